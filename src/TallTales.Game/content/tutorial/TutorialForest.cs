/*
 * Builds the second part of the tutorial as one hidden scene tree and wires its story with events
 * instead of code that runs each frame. Build lays out the scenery, then makes a gate for each
 * step along the way: the clearing, the chest, the beaten owner, the touched stone and the taken
 * artifact. Triggers, a death or a button pass a gate, and the gate's onPass then opens the lid,
 * shows or hides objects, or ends the tutorial. The finished objects are stored on the Tutorial
 * component, which has to hold its player beforehand, just as the wolf and diary templates have to
 * be registered.
 */
using System.Numerics;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Game.Content.Scenery;
using TallTales.Game.Props;
using TallTales.Game.Tutorial;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Game.Content.Tutorial;

/// <summary>
/// The forest: the path from the house, the chest and its angry owner, the stone that hides the
/// artifact, and some life along the way (a signpost, a diary on a stump, a wolf den, mushrooms).
/// </summary>
internal static class TutorialForest
{
    /// <summary>
    /// All places are on the ground's top face, y = 0, and the hero's way runs along +Z: start at
    /// -14, clearing at -4.5, chest at 0, stone at 9. The path slab covers z from -17 to 13, so the
    /// start, chest and stone all lie on it.
    /// </summary>
    public static readonly Vector3 Start = new(0f, 0f, -14f);
    public static readonly Vector3 ChestAt = new(0f, 0f, 0f);
    /// <summary>
    /// The idle figure, the fighting enemy and the camera place are all set from this one point, so
    /// moving it moves the three together.
    /// </summary>
    public static readonly Vector3 OwnerAt = new(4f, 0f, 3.5f);
    public static readonly Vector3 StoneAt = new(0f, 0f, 9f);
    public static readonly Vector3 ArtifactAt = new(2.8f, 0f, 11f);
    public static readonly Vector3 DenAt = new(12f, 0f, 8f);

    /// <summary>
    /// Expects tutorial.player to be set and both templates of TutorialContent to be registered;
    /// the null-forgiving marks below only silence the compiler and check nothing at run time.
    /// </summary>
    public static void Build(World world, TutorialStages tutorial, TutorialUi.Screens ui, GameManager manager)
    {
        // The part stays at the origin, unturned, so a place such as OwnerAt means the same in its
        // frame and in the world. The owner depends on this: he is created at OwnerAt without a
        // parent and only then moved under the part.
        var part = new SceneObject("Part 2 Forest");
        var p = part.Transform;
        Props.Box("Ground", p, new Vector3(0f, -0.5f, 0f), new Vector3(44f, 1f, 44f), new Color(0.36f, 0.52f, 0.28f));
        // The ground's top is at -0.5 + 0.5 = 0 and the path's at 0.01, one centimetre higher, so
        // the two faces do not lie in the same plane and flicker.
        Props.Box("Path", p, new Vector3(0f, 0.005f, -2f), new Vector3(2.4f, 0.01f, 30f), new Color(0.55f, 0.46f, 0.32f), solid: false);
        Edges(p);
        Trees(p);
        Mushrooms(p);
        Signpost(p);

        // Walking up the path to the clearing brings the chest into view.
        var clearing = Props.Trigger("Clearing", p, new Vector3(0f, 1f, -4.5f), new Vector3(12f, 2f, 1.5f));
        // The stage numbers rise by two along the way: 4 clearing, 6 chest, 8 owner beaten, 10
        // stone touched, 12 artifact taken. They have to agree with the stages of the Tutorial
        // component, so change them only together.
        Gate(clearing, 4, 0f);

        var chest = Chest(p, out var lid);
        // The box reaches 0.7 m past the solid chest at its sides and 0.9 m past it at front and
        // back, so the hero can enter it although the body blocks him.
        var opened = Gate(Props.Trigger("Chest Reach", chest.Transform, new Vector3(0f, 1f, 0f), new Vector3(2.6f, 2f, 2.6f)), 6, 0f);
        opened.onPass.AddPersistentCall(lid, nameof(ChestLid.Open));

        var owner = Owner(p, out var enemyIdle, out var enemyCamera);
        // No trigger here: the owner's death passes this gate, 1.5 after the event. It sits on an
        // object of its own under the part, so it does not depend on the owner's object staying
        // active.
        var defeated = new SceneObject("Owner Defeated", p).AddComponent<StageGate>(g => (g.stage, g.delay) = (8, 1.5f));
        owner.OnDead.AddPersistentCall(defeated, nameof(StageGate.Pass));
        // Beaten by the owner (or a wolf), the hero comes round on the path just out of the owner's sight,
        // and the owner is back by his chest: the fight can be tried again.
        var recovery = Levels.WakeSpot.Build(tutorial.player!, new Vector3(0f, 0f, -3f), 0f, owner);
        // Both the recovery and its wake spot go under the part, so they are hidden and shown with
        // it. The spot at z = -3 lies between the clearing's trigger, which ends at -3.75, and the
        // chest's, which begins at -1.3, so the hero wakes in neither.
        recovery.Transform.SetParent(p);
        recovery.wakeSpot!.SetParent(p);

        var stone = Props.Shape("Stone", p, PrimitiveShape.Sphere, StoneAt + new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.4f), new Color(0.5f, 0.52f, 0.58f), solid: true);
        var rune = Props.Box("Rune", stone.Transform, new Vector3(0f, 0.1f, -0.49f), new Vector3(0.25f, 0.35f, 0.02f), new Color(0.3f, 0.8f, 1f), solid: false);
        Props.Emit(rune, 0.9f);

