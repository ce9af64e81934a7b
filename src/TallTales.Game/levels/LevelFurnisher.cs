/*
 * Builds the contents of a dungeon level from primitive shapes, colliders, triggers and
 * components, at the positions its callers pass in. The public methods each place one kind of
 * thing, usually by making a root object, hanging pieces and glow on it, and wiring its trigger
 * events to the component that reacts. Both level ends go through one shared method, so the chest,
 * the save trigger and the next level are wired alike. Its public fields are copied into what it
 * builds, so they must be set before the building calls. LevelEvents also calls it during play,
 * for coins and extra foes.
 */
using System.Numerics;
using Ambertide;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.Levels;
using TallTales.Game.Content.Market;
using TallTales.Game.Props;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;

namespace TallTales.Game.Levels;

/// <summary>Makes the things a dungeon level puts into its rooms once the layout is built.</summary>
public sealed class LevelFurnisher : Component
{
    static readonly Color Stone = new(0.55f, 0.52f, 0.5f);
    static readonly Color Wood = new(0.5f, 0.32f, 0.16f);
    static readonly Color Brass = new(0.85f, 0.68f, 0.25f);

    /// <summary>
    /// Read once, when an end is built: a later change does not reach an EndOfLevel that already
    /// exists.
    /// </summary>
    public string nextLevel = "";
    public TriggerEvents? saveTrigger;
    /// <summary>
    /// Used twice: its object is the portal that WayHome moves and shows, and its dialogue saves
    /// are run when a level ends.
    /// </summary>
    public LevelExit? wayHome;
    public Color enemyColor = new(0.6f, 0.2f, 0.2f);
    /// <summary>
    /// Numbers foes across all kinds, so a skeleton and then an archer in room 3 are named
    /// "Skeleton 1 (room 3)" and "Archer 2 (room 3)".
    /// </summary>
    int enemies;

    /// <summary>
    /// The end of the artifact's branch: a pedestal that holds one inactive object for each
    /// campaign level's artifact, plus the chest. The taker is given the whole list, and the
    /// EndOfLevel gets the taker, the loader and the chest.
    /// </summary>
    public EndOfLevel ArtifactEnd(Vector3 position)
    {
        var root = Root("Artifact End", position);
        Piece(root, "Pedestal", PrimitiveShape.Cylinder, new(0f, 0.4f, 0f), new(1.2f, 0.4f, 1.2f), Stone);
        var campaign = Campaign.Of(World);
        var objects = new List<SceneObject>();
        foreach (var level in campaign.levels)
        {
            var color = level.artifactColor;
            var artifact = new SceneObject(level.artifact, root.Transform);
            artifact.Transform.LocalPosition = new(0f, 1.3f, 0f);
            var look = Piece(artifact, "Look", level.artifactShape, Vector3.Zero, new(0.45f), color);
            look.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = Scaled(color, 0.6f);
            look.AddComponent<CoinSpin>();
            Glow(artifact, color);
            Touch(artifact, 1.4f);
            // Built hidden, since all the artifacts share the same spot above the pedestal and
            // would overlap if shown together.
            artifact.SetActive(false);
            objects.Add(artifact);
        }
        var chest = Chest(root);
        // Saver and loader use the same record key, so what one writes is what the other reads.
        // The saver is added first because the taker holds a reference to it.
        var saver = root.AddComponent<ArtifactsSaver>(s => s.key = campaign.artifactsRecord);
        var taker = root.AddComponent<ArtifactsTaker>(t =>
        {
            t.artifactCollection = campaign.NewCollection();
            t.artifactsObjects = objects;
            t.saver = saver;
        });
        // Touch has already put a TriggerEvents on each artifact. The listener doesn't say which
        // artifact was touched; the taker works that out from its own state.
        foreach (var artifact in objects)
            artifact.GetComponent<TriggerEvents>()!.onEnter.AddListener(_ => taker.Take());
        // With onStart off, the loader is handed to the EndOfLevel below rather than left to start
        // on its own.
        var loader = root.AddComponent<ArtifactsLoader>(l => { l.key = campaign.artifactsRecord; l.onStart = false; });
        FoundMoment(root, taker);
        return End(root, chest, taker, loader);
    }

