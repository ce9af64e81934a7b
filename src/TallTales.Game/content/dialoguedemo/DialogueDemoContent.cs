/*
 * Builds a small fenced-off yard in code, with three talking figures, a player and a status panel,
 * and registers it as a scene. Register hands Build to the scene registry, and Build then works
 * from services, light and cameras through the walls and characters to the HUD and saving. The
 * order matters, because later steps take objects made earlier: the gatekeeper's setup captures
 * the gate's control and the close-up camera, and the status board receives the three finished
 * characters. Names tie the yard to its dialogue, so the gate opens when the gatekeeper's graph
 * raises the event name bound here.
 */
using System.Numerics;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Content.Ui;
using TallTales.Game.Content.Village;
using TallTales.Game.Demos;
using TallTales.Kit.Cameras;
using TallTales.Kit.Figures;

namespace TallTales.Game.Content.DialogueDemo;

/// <summary>
/// The DialogueDemo scene: a yard with the gatekeeper (talks when you walk up), the innkeeper (press E
/// near her; she speaks German on request) and the bard (sings to himself). The dialogue variables
/// are saved to DialogueDemo.save when the game quits and restored on the next run.
/// </summary>
public sealed class DialogueDemoContent : IContentModule
{
    // Written in content/dialogue/Gatekeeper.dialogue.
    const string GatekeeperDialogue = "Gatekeeper";

    /// <summary>
    /// Names the save file, so changing it leaves variables stored under the former name unread.
    /// </summary>
    public const string SaveName = "DialogueDemo";

    const string Hints = "WASD / left stick: move   E / Y: talk   1-9, mouse or A: answer   Esc: pause";

    public void Register(World world) => world.Scenes.Register(SceneNames.DialogueDemo, Build);

