/*
 * Sets up one dungeon visit from a CampaignLevel, leaving the rooms themselves to the generator
 * and the furnisher. Build first makes what the furnisher must be handed, namely the save trigger
 * and the way home, then the furnisher, the DungeonLevel beside it, the optional level script, and
 * the generator last. Save volume and way home both start inactive and wait for the level's end.
 * Each way out set up here, by portal or by falling, names the home scene.
 */
using System.Numerics;
using Delvara;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Saves;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Levels;
using TallTales.Kit.Figures;

namespace TallTales.Game.Content.Levels;

/// <summary>Builds a dungeon level scene: services, hero, generator and the furnisher that fills the rooms.</summary>
public static class DungeonLevelScene
{

    const string Hints = "WASD move   {Sprint} sprint   {Attack key:key} / {Attack:pad} attack   {Roll} roll   {Lock on} lock on   {Potion} potion   {Map} map   {Inventory} inventory   Esc pause";

    public static void Build(Scene scene, CampaignLevel level)
    {
        var world = scene.World;
        SceneServices.Place(world);

        // Cold stone: the dark closes in quickly, and the torches' warmth stands out against it.
        new SceneObject("Mood").AddComponent<SceneMood>(m => (m.Exposure, m.Grade, m.FogStart) = (1.2f, new Color(0.92f, 0.97f, 1.08f), 0.3f));
        var sun = new SceneObject("Moonlight");
        sun.Transform.Rotation = Rotations.FromEuler(60f, 35f, 0f);
        sun.AddComponent<Light>(l => { l.Intensity = 0.45f; l.Color = new Color(0.75f, 0.8f, 1f); });

        var player = PlayerRig.Build(world, Vector3.Zero, 0f, Hints);
        // The lookup is taken as successful, so it has to stay after the calls that set up the
        // services and the player.
        world.MainCamera()!.Background = level.background;
        ObjectiveText.Build();
        var saveHelper = new SceneObject("Player Saves").AddComponent<PlayerSaveHelper>();
        var dialogueSaves = new SceneObject("Dialogue Saves").AddComponent<BasicSaveLoad>(s =>
        {
            s.mode = BasicSaveLoad.Mode.File;
            s.FileName = GameRecords.DialogueSave;
        });

        // Switched on by the level end: the hero is inside it wherever they stand, and is saved.
        var saveVolume = new SceneObject("Save Volume");
        saveVolume.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2000f, 50f, 2000f); });
        var saveTrigger = saveVolume.AddComponent<TriggerEvents>(t => t.objectTag = CharacterBuilder.PlayerTag);
        // Saves the hero alone; the dialogue save is handed to the way home instead.
        saveTrigger.onEnter.AddPersistentCall(saveHelper, nameof(PlayerSaveHelper.Save));
        saveVolume.SetActive(false);

        var wayHome = BuildWayHome(saveHelper, dialogueSaves);
        // A hero who falls is sent to the village, not back to the start of the dungeon.
        new SceneObject("Fallen Hero").AddComponent<FallenHero>(f => { f.player = player.Controller; f.scene = SceneNames.Home; });

        // Receives the trigger and the exit while their objects are still inactive, since it is
        // the furnisher that has use for them later.
        var furnisher = new SceneObject("Level").AddComponent<LevelFurnisher>(f =>
        {
            f.nextLevel = SceneNames.Home;
            f.saveTrigger = saveTrigger;
            f.wayHome = wayHome;
            f.enemyColor = level.enemyColor;
        });
        // Shares the furnisher's object and carries the level's own data: scene, artifact, enemies
        // and wards. The foes are copied into a new list, so changes made during a visit leave the
        // campaign's list alone.
        furnisher.SceneObject.AddComponent<DungeonLevel>(d =>
        {
            d.player = player.Transform;
            d.level = level.scene;
            d.artifactNode = level.artifactNode;
            d.enemiesPerRoom = level.enemiesPerRoom;
            d.wards = level.wards;
            d.foes = [.. level.foes];
            d.map = MapScreen.Build(player.Transform);
            d.furnisher = furnisher;
        });

        // An empty name means the level has no script, and then no LevelEvents is made either. The
        // name must not be null.
        if (level.script.Length > 0)
            BuildScript(world, level.script, furnisher);

        var dungeons = DungeonChoice.Dungeons(world, level);
        new SceneObject("Generator").AddComponent<Generator>(g =>
        {
            g.mode = ModeType._3D;
            // One grid step equals one block cell on both axes, so that the layout and the blocks
            // line up.
            g.spacing = new Vector2(Blocks.Cell, Blocks.Cell);
            g.dungeons = dungeons;
            // Makes the generator use the seed given below, so the layout follows from the number
            // chosen for this visit.
            g.staticSeed = true;
            g.seed = DungeonChoice.NewVisit(world, level.scene);
        });
    }

    /// <summary>The level's script graph and the events it may call: a cache, an ambush, the guardian and his seal.</summary>
    static void BuildScript(World world, string graph, LevelFurnisher furnisher)
    {
        var root = new SceneObject("Level Script");
        // Made before the script, whose calls need it as their target; the script is then stored
        // back in it, so that each knows the other.
        var events = root.AddComponent<LevelEvents>(e => e.furnisher = furnisher);
        events.script = root.AddComponent<LevelScript>(s =>
        {
            s.Graph = Quillon.VisualEditor.GraphAsset.Load(world, graph);
            // Pairs the name used in the graph with the method to call. They need not agree:
            // Guardian leads to WakeGuardian. A new event needs a line here and a method on
            // LevelEvents.
            foreach (var (name, method) in new[] { ("OpenCache", nameof(LevelEvents.OpenCache)), ("Ambush", nameof(LevelEvents.Ambush)), ("Guardian", nameof(LevelEvents.WakeGuardian)), ("Unseal", nameof(LevelEvents.Unseal)) })
            {
                var call = new LevelScript.ScriptEvent { EventName = name };
                call.uEvent.AddPersistentCall(events, method);
                s.events.Add(call);
            }
        });
    }

    /// <summary>
    /// Builds the portal home and returns its exit, not the portal, so the furnisher reaches the
    /// object through the component.
    /// </summary>
    static LevelExit BuildWayHome(PlayerSaveHelper saveHelper, BasicSaveLoad dialogueSaves)
    {
        var portal = new SceneObject("Way Home");
        ContentShapes.Make("Ring", portal.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.6f, 0.04f, 1.6f),
            new Color(0.4f, 0.9f, 0.6f), emission: new Color(0.2f, 0.5f, 0.3f), material: "Way Home");
        var glow = new SceneObject("Glow", portal.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        glow.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(0.4f, 1f, 0.6f); l.Intensity = 1f; l.Range = 5f; });
        portal.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.7f; });
        var exit = portal.AddComponent<LevelExit>(e =>
        {
            e.scene = SceneNames.Home;
            e.saveHelper = saveHelper;
            e.dialogueSaves = dialogueSaves;
        });
        portal.AddComponent<TriggerEvents>(t => t.objectTag = CharacterBuilder.PlayerTag)
            .onEnter.AddPersistentCall(exit, nameof(LevelExit.Leave));
        // Hidden until the level is done; while inactive, its trigger cannot send the hero home
        // early.
        portal.SetActive(false);
        return exit;
    }
}