    public EndOfLevel OrdinaryEnd(Vector3 position)
    {
        var root = Root("Level End", position);
        return End(root, Chest(root), null, null);
    }

    /// <summary>
    /// Joins the parts of an end. An ordinary end passes null for taker and loader, which is how
    /// the EndOfLevel differs between the two. The chest must come from Chest, whose Touch call
    /// adds the TriggerEvents used here.
    /// </summary>
    EndOfLevel End(SceneObject root, SceneObject chest, ArtifactsTaker? taker, ArtifactsLoader? loader)
    {
        var end = root.AddComponent<EndOfLevel>(e =>
        {
            e.taker = taker;
            e.loader = loader;
            e.chest = chest;
            e.saveTrigger = saveTrigger;
            e.nextLevel = nextLevel;
        });
        chest.GetComponent<TriggerEvents>()!.onEnter.AddListener(_ =>
        {
            // The chest's trigger can be entered again, so an end already checked is not checked
            // twice.
            if (end.IsChecked)
                return;
            chest.Transform.Find("Lid")?.SceneObject.SetActive(false);
            end.Check();
        });
        // LevelExit.Leave saves the dialogue itself; this listener does the same for a level that
        // finishes through its end. Without a way home there is nothing to attach.
        if (Alive(wayHome) && wayHome.dialogueSaves is { } saves)
            end.onLevelEnd.AddListener(saves.Save);
        return end;
    }

    /// <summary>A chest of coins: the end of an ordinary branch, opened by walking up to it.</summary>
    SceneObject Chest(SceneObject root)
    {
        var chest = new SceneObject("Chest", root.Transform);
        chest.Transform.LocalPosition = new(0f, 0f, 1.6f);
        Piece(chest, "Box", PrimitiveShape.Cube, new(0f, 0.35f, 0f), new(1.1f, 0.7f, 0.7f), Wood);
        Piece(chest, "Lid", PrimitiveShape.Cube, new(0f, 0.78f, 0f), new(1.15f, 0.18f, 0.75f), Scaled(Wood, 1.2f));
        Piece(chest, "Lock", PrimitiveShape.Cube, new(0f, 0.6f, 0.36f), new(0.16f, 0.2f, 0.05f), Brass);
        Glow(chest, Brass);
        Touch(chest, 1.5f);
        // Starts hidden; the EndOfLevel receives it as its chest.
        chest.SetActive(false);
        return chest;
    }

    /// <summary>The way home in the first room, behind the hero: a ring of light on the floor.</summary>
    public void WayHome(Vector3 start, float yaw)
    {
        if (!Alive(wayHome))
            return;
        // The offset is turned with the hero's yaw: at yaw 0 the portal lies 3.2 along negative z
        // from the start.
        var back = Vector3.Transform(new Vector3(0f, 0f, -3.2f), Rotations.FromEuler(0f, yaw, 0f));
        var portal = wayHome.SceneObject;
        portal.Transform.Position = start + back;
        portal.SetActive(true);
    }

    /// <summary>
    /// The places of the level's script, when it has one: a lever on the left of the first room and
    /// the way into the artifact room (<paramref name="wayIn"/> is the middle of the room before it).
    /// </summary>
    public void Scripted(Vector3 start, float yaw, Vector3 artifactRoom, int artifactRoomId, Vector3 wayIn)
    {
        if (World.Find<LevelScript>() is not { } script)
            return;
        var lever = start + Vector3.Transform(new Vector3(-3f, 0f, 0.5f), Rotations.FromEuler(0f, yaw, 0f));
        // LevelEvents reads these places when its events run, so they are handed over here, before
        // the triggers that can raise those events are made.
        if (World.Find<LevelEvents>() is { } events)
            (events.lever, events.artifactRoom, events.artifactRoomId, events.wayIn) = (lever, artifactRoom, artifactRoomId, wayIn);

        var handle = Root("Lever", lever);
        Piece(handle, "Base", PrimitiveShape.Cube, new(0f, 0.15f, 0f), new(0.6f, 0.3f, 0.6f), Scaled(Stone, 0.8f));
        var arm = Piece(handle, "Arm", PrimitiveShape.Cylinder, new(0f, 0.7f, 0f), new(0.08f, 0.45f, 0.08f), new Color(0.55f, 0.4f, 0.2f));
        arm.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 25f);
        Place(handle, script, "Lever", new(1.6f, 2f, 1.6f));

