using System.Numerics;
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;

namespace TallTales.Game.Content.Hero;

/// <summary>
/// The character editor, the first scene of a new player: the hero turning on a stand, and the
/// controls that change the body type and the six colours.
/// </summary>
public static class CharacterEditorScene
{
    public const string Name = "CharacterEditor";
    public const string NextScene = "Tutorial";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.Background = Color.FromBytes(46, 52, 70);
        });
        // The hero stands left of centre so the controls have the right half of the screen.
        camera.Transform.LocalPosition = new Vector3(-0.9f, 1.35f, 4.6f);
        camera.Transform.LookAt(new Vector3(-0.9f, 1.0f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);
        sun.Transform.LocalRotation = Rotations.FromEuler(40f, 150f, 0f);

        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshRenderer>(r => r.Shape = PrimitiveShape.Plane).WithColor(Color.FromBytes(60, 66, 84));

        var stand = new SceneObject("Stand");
        stand.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        stand.Transform.LocalScale = new Vector3(1.4f, 0.06f, 1.4f);
        stand.AddComponent<MeshRenderer>(r => r.Shape = PrimitiveShape.Cylinder).WithColor(Color.FromBytes(150, 130, 100));

        var turntable = new SceneObject("Turntable");
        turntable.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        turntable.AddComponent<Turntable>();
        var hero = HeroModel.Build("Hero", turntable.Transform);
        var look = hero.GetComponent<CustomizableCharacter>()!;
        look.onUpdate = true;

        var editorObject = new SceneObject("Character Editor");
        editorObject.AddComponent<Kelmor.Rk.CharacterEditor.CharacterEditor>(e => e.character = look);
    }
}