        var artifact = Artifact(p);
        // This gate can be passed in two ways, by its own control or by the click wired below, and
        // both lead to the same onPass calls.
        var touched = new SceneObject("Stone Touched", p).AddComponent<StageGate>(g =>
        {
            g.stage = 10;
            // The player's Use control: E, or Y on the gamepad, where the stone's button has no focus.
            g.control = new ControlBinding("E", "Y", "Y") { Action = BindingTable.Use };
        });
        ui.TouchStone.OnClick.AddPersistentCall(touched, nameof(StageGate.Pass));
        touched.onPass.AddPersistentCall(artifact, nameof(SceneObject.SetActive), true);
        touched.onPass.AddPersistentCall(ui.Message, nameof(SceneObject.SetActive), false);

        // The end stands directly under the part and not under the artifact, because the artifact
        // is switched off just before End is called.
        var end = new SceneObject("Tutorial End", p).AddComponent<TutorialEnd>(e => e.manager = manager);
        // The trigger is a child of the artifact, which is still inactive here, so it cannot be
        // entered until touching the stone has shown the artifact.
        var taken = Gate(Props.Trigger("Artifact Reach", artifact.Transform, new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 1.6f)), 12, 0f);
        taken.onPass.AddPersistentCall(artifact, nameof(SceneObject.SetActive), false);
        taken.onPass.AddPersistentCall(end, nameof(TutorialEnd.End));

        Diary(p, ui.Books, world.Prefabs.Get(TutorialContent.DiaryTemplate)!.GetComponent<Book>()!);
        WolfDen(p, world.Prefabs.Get(TutorialContent.WolfTemplate)!.GetComponent<MeleeEnemy>()!);
        // Hidden only once everything is built and wired. Nothing in this class shows it again;
        // that is left to the holder of tutorial.part2.
        part.SetActive(false);

        tutorial.part2 = part;
        tutorial.chest = chest;
        tutorial.enemyIdle = enemyIdle;
        tutorial.enemy = owner.SceneObject;
        tutorial.enemyCameraPosition = enemyCamera;
        tutorial.stone = stone;
        tutorial.artifact = artifact;
    }

    /// <summary>
    /// Puts a gate on the trigger's own object and lets entering it call PassWith; gates without a
    /// trigger are wired to Pass instead. The gate is returned so that the caller can add what
    /// should follow to onPass.
    /// </summary>
    static StageGate Gate(TriggerEvents trigger, int stage, float delay)
    {
        var gate = trigger.SceneObject.AddComponent<StageGate>(g => (g.stage, g.delay) = (stage, delay));
        trigger.onEnter.AddPersistentCall(gate, nameof(StageGate.PassWith));
        return gate;
    }

    static SceneObject Chest(Transform p, out ChestLid lid)
    {
        var chest = Props.Empty("Chest", p, ChestAt);
        var brown = new Color(0.5f, 0.32f, 0.15f);
        Props.Box("Chest Body", chest.Transform, new Vector3(0f, 0.35f, 0f), new Vector3(1.2f, 0.7f, 0.8f), brown);
        // The hinge sits on the body's top back edge and the lid hangs 0.4 forward of it, which
        // brings the lid back over the middle of the chest. ChestLid is given the hinge, not the
        // lid's box, so turning it swings the lid about that edge and not about its own centre.
        var hinge = Props.Empty("Lid Hinge", chest.Transform, new Vector3(0f, 0.7f, 0.4f));
        Props.Box("Lid", hinge.Transform, new Vector3(0f, 0.1f, -0.4f), new Vector3(1.24f, 0.2f, 0.84f), brown with { R = 0.58f }, solid: false);
        Props.Box("Lock", chest.Transform, new Vector3(0f, 0.6f, -0.41f), new Vector3(0.16f, 0.2f, 0.04f), new Color(0.85f, 0.7f, 0.3f), solid: false);
        lid = chest.AddComponent<ChestLid>(l => l.lid = hinge.Transform);
        return chest;
    }

    /// <summary>The chest's owner: standing by his chest at first, then the same man as a fighting enemy.</summary>
    static MeleeEnemy Owner(Transform p, out SceneObject idle, out Transform cameraPlace)
    {
        var skin = new Color(0.6f, 0.75f, 0.5f);
        var coat = new Color(0.6f, 0.35f, 0.15f);
        idle = Props.Empty("Owner Idle", p, OwnerAt);
        FigureBuilder.Build(idle.Transform, coat, skin);
        // The idle figure and the enemy share place, coat and facing, so one can take the other's
        // place without a visible jump. Keep the two in step when changing either.
        idle.Transform.LookAt(ChestAt);
        var enemy = CharacterBuilder.Enemy("Chest Owner", OwnerAt, coat);
        // A first fight: he is angry, not deadly.
        enemy.GetComponent<MeleeAttack>()!.Damage = 3;
        enemy.Transform.SetParent(p);
        enemy.Transform.LookAt(ChestAt);
        enemy.SceneObject.SetActive(false);
        // Works out at (3.2, 0, 2.7), a little over a metre from the owner on the side toward the
        // chest.
        cameraPlace = Props.Empty("Owner Camera Target", p, OwnerAt + new Vector3(-0.8f, 0f, -0.8f)).Transform;
        return enemy;
    }

    static SceneObject Artifact(Transform p)
    {
        var artifact = Props.Empty("Artifact", p, ArtifactAt);
        var gold = new Color(0.95f, 0.75f, 0.25f);
        // Cup, stem and gem hang under the spinner and turn together; the pedestal is a child of
        // the artifact itself, so it and its collider stay still.
        var spin = Props.Empty("Spin", artifact.Transform, new Vector3(0f, 0.9f, 0f));
        spin.AddComponent<ShowroomSpinner>();
        Props.Emit(Props.Shape("Cup", spin.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.35f, 0.25f, 0.35f), gold), 0.35f);
        Props.Emit(Props.Shape("Stem", spin.Transform, PrimitiveShape.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(0.08f, 0.2f, 0.08f), gold), 0.35f);
        Props.Emit(Props.Shape("Gem", spin.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.25f, -0.18f), new Vector3(0.1f), new Color(0.8f, 0.1f, 0.3f)), 0.5f);
        Props.Shape("Pedestal", artifact.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.25f, 0.6f), new Color(0.55f, 0.55f, 0.6f), solid: true);
        artifact.SetActive(false);
        return artifact;
    }

    /// <summary>The forest's half width; the ground ends a little beyond it.</summary>
    public const float Reach = 21f;

    /// <summary>A hedge all round, taller than the hero can see over, so no one walks off the ground.</summary>
    static void Edges(Transform p)
    {
        var hedge = new Color(0.14f, 0.33f, 0.16f);
        const float height = 2.2f, thickness = 1.2f;
        // Half of 43.2 is 21.6, the outer face of the crossing hedges, so the four boxes overlap
        // at the corners and leave no gap. The ground goes on to 22, so the hedges stand wholly on
        // it.
        var length = 2f * Reach + thickness;
        Props.Box("Hedge North", p, new Vector3(0f, height / 2f, Reach), new Vector3(length, height, thickness), hedge);
        Props.Box("Hedge South", p, new Vector3(0f, height / 2f, -Reach), new Vector3(length, height, thickness), hedge);
        Props.Box("Hedge East", p, new Vector3(Reach, height / 2f, 0f), new Vector3(thickness, height, length), hedge);
        Props.Box("Hedge West", p, new Vector3(-Reach, height / 2f, 0f), new Vector3(thickness, height, length), hedge);
    }

    static void Trees(Transform p)
    {
        // The forest's own fixed seed, so every run grows the same trees.
        var scatter = new Scatter(4242);
        // One scatter serves all trees and then the rocks, in list order. Adding, removing or
        // reordering a spot, or changing its kind, shifts the draws of everything after it; moving
        // or resizing one leaves the others as they were.
        var spots = new (float X, float Z, float Size, TreeKind Kind)[]
        {
            (-6f, -12f, 1.1f, TreeKind.Leafy), (5.5f, -10f, 1f, TreeKind.Conifer), (-7f, -3f, 1.2f, TreeKind.Leafy), (8f, -4f, 1.1f, TreeKind.Leafy),
            (-9f, 6f, 1.2f, TreeKind.Conifer), (-4.5f, 14f, 1f, TreeKind.Young), (6f, 15f, 1.2f, TreeKind.Leafy), (9.5f, 12f, 1f, TreeKind.Conifer),
            (-12f, -8f, 1.2f, TreeKind.Conifer), (13f, -12f, 1.3f, TreeKind.Leafy), (-14f, 12f, 1.2f, TreeKind.Leafy), (15f, 2f, 1.1f, TreeKind.Conifer),
            (-16f, 0f, 1.1f, TreeKind.Conifer), (3.5f, -16f, 0.9f, TreeKind.Young), (-3.5f, -17f, 1f, TreeKind.Conifer), (0f, 18f, 1.3f, TreeKind.Leafy),
            // Thicker toward the hedge, off every way the hero walks.
            (-18f, -15f, 1.1f, TreeKind.Conifer), (17.5f, -16.5f, 1.2f, TreeKind.Conifer), (-18.5f, 7f, 1f, TreeKind.Leafy), (18f, 15f, 1.2f, TreeKind.Conifer),
            (-11f, 17.5f, 1.1f, TreeKind.Conifer), (11.5f, 18f, 1f, TreeKind.Young), (-10f, -16.5f, 0.9f, TreeKind.Young), (18.5f, -6f, 1f, TreeKind.Young),
            (-17f, -7f, 0.9f, TreeKind.Young), (8.5f, -17.5f, 1f, TreeKind.Leafy),
        };
        foreach (var (x, z, size, kind) in spots)
            TreeMaker.Make(p, new Vector3(x, 0f, z), kind, scatter, size);
        // The count includes the big boulder. At size 1 or less the others stop shrinking with the
        // cluster: at 0.8 their factor is 0.75 / 0.8, about 0.94, which gives 0.75 again before
        // each one's own stretch.
        foreach (var (x, z, size, count) in new[] { (-13f, 4f, 1f, 3), (16.5f, 9f, 0.9f, 3), (-8f, -18f, 1.1f, 4), (5f, 18.5f, 0.8f, 3), (14f, -7f, 0.8f, 2) })
            RockMaker.Cluster(p, new Vector3(x, 0f, z), scatter, size, count);
    }

    /// <summary>Mushrooms and bushes that grow in some games and not in others.</summary>
    static void Mushrooms(Transform p)
    {
        var spots = new[] { (-2.5f, -9f), (2.8f, -7f), (-3f, 2.5f), (3f, 6f), (-2f, 11f), (2.5f, 13.5f), (-5f, -6f), (6f, 0f), (-6.5f, 9f), (4.5f, -13f) };
        var i = 0;
        foreach (var (x, z) in spots)
        {
            // The name is chosen before i goes up and the test below compares the old value, so
            // name and shape agree: the first spot is a mushroom, the second a bush, and so on in
            // turn.
            var thing = Props.Empty(i % 2 == 0 ? "Mushroom" : "Bush", p, new Vector3(x, 0f, z));
            if (i++ % 2 == 0)
            {
                Props.Shape("Stalk", thing.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.08f, 0.12f, 0.08f), new Color(0.95f, 0.92f, 0.85f));
                Props.Shape("Cap", thing.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.27f, 0f), new Vector3(0.32f, 0.14f, 0.32f), new Color(0.8f, 0.15f, 0.12f));
            }
            else
            {
                Props.Shape("Leaves", thing.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.7f, 1f), new Color(0.25f, 0.5f, 0.22f));
            }
            // Each spot gets its own chance, apart from the fixed seed of the trees, so one plant
            // missing says nothing about the next.
            thing.AddComponent<ChanceOfSpawn>(c => c.chance = 60);
        }
    }

    /// <summary>A signpost whose board always turns to the viewer.</summary>
    static void Signpost(Transform p)
    {
        var sign = Props.Empty("Signpost", p, new Vector3(-2.2f, 0f, -11f));
        var wood = new Color(0.5f, 0.35f, 0.2f);
        // A cylinder is two units high at scale 1, so its Y scale is half its height: 0.8 gives a
        // post of 1.6 m standing on the ground, with the board's middle just below its top.
        Props.Shape("Post", sign.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.12f, 0.8f, 0.12f), wood, solid: true);
        var board = Props.Empty("Board", sign.Transform, new Vector3(0f, 1.55f, 0f));
        // On the board only, so the solid post does not turn with it. The arrow lies on the
        // board's +Z face alone.
        board.AddComponent<RotateToCamera>();
        Props.Box("Plank", board.Transform, Vector3.Zero, new Vector3(1.1f, 0.45f, 0.06f), wood with { R = 0.62f }, solid: false);
        Props.Box("Arrow", board.Transform, new Vector3(0f, 0f, 0.04f), new Vector3(0.7f, 0.1f, 0.02f), new Color(0.95f, 0.9f, 0.75f), solid: false);
        // A square turned by 45 degrees and centred on the arrow's end at x = 0.35; its outer
        // corner makes the point, at about 0.46, still inside the plank's edge at 0.55.
        Props.Box("Arrow Head", board.Transform, new Vector3(0.35f, 0f, 0.04f), new Vector3(0.16f, 0.16f, 0.02f), new Color(0.95f, 0.9f, 0.75f), solid: false)
            .Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 45f);
    }

    /// <summary>A stump with the hero's old diary; walking up to it opens the book.</summary>
    static void Diary(Transform p, BookManager books, Book template)
    {
        var stump = Props.Empty("Diary Stump", p, new Vector3(-4f, 0f, -8.5f));
        Props.Shape("Stump", stump.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.3f, 0.7f), new Color(0.45f, 0.3f, 0.17f), solid: true);
        Props.Box("Diary", stump.Transform, new Vector3(0f, 0.64f, 0f), new Vector3(0.4f, 0.08f, 0.5f), new Color(0.35f, 0.15f, 0.4f), solid: false);
        // Covers x from -5.1 to -2.9, while the path ends at -1.2, so a hero who keeps to the path
        // does not open the book by accident.
        var reach = Props.Trigger("Diary Reach", stump.Transform, new Vector3(0f, 1f, 0f), new Vector3(2.2f, 2f, 2.2f));
        var opener = reach.SceneObject.AddComponent<BookOpener>(o => o.manager = books);
        reach.onEnter.AddPersistentCall(opener, nameof(BookOpener.Open));
        // The opener knows only the manager, so the diary is made available by adding it to the
        // manager's list.
        books.books.Add(template);
    }

    /// <summary>A wolf den off the path: a wolf comes out when the hero walks near.</summary>
    static void WolfDen(Transform p, MeleeEnemy wolf)
    {
        var den = Props.Empty("Wolf Den", p, DenAt);
        // A scatter apart from that of the trees, so changes to the forest's spots leave the den's
        // rocks alone. The two clusters draw from it in turn, so their order matters.
        var scatter = new Scatter(77);
        RockMaker.Cluster(den.Transform, new Vector3(-1.1f, 0f, 1.3f), scatter, 1.6f, 3);
        RockMaker.Cluster(den.Transform, new Vector3(1.3f, 0f, 1.1f), scatter, 1.5f, 3);
        Props.Shape("Hollow", den.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.35f, 1.6f), new Vector3(1.2f, 0.8f, 0.6f), new Color(0.08f, 0.07f, 0.07f));
        // The spawner is given the registered template's enemy, not a wolf standing in the scene.
        den.AddComponent<EnemySpawner>(s => (s.enemyPefab, s.distance) = (wolf, 49f));
    }
}
