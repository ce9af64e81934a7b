/*
 * Builds the character editor scene: camera, light, stand, a hero on a turntable, and a panel of
 * controls. Build makes the hero first, because the editor, the randomiser and the saver work on
 * components of that one model. BuildControls wires the buttons to the editor by method name and
 * returns the Done button, which WireFinish then loads with the saving and scene change. A
 * StartEvent runs the editor's From methods with the same labels and swatches the buttons use, so
 * the panel starts out matching the hero.
 */
using System.Numerics;
using Kelmor.Rk.CharacterEditor;
using Kelmor.Rk.Managment;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Levels;
using TallTales.Game.Props;
using TallTales.Kit.UI;
using Editor = Kelmor.Rk.CharacterEditor.CharacterEditor;

namespace TallTales.Game.Content.Hero;

/// <summary>
/// The character editor, the first scene of a new player: the hero turning on a stand, and the
/// controls that change the body type and the six colours.
/// </summary>
public static class CharacterEditorScene
{

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.Background = Color.FromBytes(46, 52, 70);
        });
        // The hero stands left of centre so the controls have the right half of the screen.
        camera.Transform.LocalPosition = new Vector3(-0.75f, 1.4f, 3.9f);
        // Camera and target share the same x, so the view runs straight along -Z and meets the
        // hero's front, which faces +Z. Moving only one of the two would turn the view.
        camera.Transform.LookAt(new Vector3(-0.75f, 0.95f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);
        sun.Transform.LocalRotation = Rotations.FromEuler(40f, 150f, 0f);

        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        floor.AddComponent<MeshRenderer>(r => r.Shape = PrimitiveShape.Plane).WithColor(Color.FromBytes(60, 66, 84));

        var stand = new SceneObject("Stand");
        // A cylinder is two units high before scaling, so a scale of 0.06 centred at 0.06 spans 0
        // to 0.12. The turntable sits at 0.12, which puts the hero's feet on top of the stand.
        stand.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        stand.Transform.LocalScale = new Vector3(1.4f, 0.06f, 1.4f);
        stand.AddComponent<MeshRenderer>(r => r.Shape = PrimitiveShape.Cylinder).WithColor(Color.FromBytes(150, 130, 100));

        var turntable = new SceneObject("Turntable");
        turntable.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        turntable.AddComponent<Turntable>();
        // The hero is a child of the turntable, so it turns with it while the stand keeps still.
        var hero = HeroModel.Build("Hero", turntable.Transform);
        var look = hero.GetComponent<CustomizableCharacter>()!;
        look.onUpdate = true;

        // The services are placed before the finish button is wired, because WireFinish looks up
        // the loading manager among their children.
        var services = SceneServices.Place(scene.World);
        var editorObject = new SceneObject("Character Editor");
        var editor = editorObject.AddComponent<Editor>(e => e.character = look);
        var heroName = editorObject.AddComponent<HeroName>();
        var finish = BuildControls(editor, hero.GetComponent<RandomizeCharacter>()!, editorObject.AddComponent<StartEvent>(), heroName);
        WireFinish(finish, services, look, heroName);
    }

    /// <summary>
    /// Each entry ties a row title to the editor method that its swatch calls on click and the one
    /// that refreshes the swatch. The order here is the order on screen.
    /// </summary>
    static readonly (string Title, string Edit, string From)[] Parts =
    [
        ("Body", nameof(Editor.EditBody), nameof(Editor.FromBody)),
        ("Eyes", nameof(Editor.EditEyes), nameof(Editor.FromEyes)),
        ("Jacket", nameof(Editor.EditJacket), nameof(Editor.FromJacket)),
        ("Vest", nameof(Editor.EditVest), nameof(Editor.FromVest)),
        ("Pants", nameof(Editor.EditPants), nameof(Editor.FromPants)),
        ("Boots", nameof(Editor.EditBoots), nameof(Editor.FromBoots)),
    ];

    /// <summary>The panel on the right: body type arrows, the name, six swatches, randomise and finish.</summary>
    static Button BuildControls(Editor editor, RandomizeCharacter randomizer, StartEvent start, HeroName heroName)
    {
        var canvas = UiBuilder.Canvas("Editor Canvas");
        var panel = UiBuilder.Panel(canvas.Transform, "Panel", UiBuilder.Theme.Panel, Vector2.Zero);
        panel.CornerRadius = 12f;
        panel.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(460f, 690f));
        var p = panel.Transform;

        var title = UiBuilder.Label(p, "Create your hero", 32f, TextAlign.Center);
        title.Bold = true;
        Row(title.GetComponent<UiRect>()!, 24f, 44f);

        var typeCaption = UiBuilder.Label(p, "Body type", 20f, TextAlign.Center, UiBuilder.Theme.Faint);
        Row(typeCaption.GetComponent<UiRect>()!, 84f, 28f);
        var previous = UiBuilder.Button(p, "<", name: "Previous Type");
        // The arrows and the type name share one line of the 460 wide panel: 30 to 94, 100 to 360
        // and 366 to 430.
        previous.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(30f, 116f), new Vector2(64f, 48f));
        var next = UiBuilder.Button(p, ">", name: "Next Type");
        next.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-30f, 116f), new Vector2(64f, 48f));
        var typeName = UiBuilder.Label(p, "", 28f, TextAlign.Center, UiBuilder.Theme.Accent, "Type Name");
        typeName.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(260f, 48f));
        // Both arrows and the start event pass the same label, so the type name has a single place
        // where it is written.
        previous.OnClick.AddPersistentCall(editor, nameof(Editor.PrevType), typeName);
        next.OnClick.AddPersistentCall(editor, nameof(Editor.NextType), typeName);
        start.OnStart.AddPersistentCall(editor, nameof(Editor.FromType), typeName);

        var nameLabel = UiBuilder.Label(p, "Name", 24f, TextAlign.Left, name: "Name Label");
        nameLabel.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(40f, 186f), new Vector2(120f, 48f));
        var nameField = UiBuilder.InputField(p, HeroName.Default, name: "Hero Name");
        nameField.CharacterLimit = HeroName.MaxLength;
        nameField.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-40f, 186f), new Vector2(180f, 48f));
        // HeroName gets the field here, before the Done button is wired to its Save.
        heroName.field = nameField;

        // Keeps each swatch with its refresh method, so the randomise button can update all of
        // them later.
        var refresh = new List<(string Method, Image Swatch)>();
        for (var i = 0; i < Parts.Length; i++)
        {
            var (partTitle, edit, from) = Parts[i];
            // Rows are 56 apart, so the sixth starts at 246 + 280 = 526 and ends at 574. The
            // bottom buttons start at 608, and a seventh row, from 582 to 630, would run into
            // them.
            var top = 246f + i * 56f;
            var label = UiBuilder.Label(p, partTitle, 24f, TextAlign.Left, name: partTitle + " Label");
            label.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(40f, top), new Vector2(180f, 48f));
            var swatch = UiBuilder.Button(p, "", name: partTitle + " Swatch");
            swatch.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-40f, top), new Vector2(180f, 48f));
            // The button's frame shows hover and selection; the colour inside stays exactly the part's colour.
            var image = UiBuilder.Panel(swatch.Transform, "Colour", Color.White, Vector2.Zero);
            image.GetComponent<UiRect>()!.Stretch(6f, 6f, 6f, 6f);
            image.CornerRadius = 4f;
            // The inner image takes no pointer hits, which leaves them to the button around it.
            image.HitTarget = false;
            swatch.OnClick.AddPersistentCall(editor, edit, image);
            start.OnStart.AddPersistentCall(editor, from, image);
            refresh.Add((from, image));
        }

        var randomize = UiBuilder.Button(p, "Randomise", name: "Randomise");
        randomize.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(190f, 52f));
        // The order of these calls matters: the hero is randomised first, then the type name and
        // each swatch are read again. A refresh placed earlier would show the old look.
        randomize.OnClick.AddPersistentCall(randomizer, nameof(RandomizeCharacter.Randomize));
        randomize.OnClick.AddPersistentCall(editor, nameof(Editor.FromType), typeName);
        foreach (var (method, swatch) in refresh)
            randomize.OnClick.AddPersistentCall(editor, method, swatch);

        var finish = UiBuilder.Button(p, "Done", name: "Done");
        finish.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(190f, 52f));
        finish.GetComponent<Image>()!.Color = UiBuilder.Theme.Accent;
        // The label takes the panel colour at full alpha, so that it stands out against the accent
        // colour of the button.
        finish.GetComponentInChildren<Label>(includeInactive: true)!.Color = UiBuilder.Theme.Panel.WithAlpha(1f);
        // Selection starts on the next-type arrow, so the panel can be used without a pointer.
        canvas.SceneObject.AddComponent<FirstSelected>(f => f.Target = next.SceneObject);
        return finish;
    }

    static void Row(UiRect rect, float top, float height) => rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(420f, height));

    /// <summary>
    /// Leaving the editor: the scene's finish events save the look, record that the editor is done and load the
    /// tutorial. Everything the finish button does is wired here.
    /// </summary>
    static void WireFinish(Button finish, SceneObject services, CustomizableCharacter look, HeroName heroName)
    {
        // The calls are added in the order they should run: name, look, editor flag, then the
        // scene load. Loading comes last because the other three must be done before this scene is
        // left.
        finish.OnClick.AddPersistentCall(heroName, nameof(HeroName.Save));
        // The saver sits on the hero itself and is given the character component as its value, so
        // it saves the look as it stands when Done is clicked.
        var saver = look.SceneObject.AddComponent<CharacterSaver>(s =>
        {
            s.key = GameRecords.Character;
            s.value = look;
        });
        finish.OnClick.AddPersistentCall(saver, nameof(CharacterSaver.Save));
        var manager = new SceneObject("Game Manager").AddComponent<GameManager>(g => g.manageLevels = false);
        finish.OnClick.AddPersistentCall(manager, nameof(GameManager.SetEditor), true);
        // The services must contain a loading manager, as the result is used without a null check.
        // Inactive children are searched too.
        var loading = services.GetComponentInChildren<LoadingManager>(includeInactive: true)!;
        finish.OnClick.AddPersistentCall(loading, nameof(LoadingManager.Load), SceneNames.Tutorial);
    }
}
