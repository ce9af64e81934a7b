using TallTales.Engine;
using TallTales.Game.Settings;

namespace TallTales.Game.Content.GameFlow;

/// <summary>The scene services template, the boot scene, and the stored settings applied at load.</summary>
public sealed class FrameworkContent : IContentModule
{
    public void Register(World world)
    {
        SceneServices.Register(world);
        world.Scenes.Register(SceneNames.Boot, BootScene.Build);
        QualitySetter.LoadQuality();
        PlayerSettings.ApplyStored(world);
        ControlSettings.Load(world);
    }
}
