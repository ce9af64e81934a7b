using TallTales.Engine;
using TallTales.Kit.Figures;

namespace TallTales.Game.Content.Tutorial;

/// <summary>The tutorial scene and its templates; it takes the place of the stand-in tutorial.</summary>
public sealed class TutorialContent : IContentModule
{
    public const string WolfTemplate = "Forest Wolf";
    public const string DiaryTemplate = "Diary";

    public void Register(World world)
    {
        world.Prefabs.Register(WolfTemplate, () => CharacterBuilder.Enemy(WolfTemplate, System.Numerics.Vector3.Zero, new Color(0.45f, 0.45f, 0.5f)).SceneObject);
        world.Prefabs.Register(DiaryTemplate, () => TutorialUi.BuildDiary(world));
        world.Scenes.Register(SceneNames.Tutorial, TutorialScene.Build);
    }
}
