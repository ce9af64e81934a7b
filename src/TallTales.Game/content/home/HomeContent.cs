using TallTales.Engine;

namespace TallTales.Game.Content.Home;

/// <summary>The home village, the default level of a returning player.</summary>
public sealed class HomeContent : IContentModule
{
    public const string SceneName = "Home";

    // Registered unconditionally: this replaces the stand-in home of the game flow.
    public void Register(World world) => world.Scenes.Register(SceneName, _ => HomeScene.Build());
}
