/*
 * Builds the tutorial's house from simple shapes and two hero figures under one root, then hands
 * the pieces to the tutorial's stages. Build works in a single pass from room to furniture to
 * figures to cameras, while FrontWall and TableThings add the parts that carry their own
 * behaviour. The tutorial component must already exist, because the last step fills its fields.
 */
using System.Numerics;
using Kelmor.Rk.CharacterEditor;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Game.Content.Hero;
using TallTales.Game.Content.Scenery;
using TallTales.Game.Levels;
using TallTales.Kit.Cameras;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Game.Content.Tutorial;

/// <summary>The hero's house: the table with the letter, the hero idle and reading, and the house camera's places.</summary>
internal static class TutorialHouse
{
    public const int WallLayer = 8;
    public const string WallTag = "HouseWall";
    /// <summary>
    /// The floor point under the middle of the table. The top, legs, mail and table things are
    /// offsets from it, but the stool, both figures and the camera positions use fixed numbers, so
    /// moving the table means moving those by hand.
    /// </summary>
    static readonly Vector3 Table = new(0.3f, 0f, 1f);

    public static void Build(TutorialStages tutorial)
    {
        // Nothing here moves or turns this root, so local positions and LookAt targets can share
        // one set of coordinates.
        var part = new SceneObject("Part 1 House");
        var p = part.Transform;
        var wood = new Color(0.55f, 0.38f, 0.22f);
        var plaster = new Color(0.86f, 0.8f, 0.68f);
        Props.Box("Floor Planks", p, new Vector3(0f, -0.05f, 0f), new Vector3(9f, 0.1f, 7f), new Color(0.45f, 0.32f, 0.2f));
        // The wall is 0.2 thick around z = 3.5, so its inner face lies at 3.4, the depth given to
        // the window below.
        Props.Box("House Wall Back", p, new Vector3(0f, 1.5f, 3.5f), new Vector3(9f, 3f, 0.2f), plaster);
        Props.Box("House Wall Left", p, new Vector3(-4.5f, 1.5f, 0f), new Vector3(0.2f, 3f, 7f), plaster);
        Props.Box("House Wall Right", p, new Vector3(4.5f, 1.5f, 0f), new Vector3(0.2f, 3f, 7f), plaster);
        // The morning sky through the window on the back wall's inner face.
        TrimMaker.Window(p, new Vector2(-1.8f, 1.8f), 3.4f, new Vector2(1.4f, 0.9f), null, new Scatter(5), flowers: false, glass: new Color(0.6f, 0.8f, 0.95f));
        FrontWall(p, plaster);

        // The heights meet: the legs end at 0.37 + 0.37 = 0.74, the top fills 0.74 to 0.82, and
        // the mail, 0.02 thick around 0.83, lies on it.
        Props.Box("Table Top", p, Table + new Vector3(0f, 0.78f, 0f), new Vector3(2f, 0.08f, 1.1f), wood);
        foreach (var (x, z) in new[] { (-0.9f, -0.45f), (0.9f, -0.45f), (-0.9f, 0.45f), (0.9f, 0.45f) })
            Props.Box("Table Leg", p, Table + new Vector3(x, 0.37f, z), new Vector3(0.08f, 0.74f, 0.08f), wood, solid: false);
        Props.Box("Stool", p, new Vector3(-1.05f, 0.25f, 1f), new Vector3(0.45f, 0.5f, 0.45f), wood);
        Props.Box("Bed", p, new Vector3(3.2f, 0.3f, 2.2f), new Vector3(1.8f, 0.6f, 2.2f), new Color(0.7f, 0.25f, 0.25f));
        Props.Box("Shelf", p, new Vector3(-3.9f, 1f, 2.2f), new Vector3(0.8f, 2f, 1.8f), wood);
        var mail = Props.Box("Mail", p, Table + new Vector3(0.7f, 0.83f, 0f), new Vector3(0.32f, 0.02f, 0.22f), new Color(0.97f, 0.95f, 0.88f), solid: false);
        Props.Box("Seal", mail.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.2f, 1f, 0.25f), new Color(0.75f, 0.1f, 0.1f), solid: false);
        TableThings(p);