        var doorway = Root("Artifact Room Way In", artifactRoom);
        // The trigger is centred on the room and ends one unit inside the cell's edge on each
        // side, so the hero has to step in before it is raised.
        Place(doorway, script, "ArtifactRoom", new(Content.Dungeon.Blocks.Cell - 2f, 3f, Content.Dungeon.Blocks.Cell - 2f));
    }

    /// <summary>
    /// Makes an object raise a script event when the player enters its box. The centre is one unit
    /// up, so a height of 2 spans 0 to 2 and a height of 3 spans -0.5 to 2.5.
    /// </summary>
    void Place(SceneObject at, LevelScript script, string eventName, Vector3 size)
    {
        at.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new(0f, 1f, 0f); b.Size = size; });
        var raise = at.AddComponent<ScriptTrigger>(t => { t.script = script; t.eventName = eventName; });
        at.AddComponent<TriggerEvents>(t => t.objectTag = Kit.Figures.CharacterBuilder.PlayerTag)
            .onEnter.AddPersistentCall(raise, nameof(ScriptTrigger.Raise));
    }

    /// <summary>The middle of a room, which notes the hero's visits.</summary>
    public void RoomMiddle(Vector3 centre, int room) =>
        Root($"Room {room} Middle", centre).AddComponent<RoomVisit>(v => v.room = room);

    public void Coin(Vector3 position)
    {
        // With no coin template registered, no coin is placed.
        if (World.Prefabs.Get(MarketContent.CoinTemplate) is not { } coin)
            return;
        var placed = Instantiate(coin);
        placed.Transform.Position = position + new Vector3(0f, 0.7f, 0f);
    }

    /// <summary>
    /// Foes first face along the turn of 180 degrees; callers may turn, rename or strengthen the
    /// one returned, as LevelEvents.WakeGuardian does.
    /// </summary>
    public MeleeEnemy Enemy(Vector3 position, int room, FoeKind kind = FoeKind.Skeleton)
    {
        var enemy = FoeBuilder.Build(kind, $"{kind} {++enemies} (room {room})", position, enemyColor);
        enemy.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        return enemy;
    }

    /// <summary>
    /// A ward: a glowing standing stone on a plinth that seals the artifact until it is broken. It stands
    /// broadside to <paramref name="door"/> (the way in, along grid x or y), so whoever walks in meets it square on.
    /// </summary>
    public Ward Ward(Vector3 position, Vector3 door, int room, ArtifactSeal? seal, DungeonMap? map)
    {
        var root = Root($"Ward (room {room})", position);
        // The wide side runs along the axis the door is not on; a tie counts as a door along x.
        var across = MathF.Abs(door.X) >= MathF.Abs(door.Z) ? new Vector3(0f, 0f, 1f) : new Vector3(1f, 0f, 0f);
        // Puts width on the across axis and depth on the remaining floor axis. For a door along x,
        // across is (0, 0, 1), so Slab(2.6, 0.2, 0.8) gives (0.8, 0.2, 2.6).
        Vector3 Slab(float wide, float high, float deep) => across * wide + new Vector3(0f, high, 0f) + (Vector3.One - across - Vector3.UnitY) * deep;
        Piece(root, "Plinth", PrimitiveShape.Cube, new(0f, 0.1f, 0f), Slab(2.6f, 0.2f, 0.8f), Scaled(Stone, 0.8f));
        var stone = Piece(root, "Stone", PrimitiveShape.Cube, new(0f, 1.1f, 0f), Slab(2.2f, 1.8f, 0.4f), Game.Levels.Ward.Glow);
        stone.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = Scaled(Game.Levels.Ward.Glow, 0.7f);
        // One box covers the plinth's footprint and reaches up to 2, the top of the stone (1.1 +
        // 0.9).
        root.AddComponent<BoxCollider>(b => { b.Center = new(0f, 1f, 0f); b.Size = Slab(2.6f, 2f, 0.8f); });
        Glow(root, Game.Levels.Ward.Glow);
        return root.AddComponent<Ward>(w => (w.room, w.seal, w.map) = (room, seal, map));
    }

    public void EnemySpawner(Vector3 position)
    {
        var template = World.Prefabs.Get(LevelsContent.EnemyTemplate)?.GetComponent<MeleeEnemy>();
        var spawner = Root("Enemy Spawner", position);
        Piece(spawner, "Grave", PrimitiveShape.Cube, new(0f, 0.05f, 0f), new(1.2f, 0.1f, 2f), Scaled(Stone, 0.7f));
        spawner.AddComponent<EnemySpawner>(s =>
        {
            s.enemyPefab = template;
            s.distance = 49f;
        });
    }

    public void PotionSpawner(Vector3 position)
    {
        var root = Root("Potion Spawner", position);
        var point = new SceneObject("Spawn Point", root.Transform);
        point.Transform.LocalPosition = new(0f, 0.4f, 0f);
        root.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new(0f, 1f, 0f);
            b.Size = new(3f, 2f, 3f);
        });
        root.AddComponent<SimpleItemSpawner>(s =>
        {
            s.spawnItem = World.Prefabs.Get(LevelsContent.PotionTemplate);
            s.spawnPoint = point.Transform;
            s.spawnTime = 20f;
        });
    }

    static SceneObject Root(string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        return root;
    }

    // A shot of the pedestal for the moment the artifact is taken; it is placed then, on the hero's side.
    static void FoundMoment(SceneObject root, ArtifactsTaker taker)
    {
        var camera = new SceneObject("Found Shot", root.Transform);
        // Kept disabled so the shot does not compete with the play camera before
        // ArtifactFound.Show is called.
        var shot = camera.AddComponent<Kit.Cameras.VirtualCamera>(v => v.Enabled = false);
        var found = root.AddComponent<ArtifactFound>(f => (f.taker, f.shot) = (taker, shot));
        taker.onTake.AddPersistentCall(found, nameof(ArtifactFound.Show));
    }

    /// <summary>
    /// Adds a trigger sphere and the TriggerEvents that reacts to the player's tag. Callers fetch
    /// that component afterwards to add listeners, so this has to run first.
    /// </summary>
    static void Touch(SceneObject obj, float radius)
    {
        obj.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius;
        });
        obj.AddComponent<TriggerEvents>(t => t.objectTag = CharacterBuilder.PlayerTag);
    }

    static void Glow(SceneObject obj, Color color)
    {
        obj.AddComponent<ParticleEmitter>(e =>
        {
            // The with expression makes a changed copy, leaving the shared look as it was.
            // Particles start halfway between the colour and white and fade to zero alpha.
            e.Look = Kit.Effects.EffectLooks.Glow with { StartColor = Color.Lerp(color, Color.White, 0.5f), EndColor = color with { A = 0f } };
            e.Rate = 14f;
            e.Offset = new Vector3(0f, -0.6f, 0f);
        });
        var light = new SceneObject("Glow", obj.Transform);
        light.Transform.LocalPosition = new(0f, 1.2f, 0f);
        light.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = color;
            l.Intensity = 1.2f;
            l.Range = 6f;
        });
    }

    static SceneObject Piece(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, parent.Transform, shape, position, scale, color);

    /// <summary>
    /// Multiplies red, green and blue but keeps alpha. A factor above 1 brightens and nothing is
    /// clamped: Wood at 1.2 becomes (0.6, 0.384, 0.192).
    /// </summary>
    static Color Scaled(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
