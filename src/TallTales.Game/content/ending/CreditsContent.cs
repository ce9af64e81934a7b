using TallTales.Engine;

namespace TallTales.Game.Content.Ending;

/// <summary>The credits screen that follows the ending.</summary>
public sealed class CreditsContent : IContentModule
{
    public void Register(World world) => world.Scenes.Register(SceneNames.Credits, CreditsScene.Build);
}