        // The hero stands by the table at first; while reading, a second figure sits with the letter.
        var idle = HeroModel.Build("Hero Idle", p);
        idle.Transform.LocalPosition = new Vector3(-1.6f, 0f, -0.2f);
        idle.Transform.LookAt(Table + new Vector3(0f, 0f, 0f));
        var reading = HeroModel.Build("Hero Reading", p);
        reading.Transform.LocalPosition = new Vector3(-1.05f, 0.2f, 0.9f);
        reading.Transform.LookAt(new Vector3(1f, 0.2f, 0.9f));
        Props.Box("Letter", reading.Transform, new Vector3(0f, 1.15f, 0.45f), new Vector3(0.3f, 0.22f, 0.01f), new Color(0.97f, 0.95f, 0.88f), solid: false);
        reading.SetActive(false);
        // Both figures wear the look chosen in the character editor.
        foreach (var figure in new[] { idle, reading })
        {
            // HeroModel.Build must put this component on the figure's root; the "!" only quiets
            // the compiler and checks nothing.
            var look = figure.GetComponent<CustomizableCharacter>()!;
            figure.AddComponent<CharacterLoader>(l => (l.key, l.value) = (GameRecords.Character, look));
        }

        var houseCamera = new SceneObject("House Camera", p);
        houseCamera.AddComponent<VirtualCamera>(c => c.Priority = 20);
        // At z = -6 the camera stands 2.5 outside the front wall, so its view of the table crosses
        // that wall and depends on the mask from FrontWall.
        houseCamera.Transform.LocalPosition = new Vector3(0.5f, 2.3f, -6f);
        houseCamera.Transform.LookAt(Table + new Vector3(0f, 0.8f, 0f));

        tutorial.part1 = part;
        tutorial.idle = idle;
        tutorial.readingIdle = reading;
        tutorial.mail = mail;
        tutorial.houseCamera = houseCamera;
        // The second point takes the reading figure's x and z, with y = 0.2 + 1.15 = 1.35, the
        // height of the letter in its hands.
        tutorial.readingCameraPosition = Props.Place("Reading Camera Place", p, new Vector3(0.9f, 1.9f, 0.2f), new Vector3(-1.05f, 1.35f, 0.9f));
        tutorial.cameraPosition = Props.Place("House Camera Place", p, new Vector3(3.2f, 2.2f, -2.4f), new Vector3(-1f, 0.9f, 1f));
    }

    /// <summary>The wall between the house camera and the room shrinks away while the camera looks through it.</summary>
    static void FrontWall(Transform p, Color plaster)
    {
        var wall = new SceneObject("Front Wall", p);
        wall.Transform.LocalPosition = new Vector3(0f, 1.5f, -3.5f);
        var look = Props.Box("House Wall Front", wall.Transform, Vector3.Zero, new Vector3(9f, 3f, 0.2f), plaster);
        // Tag and layer go on the box, while the WallMask sits on its parent and looks for the
        // same two constants. The layer is an index, so the mask needs the shifted bit: 1 << 8 =
        // 256.
        look.Tag = WallTag;
        look.Layer = WallLayer;
        wall.AddComponent<WallMask>(m =>
        {
            m.maskTag = WallTag;
            m.layerMask = 1 << WallLayer;
        });
    }

    /// <summary>Each morning something else is on the table.</summary>
    static void TableThings(Transform p)
    {
        var things = new[]
        {
            Props.Shape("Apple", p, PrimitiveShape.Sphere, Table + new Vector3(-0.5f, 0.9f, 0.25f), new Vector3(0.14f), new Color(0.8f, 0.15f, 0.1f)),
            Props.Shape("Candle", p, PrimitiveShape.Cylinder, Table + new Vector3(-0.5f, 0.95f, 0.25f), new Vector3(0.08f, 0.14f, 0.08f), new Color(0.95f, 0.92f, 0.8f)),
            Props.Shape("Mug", p, PrimitiveShape.Cylinder, Table + new Vector3(-0.5f, 0.92f, 0.25f), new Vector3(0.12f, 0.1f, 0.12f), new Color(0.3f, 0.45f, 0.7f)),
        };
        var picker = new SceneObject("Table Surprise", p).AddComponent<RandomEvent>();
        // The three things share one spot on the table, so they all start hidden. Each gets its
        // own event that switches it on, and the picker must run just one of them or they would
        // overlap.
        foreach (var thing in things)
        {
            thing.SetActive(false);
            var shown = new SceneEvent();
            shown.AddPersistentCall(thing, nameof(SceneObject.SetActive), true);
            picker.events.Add(shown);
        }
    }
}