    static void Build(Scene scene)
    {
        var world = scene.World;
        SceneServices.Place(world);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.95f, 0.85f));
        new SceneObject("Player Camera").AddComponent<VirtualCamera>().SceneObject.AddComponent<ThirdPersonCamera>(c => c.Yaw = 0f);
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>(c => c.Background = new Color(0.5f, 0.66f, 0.84f));
        main.AddComponent<CameraBrain>();

        // The ground is centred at -0.5 with height 1, which puts its top at y = 0, where the
        // figures stand.
        Solid("Ground", PrimitiveShape.Cube, new Vector3(0f, -0.5f, 2f), new Vector3(26f, 1f, 24f), new Color(0.45f, 0.55f, 0.35f));
        var wall = new Color(0.6f, 0.56f, 0.5f);
        Solid("Wall West", PrimitiveShape.Cube, new Vector3(-8.5f, 1.5f, 10f), new Vector3(9f, 3f, 0.8f), wall);
        Solid("Wall East", PrimitiveShape.Cube, new Vector3(8.5f, 1.5f, 10f), new Vector3(9f, 3f, 0.8f), wall);
        // The gate fills the gap between the walls exactly: they end at x = -4 and x = 4, and the
        // gate is 8 wide around 0. Moving or resizing one of the three opens a gap or makes them
        // overlap.
        var gate = Solid("Gate", PrimitiveShape.Cube, new Vector3(0f, 1.5f, 10f), new Vector3(8f, 3f, 0.5f), new Color(0.45f, 0.3f, 0.18f));
        var gateControl = gate.AddComponent<DemoGate>();
        Solid("Counter", PrimitiveShape.Cube, new Vector3(7f, 0.5f, -2f), new Vector3(0.8f, 1f, 3f), new Color(0.5f, 0.34f, 0.2f));

        var closeUp = new SceneObject("Gatekeeper Close-up").AddComponent<VirtualCamera>(v => v.Priority = 50);
        closeUp.Transform.Position = new Vector3(-0.5f, 2.1f, 4.4f);
        closeUp.Transform.LookAt(new Vector3(-1.8f, 1.1f, 7.5f));
        // Starts switched off, leaving the view to the player camera until the dialogue asks for
        // this one.
        closeUp.Enabled = false;

        var gatekeeper = Npc(world, "Gatekeeper", new Vector3(-1.8f, 0f, 7.5f), new Color(0.3f, 0.3f, 0.4f), GatekeeperDialogue, b =>
        {
            b.ActorPortrait = new Sprite("Gatekeeper", "icons/shield.png");
            // Needs the trigger sphere added below, and reacts to the tag that CharacterBuilder
            // defines for the player.
            b.Conversation.Trigger = new Trigger { Mode = Trigger.Modes.TriggerEnter, PlayerTag = CharacterBuilder.PlayerTag };
            b.Conversation.ExitDelay = 0.5f;
            // The list position is what the dialogue refers to: the text node "Named" asks for
            // camera index 0, which is closeUp. Put further cameras after it.
            b.Conversation.CameraController = new CameraController
            {
                Enable = true,
                Type = CameraController.CameraType.VirtualCamera,
                CameraList = [closeUp],
            };
            // The name must equal the EventName value of the graph's "GateEvent" node, or paying
            // would not reach DemoGate.Open.
            var openGate = new DialogueBehaviour.ExternalEvent { EventName = "OpenGate" };
            openGate.uEvent.AddPersistentCall(gateControl, nameof(DemoGate.Open));
            b.Events.Add(openGate);
        });
        // The player starts about 9.7 units away, well outside this radius plus the player's own
        // 0.4, so the talk does not begin at once.
        gatekeeper.SceneObject.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 2.2f;
        });

        // Stands at x = 8, behind the counter at x = 7, so the player talks to her across it.
        var innkeeper = VillagersContent.Place(world, VillagersContent.Innkeeper, new Vector3(8f, 0f, -2f));
        var bard = VillagersContent.Place(world, VillagersContent.Bard, new Vector3(-5f, 0f, 2.5f));

        var player = CharacterBuilder.Player(new Vector3(0f, 0f, -2f), null);
        player.SceneObject.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 0.4f;
            s.Center = new Vector3(0f, 0.9f, 0f);
        });
        player.SceneObject.AddComponent<DialogueDemoPlayer>(p => p.Input = player);

        DialogueSkins.Conversation();
        DialogueSkins.Ambient();
        BuildHud([gatekeeper, innkeeper, bard]);

        new SceneObject("Dialogue Saves").AddComponent<BasicSaveLoad>(s =>
        {
            s.mode = BasicSaveLoad.Mode.File;
            s.FileName = SaveName;
        });
    }

    /// <summary>
    /// Sets the common parts first and calls configure last, so a caller can add to or replace
    /// them. The name serves both as the object's name and as the speaker's.
    /// </summary>
    static DialogueBehaviour Npc(World world, string name, Vector3 position, Color color, string graph, Action<DialogueBehaviour> configure)
    {
        var npc = new SceneObject(name);
        npc.Transform.Position = position;
        FigureBuilder.Build(npc.Transform, color, new Color(0.9f, 0.75f, 0.6f), sword: false);
        return npc.AddComponent<DialogueBehaviour>(b =>
        {
            b.Graph = GraphAsset.Load(world, graph);
            b.ActorEnabled = true;
            b.ActorName = name;
            configure(b);
        });
    }

    static void BuildHud(List<DialogueBehaviour> characters)
    {
        var canvas = UiBuilder.Canvas("Demo HUD", sortOrder: 10);
        var hints = UiBuilder.Label(canvas.Transform, Hints, 18f, TextAlign.TopLeft, UiBuilder.Theme.Text, "Hints");
        hints.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(20f, 16f), new Vector2(900f, 26f));
        var board = UiBuilder.Panel(canvas.Transform, "Status", new Color(0f, 0f, 0f, 0.45f), new Vector2(330f, 150f));
        board.CornerRadius = 8f;
        // Keeps the panel from taking pointer hits meant for what lies beneath it.
        board.HitTarget = false;
        board.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(330f, 150f));
        var text = UiBuilder.Label(board.Transform, "", 16f, TextAlign.TopLeft, UiBuilder.Theme.Text, "Variables");
        text.GetComponent<UiRect>()!.Stretch(12f, 10f, 12f, 10f);
        canvas.SceneObject.AddComponent<DemoStatusBoard>(s =>
        {
            s.Label = text;
            s.Characters = characters;
        });
    }

    /// <summary>
    /// The name also picks the texture through SurfaceTextures: "Wall West" becomes stone and
    /// "Counter" wood, so renaming a piece can change its look.
    /// </summary>
    static SceneObject Solid(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, null, shape, position, scale, color, solid: true);
}
