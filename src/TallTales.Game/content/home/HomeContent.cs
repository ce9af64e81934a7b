using TallTales.Engine;

namespace TallTales.Game.Content.Home;

/// <summary>The home village, the default level of a returning player.</summary>
public sealed class HomeContent : IContentModule
{

    // Registered unconditionally: this replaces the stand-in home of the game flow.
    public void Register(World world) => world.Scenes.Register(SceneNames.Home, HomeScene.Build);
}
