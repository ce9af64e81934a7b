using TallTales.Engine;

namespace TallTales.Game.Content.Hero;

/// <summary>The hero's model template and the character editor scene.</summary>
public sealed class CharacterContent : IContentModule
{
    public void Register(World world)
    {
        world.Prefabs.Register(HeroModel.TemplateName, () => HeroModel.Build());
        world.Scenes.Register(SceneNames.CharacterEditor, CharacterEditorScene.Build);
    }
}
