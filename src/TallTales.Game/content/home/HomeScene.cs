/*
 * Assembles the home level in code: scenery, player, shop, villagers, and the objects that join
 * them. Build is the entry point and calls the private builders in an order set by what they
 * return: the ending before the stands that start it, the stands before the diary and the gate,
 * the gate before its keeper. Builders join objects through field assignments and through
 * persistent calls that name a target and a method, so later control comes from triggers and
 * events. Spawn and GatePosition anchor the layout, and positive Z leads from the hero's start to
 * the gate.
 */
using System.Numerics;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Saves;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Content.Levels;
using TallTales.Game.Content.Market;
using TallTales.Game.Content.Scenery;
using TallTales.Game.Content.Tutorial;
using TallTales.Game.Content.Ui;
using TallTales.Game.Content.Village;
using TallTales.Game.Home;
using TallTales.Game.Levels;
using TallTales.Game.Props;
using TallTales.Game.Tutorial;
using TallTales.Kit.Figures;

namespace TallTales.Game.Content.Home;

/// <summary>
/// The hero's village: the house with the artifact stands in front, the merchant's stall, the
/// innkeeper and the bard, a save stone, the diary with the pen friend's letters, and the gate down
/// to the dungeons at the end of the road, barred until the gatekeeper has his toll.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// Near the south end of the road, which runs from z -7 to z 19. The player, the wake spot and
    /// the ending's meeting point are all derived from it.
    /// </summary>
    public static readonly Vector3 Spawn = new(0f, 0f, -6f);
    /// <summary>
    /// Pillars, bars, stairs, trigger and gatekeeper are placed relative to this point and move
    /// with it. The road has numbers of its own in BuildVillage and must be changed by hand.
    /// </summary>
    public static readonly Vector3 GatePosition = new(0f, 0f, 18f);

    // One line at 1280x720, rebound keys and all; the way on is the objective's to tell.
    const string Hints = "WASD / stick: move   {Use}: talk   {Use:key} / Start: trade   {Potion}: potion   {Inventory}: inventory   Esc: pause";

    /// <summary>
    /// Resource name of the pages BuildDiary appends to the tutorial's; if the load gives null, the
    /// diary simply has no home pages.
    /// </summary>
    const string LettersText = "Letters";

    /// <summary>
    /// The text speaks of five places, while the stands and the gate follow the campaign's level
    /// list. A change in the number of levels needs a change here as well.
    /// </summary>
    const string Homecoming = "This looked like what I need... and it is a map, with five places marked: a crypt, the catacombs, an old keep, a sunken temple and a dragon's lair? I made the last two up! The gate down the road leads to them.";

    static readonly Color Grass = new(0.38f, 0.56f, 0.3f);
    static readonly Color Road = new(0.66f, 0.6f, 0.5f);
    static readonly Color Plaster = new(0.9f, 0.85f, 0.74f);
    static readonly Color Timber = new(0.42f, 0.28f, 0.16f);
    static readonly Color Stone = new(0.6f, 0.58f, 0.55f);

    /// <summary>
    /// Several locals are kept because later steps share them: the player for the input locks, the
    /// ending and the books, the two save objects for both the stone and the gate, and the placer
    /// for the story, the diary and the gate.
    /// </summary>
    public static void Build(Scene scene)
    {
        var world = scene.World;
        SceneServices.Place(world);

        // A warm afternoon with a light haze at the end of the road.
        new SceneObject("Mood").AddComponent<SceneMood>(m => (m.Exposure, m.Grade, m.FogStart) = (1.08f, new Color(1.05f, 1f, 0.92f), 0.5f));
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(48f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.94f, 0.82f); l.Intensity = 1.1f; });

        BuildVillage();
        var player = PlayerRig.Build(world, Spawn, 0f, Hints);
        player.SceneObject.AddComponent<VillageTalker>(t => t.input = player);
        // Gets the same point and yaw as the player rig, so the two calls have to be changed
        // together.
        WakeSpot.Build(player.GetComponent<Kit.Controller.ThirdPersonController>()!, Spawn, 0f);

        var saveHelper = new SceneObject("Player Saves").AddComponent<PlayerSaveHelper>();
        // File mode with the same file name as in the dungeon levels, so that what was said
        // carries over from one scene to the other.
        var dialogueSaves = new SceneObject("Dialogue Saves").AddComponent<BasicSaveLoad>(s =>
        {
            s.mode = BasicSaveLoad.Mode.File;
            s.FileName = GameRecords.DialogueSave;
        });

        // Needs the player, whose currency manager becomes the purse, and must exist before the
        // vendor, whose purchases are reported to it. Its stands are filled in further down, once
        // there is a placer.
        var story = new SceneObject("Story State").AddComponent<StoryState>(s => s.purse = player.SceneObject.GetComponent<Ambertide.CurrencyManager>());
        var vendor = MarketVendor.Build(world, new Vector3(9f, 0f, 5f), world.Resources.Load<vItemListDataWrapper>(MarketContent.PriceListName));
        // Opening the shop locks the hero's input and closing it frees it again. The calls are a
        // pair: without the second, the hero would stay locked after the first trade. Methods are
        // bound by name, and nameof keeps those names right through a rename.
        vendor.onOpenVendor.AddPersistentCall(player, nameof(Kit.Controller.ThirdPersonInput.SetLockAllInput), true);
        vendor.onCloseVendor.AddPersistentCall(player, nameof(Kit.Controller.ThirdPersonInput.SetLockAllInput), false);
        vendor.onBuyItem.AddPersistentCall(story, nameof(StoryState.Bought));
        // The same point as the vendor's, so that he stands between the counter and the back wall;
        // the two literals must move together.
        BuildStall(new Vector3(9f, 0f, 5f));

        ObjectiveText.Build();
        BuildVillagers(world);
        BuildFolk();
        BuildVillageDay();
        DialogueSkins.Conversation();
        DialogueSkins.Ambient();

        BuildSaveStone(new Vector3(-7.5f, 0f, -5f), saveHelper, dialogueSaves);
        var campaign = Campaign.Of(world);
        // Comes before the stands because their placer calls its Begin, and before the diary
        // because the letter box is given its dialog.
        var ending = BuildEnding(campaign, player);
        // Taken from the story state, so that both work on the same currency manager.
        ending.purse = story.purse;
        var placer = BuildStands(campaign, ending);
        // Completes the story state, which had to be made before the placer existed.
        story.stands = placer;
        BuildDiary(world, new Vector3(-9.2f, 0f, 0.5f), player, placer, ending);
        var gate = BuildGate(campaign, placer, saveHelper, dialogueSaves);
        BuildGatekeeper(world, gate);
    }

    /// <summary>The gatekeeper beside the gate, with his close-up; his toll lifts the bars.</summary>
    static void BuildGatekeeper(World world, DungeonGate gate)
    {
        // With the gate at z 18 this is (2.6, 0, 15.5): beside the road, whose edge is at x 1.6,
        // and on the near side of the bars at z 17.4, so he can be reached while the gate is shut.
        var at = GatePosition + new Vector3(2.6f, 0f, -2.5f);
        // The close-up sits at (0.4, 1.9, 13.1) and looks at a point 1.3 above his feet. It starts
        // disabled so that its priority of 50 does not claim the view outside a conversation; the
        // camera controller below receives it for that use.
        var closeUp = new SceneObject("Gatekeeper Close-up").AddComponent<Kit.Cameras.VirtualCamera>(v => v.Priority = 50);
        closeUp.Transform.Position = at + new Vector3(-2.2f, 1.9f, -2.4f);
        closeUp.Transform.LookAt(at + new Vector3(0f, 1.3f, 0f));
        closeUp.Enabled = false;

        var gatekeeper = VillagersContent.Place(world, VillagersContent.Gatekeeper, at, -90f);
        gatekeeper.Conversation.CameraController = new CameraController
        {
            Enable = true,
            Type = CameraController.CameraType.VirtualCamera,
            CameraList = [closeUp],
        };
        // The toll is not checked here. The conversation knows this event by the name OpenGate,
        // and the call ties that name to DungeonGate.Open, so a rename has to be made on both
        // sides.
        var openGate = new DialogueBehaviour.ExternalEvent { EventName = "OpenGate" };
        openGate.uEvent.AddPersistentCall(gate, nameof(DungeonGate.Open));
        gatekeeper.Events.Add(openGate);
    }

    // The stands' row fills the square left of the road, however many levels there are: one more
    // stand never lands on the road up to the gate.
    const float StandsLeft = -7f;
    /// <summary>
    /// The right end of the row. The road's edge is at x -1.6, so a stand base centred here still
    /// leaves a strip of grass beside it.
    /// </summary>
    const float StandsRight = -2.6f;
    /// <summary>
    /// The widest gap, kept for up to three stands because 4.4 / 2 = 2.2. From the fourth on the
    /// gap shrinks to fit: five stands get 4.4 / 4 = 1.1 and stand at -7, -5.9, -4.8, -3.7 and
    /// -2.6. A single stand takes a gap of 0 and stays at -7, which also avoids dividing by a count
    /// of zero.
    /// </summary>
    const float StandSpacing = 2.2f;

    /// <summary>Where stand <paramref name="index"/> of <paramref name="count"/> stands along the row.</summary>
    public static float StandX(int index, int count) =>
        StandsLeft + index * (count > 1 ? MathF.Min(StandSpacing, (StandsRight - StandsLeft) / (count - 1)) : 0f);

    /// <summary>A stand before the house for each level; each shows its artifact once it is taken.</summary>
    static ArtifactsPlacer BuildStands(Campaign campaign, HomeEnding ending)
    {
        var row = new SceneObject("Artifact Stands");
        var stands = new List<SceneObject>();
        for (var i = 0; i < campaign.levels.Count; i++)
        {
            // The list built here keeps the order of campaign.levels, and each stand carries the
            // name of its level's artifact.
            var level = campaign.levels[i];
            var x = StandX(i, campaign.levels.Count);
            // The base is solid and stays outside the row. The placer is given the stand alone, so
            // hiding an artifact leaves its empty base in view.
            Solid($"Stand Base {i + 1}", PrimitiveShape.Cylinder, new(x, 0.45f, 0.5f), new(0.8f, 0.45f, 0.8f), Stone);
            var stand = new SceneObject(level.artifact, row.Transform);
            stand.Transform.Position = new(x, 1.35f, 0.5f);
            var color = level.artifactColor;
            var look = Shape(stand, "Look", level.artifactShape, Vector3.Zero, new(0.4f), color);
            // Emission is half the artifact's own colour: (0.8, 0.4, 0.2) glows with (0.4, 0.2,
            // 0.1).
            look.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f);
            look.AddComponent<CoinSpin>(s => s.DegreesPerSecond = 45f);
            stands.Add(stand);
        }
        // With onStart off, the loader does not read the record on its own; it is handed to the
        // placer, which needs it to learn what was taken.
        var loader = row.AddComponent<ArtifactsLoader>(l => { l.key = campaign.artifactsRecord; l.onStart = false; });
        var placer = row.AddComponent<ArtifactsPlacer>(p =>
        {
            p.artifactCollection = campaign.NewCollection();
            p.artifactsObjects = stands;
            p.loader = loader;
        });
        // The link from the stands to the ending: when the placer raises onAll, HomeEnding.Begin
        // is called.
        placer.onAll.AddPersistentCall(ending, nameof(HomeEnding.Begin));
        return placer;
    }

    /// <summary>
    /// Prepares the closing scene without starting it: the friend and the bubble are inactive, the
    /// shot's camera is disabled, and HomeEnding holds references to them until Begin is called.
    /// </summary>
    static HomeEnding BuildEnding(Campaign campaign, Kit.Combat.MeleeCombatInput player)
    {
        var friend = new SceneObject("Pen Friend");
        // On the road between the square and the gate, turned half round to look back towards the
        // hero's start.
        friend.Transform.Position = new(0f, 0f, 12f);
        friend.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        FigureBuilder.Build(friend.Transform, new Color(0.2f, 0.55f, 0.6f), new Color(0.92f, 0.78f, 0.64f), sword: false);
        friend.SetActive(false);

        // Sorted above the books' canvas at 35, because the letter box uses this dialog too and an
        // open diary would otherwise cover its words.
        var canvas = UiBuilder.Canvas("Ending", sortOrder: 40);
        var bubble = ScreenParts.Bubble(canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 110f), "Closing Words", dark: true);
        // The speaker's name stands above the bubble, over the village: it gets a dark tag of its own to read on.
        var tag = ScreenParts.Panel(bubble.Transform, "Speaker Tag", ScreenParts.Page, Vector2.Zero, new Vector2(4f, -38f), new Vector2(260f, 36f));
        tag.HitTarget = false;
        var name = ScreenParts.Text(tag.Transform, "", 24f, TextAlign.TopLeft, Vector2.Zero, new Vector2(12f, 3f), new Vector2(240f, 30f), ScreenParts.Gold, "Speaker");
        name.Bold = true;
        var dialog = bubble.SceneObject.AddComponent<Dialog>(d => d.nameText = name);
        bubble.SceneObject.SetActive(false);

        var ending = new SceneObject("Ending");
        var shot = new SceneObject("Ending Shot", ending.Transform).AddComponent<Kit.Cameras.VirtualCamera>(v => { v.Enabled = false; v.FieldOfView = 45f; });
        // Loader and saver share one key, so a later visit can find what this one wrote. The
        // loader waits to be asked, since onStart is off.
        var toldLoader = ending.AddComponent<BoolLoader>(l => { l.key = campaign.taleToldRecord; l.onStart = false; });
        var toldSaver = ending.AddComponent<BoolSaver>(s => s.key = campaign.taleToldRecord);
        return ending.AddComponent<HomeEnding>(e =>
        {
            e.toldLoader = toldLoader;
            e.toldSaver = toldSaver;
            e.friend = friend;
            e.shot = shot;
            // Comes to (1.4, 0, -3.6), a little ahead of the hero's start and to one side of it.
            e.meetingPoint = Spawn + new Vector3(1.4f, 0f, 2.4f);
            e.dialog = dialog;
            e.player = player;
        });
    }

    /// <summary>
    /// Builds the way out in layers from south to north: the bars, the trigger that leaves the
    /// level, and a wall that closes the view behind. Solid parts are placed in the world from
    /// GatePosition, while parts with the gate as parent count from the gate itself.
    /// </summary>
    static DungeonGate BuildGate(Campaign campaign, ArtifactsPlacer progress, PlayerSaveHelper saveHelper, BasicSaveLoad dialogueSaves)
    {
        var gate = new SceneObject("Dungeon Gate");
        gate.Transform.Position = GatePosition;
        var dark = new Color(0.25f, 0.24f, 0.26f);
        // Pillars 0.9 wide at x -2 and 2 leave an opening of 3.1, the width also used for the
        // stairs, the crossbar and the bars' collider. Moving a pillar means changing those too.
        Solid("Gate Pillar Left", PrimitiveShape.Cube, GatePosition + new Vector3(-2f, 1.8f, 0f), new(0.9f, 3.6f, 0.9f), dark);
        Solid("Gate Pillar Right", PrimitiveShape.Cube, GatePosition + new Vector3(2f, 1.8f, 0f), new(0.9f, 3.6f, 0.9f), dark);
        Solid("Gate Lintel", PrimitiveShape.Cube, GatePosition + new Vector3(0f, 3.9f, 0f), new(5f, 0.7f, 1f), dark);
        Shape(gate, "Stairs Down", PrimitiveShape.Cube, new(0f, 0.02f, 0.6f), new(3.1f, 0.04f, 2f), new Color(0.08f, 0.07f, 0.09f));
        var glow = new SceneObject("Glow", gate.Transform);
        glow.Transform.LocalPosition = new(0f, 1.5f, 0.5f);
        glow.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(0.5f, 0.6f, 1f); l.Intensity = 1.2f; l.Range = 6f; });
        // The trigger spans from 0.1 before the gate's centre to 1.3 behind it, and the bars'
        // collider from 0.75 to 0.45 before it. A hero coming up the road therefore meets the
        // closed bars first and does not set off the exit.
        gate.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new(0f, 1f, 0.6f); b.Size = new(3f, 2f, 1.4f); });
        var exit = gate.AddComponent<LevelExit>(e =>
        {
            // This exit is given the scenes of the whole campaign plus the stands as progress,
            // unlike the dungeon's way home, which gets a single scene.
            e.levels = [.. campaign.SceneNames];
            e.progress = progress;
            e.saveHelper = saveHelper;
            e.dialogueSaves = dialogueSaves;
        });
        gate.AddComponent<TriggerEvents>(t => t.objectTag = CharacterBuilder.PlayerTag)
            .onEnter.AddPersistentCall(exit, nameof(LevelExit.Leave));
        Solid("Wall Behind Gate", PrimitiveShape.Cube, GatePosition + new Vector3(0f, 1.5f, 2f), new(6f, 3f, 0.5f), dark);

        // Kept apart from the gate object, so that the bars can be removed without disturbing the
        // exit and its trigger, which live on the gate.
        var bars = new SceneObject("Gate Bars");
        bars.Transform.Position = GatePosition + new Vector3(0f, 1.6f, -0.6f);
        // This one box does the blocking; the bars drawn below have no collision. Six of them
        // stand 0.52 apart, from x -1.3 to 1.3.
        bars.AddComponent<BoxCollider>(b => b.Size = new(3.1f, 3.2f, 0.3f));
        for (var i = 0; i < 6; i++)
            Shape(bars, "Bar", PrimitiveShape.Cube, new(-1.3f + i * 0.52f, 0f, 0f), new(0.12f, 3.2f, 0.12f), new Color(0.3f, 0.28f, 0.26f));
        Shape(bars, "Crossbar", PrimitiveShape.Cube, new(0f, 0.6f, 0f), new(3.1f, 0.14f, 0.14f), new Color(0.3f, 0.28f, 0.26f));
        return gate.AddComponent<DungeonGate>(g => g.bars = bars);
    }

    /// <summary>
    /// The hero's diary on a lectern beside the stands, with the home pages and the pen friend's
    /// letters after the tutorial's pages; walking up to it opens it.
    /// </summary>
    static void BuildDiary(World world, Vector3 position, Kit.Combat.MeleeCombatInput player, ArtifactsPlacer stands, HomeEnding ending)
    {
        var lectern = new SceneObject("Diary Lectern");
        lectern.Transform.Position = position;
        Shape(lectern, "Post", PrimitiveShape.Cylinder, new(0f, 0.5f, 0f), new(0.2f, 0.5f, 0.2f), Timber);
        var top = Shape(lectern, "Top", PrimitiveShape.Cube, new(0f, 1.05f, 0f), new(0.7f, 0.08f, 0.5f), Timber);
        // Desk top and diary get the same tilt, so that the book lies flat on the wood.
        top.Transform.LocalRotation = Rotations.FromEuler(-20f, 0f, 0f);
        Shape(lectern, "Diary", PrimitiveShape.Cube, new(0f, 1.12f, 0f), new(0.4f, 0.06f, 0.3f), new Color(0.35f, 0.15f, 0.4f))
            .Transform.LocalRotation = Rotations.FromEuler(-20f, 0f, 0f);

        var canvas = UiBuilder.Canvas("Books", sortOrder: 35);
        var books = new SceneObject("Books", canvas.Transform).AddComponent<BookManager>();
        // A text that is not found counts as an empty list. The tutorial's pages must come first
        // in the book, because their number marks where the home pages begin: after 12 tutorial
        // pages, firstHomePage is 12, the zero-based index of the first home page.
        var diaryPages = world.Resources.Load<BookText>(TutorialUi.DiaryText)?.pages ?? [];
        var homePages = world.Resources.Load<BookText>(LettersText)?.pages ?? [];
        var diary = TutorialUi.BuildBook(TutorialContent.DiaryTemplate, [.. diaryPages, .. homePages], canvas.Transform);
        // Starts closed; the manager has it in its list and is what the lectern's opener works
        // through.
        diary.SetActive(false);
        var book = diary.GetComponent<Book>()!;
        books.books.Add(book);
        books.SceneObject.AddComponent<BookReader>(r => { r.books = books; r.input = player; });
        // Ties the letters to the progress on the stands and to the ending, and borrows the
        // ending's dialog for the hero's thoughts instead of building a second bubble.
        var letters = books.SceneObject.AddComponent<LetterBox>(l =>
        {
            l.diary = book;
            l.firstHomePage = diaryPages.Count;
            l.stands = stands;
            l.thoughts = ending.dialog;
            l.homecoming = Homecoming;
            l.ending = ending;
        });

        lectern.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.2f; c.Center = new(0f, 0.9f, 0f); });
        var opener = lectern.AddComponent<BookOpener>(o => o.manager = books);
        var reach = lectern.AddComponent<TriggerEvents>(t => t.objectTag = CharacterBuilder.PlayerTag);
        // Both calls hang on the same entry: one opens the book, the other tells the letter box.
        // Walking up to the lectern is what calls MarkRead, with no page turned.
        reach.onEnter.AddPersistentCall(opener, nameof(BookOpener.Open));
        reach.onEnter.AddPersistentCall(letters, nameof(LetterBox.MarkRead));
    }

    /// <summary>A standing stone by the house: touching it saves the hero and what was said.</summary>
    static void BuildSaveStone(Vector3 position, PlayerSaveHelper saveHelper, BasicSaveLoad dialogueSaves)
    {
        var stone = new SceneObject("Save Stone");
        stone.Transform.Position = position;
        Shape(stone, "Stone", PrimitiveShape.Cube, new(0f, 0.7f, 0f), new(0.7f, 1.4f, 0.4f), new Color(0.45f, 0.46f, 0.5f));
        // The stone's front face is at z -0.2. The rune is 0.02 thick and centred at -0.21, so it
        // lies on that face instead of vanishing inside the stone.
        var rune = Shape(stone, "Rune", PrimitiveShape.Cube, new(0f, 0.9f, -0.21f), new(0.25f, 0.4f, 0.02f), new Color(0.4f, 0.7f, 1f));
        rune.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = new Color(0.3f, 0.55f, 0.9f);
        var glow = new SceneObject("Glow", stone.Transform);
        glow.Transform.LocalPosition = new(0f, 1.6f, 0f);
        glow.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(0.6f, 0.7f, 1f); l.Intensity = 0.8f; l.Range = 4f; });
        // Saving happens on entering this sphere, so a hero who stays inside has to step out and
        // back in to save again.
        stone.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.3f; c.Center = new(0f, 0.8f, 0f); });
        var trigger = stone.AddComponent<TriggerEvents>(t => t.objectTag = CharacterBuilder.PlayerTag);
        // Hero and dialogue are kept by separate helpers, so both must be called here; with one
        // missing, the saved hero and the saved conversations would no longer belong to the same
        // moment.
        trigger.onEnter.AddPersistentCall(saveHelper, nameof(PlayerSaveHelper.Save));
        trigger.onEnter.AddPersistentCall(dialogueSaves, nameof(BasicSaveLoad.Save));
        trigger.onEnter.AddPersistentCall(stone.AddComponent<SavedNotice>(), nameof(SavedNotice.Show));
    }

    /// <summary>
    /// Places the villagers who need no more than a spot; the gatekeeper has a builder of his own
    /// because he is tied to the gate and a camera. The box is 1.8 tall around a centre at 0.9, so
    /// it starts at the ground.
    /// </summary>
    static void BuildVillagers(World world)
    {
        foreach (var (template, position, yaw) in new[] { (VillagersContent.Innkeeper, new Vector3(-9f, 0f, 10f), 150f), (VillagersContent.Bard, new Vector3(5.5f, 0f, -3f), -120f) })
            VillagersContent.Place(world, template, position, yaw).SceneObject
                .AddComponent<BoxCollider>(b => { b.Center = new(0f, 0.9f, 0f); b.Size = new(0.7f, 1.8f, 0.7f); });
    }

    /// <summary>
    /// Shared by the folk's clothes and the washing line, so a colour changed here shows in both.
    /// </summary>
    static readonly Color[] Cloth =
    [
        new(0.55f, 0.35f, 0.6f), new(0.8f, 0.6f, 0.2f), new(0.3f, 0.5f, 0.75f), new(0.7f, 0.25f, 0.2f), new(0.35f, 0.55f, 0.4f),
    ];

    /// <summary>
    /// Village folk going about their day, each in clothes picked at random and with an idle of its
    /// own: a sweeper by the inn, a child waving at the well, an old man swaying on the barn's bench.
    /// </summary>
    static void BuildFolk()
    {
        // The last value goes to IdleAnimation.selected and differs for each figure, which gives
        // each its own idle.
        var folk = new[]
        {
            ("Sweeper", new Vector3(-5.5f, 0f, 11.5f), 200f, 0),
            ("Child", new Vector3(5.6f, 0f, 4.2f), -100f, 1),
            ("Old Man", new Vector3(8.2f, 0f, -2.2f), 150f, 2),
        };
        foreach (var (name, at, yaw, idle) in folk)
        {
            var figure = new SceneObject(name);
            figure.Transform.Position = at;
            figure.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
            // The first cloth is a starting colour; the RandomMaterial below picks from the whole
            // palette on start.
            var model = FigureBuilder.Build(figure.Transform, Cloth[0], new Color(0.9f, 0.75f, 0.6f), sword: false);
            // The scale is set on the model and not on the figure, so the collider added to the
            // figure below keeps its full size.
            if (name == "Child")
                model.Transform.LocalScale = new Vector3(0.7f);
            // Relies on the figure builder naming a part Body; the result is taken as present, so
            // a rename there would make this line fail.
            model.Transform.Find("Body")!.SceneObject.AddComponent<RandomMaterial>(r =>
            {
                r.onStart = true;
                r.materialInfos.Add(new RandomMaterial.MaterialInfo(0, [.. Cloth.Select((c, i) => new Material($"Cloth {i + 1}", c))]));
            });
            var animator = figure.AddComponent<Animator>(a =>
            {
                // The layer's existing states go first, leaving the villager poses alone in it.
                // Each state bears the name of its pose; Sway runs for 3 seconds, the others for
                // 1.2.
                a.Layers[0].States.Clear();
                foreach (var state in VillagerPose.States)
                    a.AddState(state, state, length: state == VillagerPose.Sway ? 3f : 1.2f);
            });
            figure.AddComponent<IdleAnimation>(i => i.selected = idle);
            figure.AddComponent<VillagerPose>(p => p.animator = animator);
            figure.AddComponent<BoxCollider>(b => { b.Center = new(0f, 0.9f, 0f); b.Size = new(0.6f, 1.8f, 0.6f); });
        }
        Solid("Bench", PrimitiveShape.Cube, new(8.2f, 0.25f, -1.7f), new(1.6f, 0.5f, 0.5f), Timber);
    }

    /// <summary>Each day something else goes on in the village: a hay cart by the barn, washing on the line, or geese on the square.</summary>
    static void BuildVillageDay()
    {
        // The three groups stay at the origin, so the positions of their parts can be read as
        // places in the village.
        var cart = new SceneObject("Hay Cart");
        Shape(cart, "Bed", PrimitiveShape.Cube, new(13.5f, 0.8f, -1.5f), new(1.6f, 0.3f, 2.6f), Timber);
        Shape(cart, "Hay", PrimitiveShape.Cube, new(13.5f, 1.25f, -1.5f), new(1.4f, 0.6f, 2.3f), new Color(0.85f, 0.75f, 0.35f));
        // Four wheels at the corners of the bed. The quarter turn about Z lays each upright
        // cylinder on its side, with the axle across the cart.
        foreach (var (x, z) in new[] { (12.6f, -2.5f), (14.4f, -2.5f), (12.6f, -0.5f), (14.4f, -0.5f) })
            Shape(cart, "Wheel", PrimitiveShape.Cylinder, new(x, 0.4f, z), new(0.8f, 0.05f, 0.8f), new Color(0.3f, 0.2f, 0.1f))
                .Transform.Rotation = Rotations.FromEuler(0f, 0f, 90f);

        var washing = new SceneObject("Washing Line");
        Shape(washing, "Post", PrimitiveShape.Cylinder, new(7.5f, 1f, 10.5f), new(0.1f, 1f, 0.1f), Timber);
        Shape(washing, "Post", PrimitiveShape.Cylinder, new(12.5f, 1f, 10.5f), new(0.1f, 1f, 0.1f), Timber);
        Shape(washing, "Line", PrimitiveShape.Cube, new(10f, 1.9f, 10.5f), new(5f, 0.03f, 0.03f), new Color(0.9f, 0.9f, 0.85f));
        // Sheets hang at x 8.2, 9.4, 10.6 and 11.8, between the posts at 7.5 and 12.5, in cloths 1
        // to 4. The remainder keeps the index valid if more sheets are added.
        for (var i = 0; i < 4; i++)
            Shape(washing, "Sheet", PrimitiveShape.Cube, new(8.2f + i * 1.2f, 1.45f, 10.5f), new(0.9f, 0.85f, 0.03f), Cloth[(i + 1) % Cloth.Length]);

        var geese = new SceneObject("Geese");
        foreach (var (x, z) in new[] { (-2.5f, 3.5f), (-3.3f, 4.4f), (-1.8f, 4.8f) })
        {
            Shape(geese, "Goose", PrimitiveShape.Sphere, new(x, 0.3f, z), new(0.45f, 0.35f, 0.6f), new Color(0.95f, 0.95f, 0.92f));
            Shape(geese, "Neck", PrimitiveShape.Cylinder, new(x, 0.6f, z + 0.25f), new(0.1f, 0.2f, 0.1f), new Color(0.95f, 0.95f, 0.92f));
            Shape(geese, "Beak", PrimitiveShape.Cube, new(x, 0.78f, z + 0.36f), new(0.06f, 0.05f, 0.12f), new Color(0.95f, 0.6f, 0.15f));
        }

        var day = new SceneObject("Village Day").AddComponent<RandomEvent>();
        foreach (var scene in new[] { cart, washing, geese })
        {
            // Each group is hidden and gets an event that shows it again, so it appears when
            // RandomEvent raises that entry. A new sight for the village has to join this array;
            // left out, it would stand there every day.
            scene.SetActive(false);
            var shown = new SceneEvent();
            shown.AddPersistentCall(scene, nameof(SceneObject.SetActive), true);
            day.events.Add(shown);
        }
    }

    /// <summary>
    /// Lays the ground first and sets everything on it, sharing one scatter among the makers. Where
    /// a maker draws from it, the order of calls matters: something inserted early can change the
    /// look of what follows, though not its place.
    /// </summary>
    static void BuildVillage()
    {
        // The village's own fixed seed: its trees and rocks stand the same in every run.
        var scatter = new Scatter(1701);
        // The top of the ground is at y 0, the height other positions assume. It covers x -22 to
        // 22 and z -16 to 24.
        Solid("Ground", PrimitiveShape.Cube, new(0f, -0.5f, 4f), new(44f, 1f, 40f), Grass);
        // The road's top is at 0.02 and the square's at 0.022. The slight step keeps them from
        // sharing one plane where they cross, which would flicker. Neither is solid, so the hero
        // walks on the ground beneath.
        Shape(null, "Road", PrimitiveShape.Cube, new(0f, 0.01f, 6f), new(3.2f, 0.02f, 26f), Road);
        Shape(null, "Square", PrimitiveShape.Cube, new(0f, 0.012f, 2f), new(14f, 0.02f, 8f), Road);

        HouseMaker.Build("Hero's House", null, new(-12f, 0f, -3.5f), 0f, new(7f, 3.2f, 5f), Plaster, scatter);
        HouseMaker.Build("Inn", null, new(-10f, 0f, 14f), 0f, new(8f, 3.8f, 5.5f), new Color(0.85f, 0.78f, 0.62f), scatter, new HouseMaker.Style(Windows: 4));
        HouseMaker.Build("Cottage", null, new(10f, 0f, 14f), 0f, new(6f, 3f, 5f), new Color(0.8f, 0.84f, 0.88f), scatter);
        HouseMaker.Build("Barn", null, new(11f, 0f, -6f), 0f, new(6f, 3.6f, 7f), new Color(0.62f, 0.3f, 0.24f), scatter,
            new HouseMaker.Style(Beams: false, Chimney: false, Flowers: false, SideWindows: false));

        // Every tree stands at least 3.5 from the middle of the road, whose edge is at 1.6, and
        // outside the square; a new one should keep to that.
        var trees = new (float X, float Z, TreeKind Kind)[]
        {
            (-15f, 4f, TreeKind.Leafy), (-16f, -9f, TreeKind.Conifer), (15f, 6f, TreeKind.Leafy), (-4f, 16.5f, TreeKind.Young), (5f, 17f, TreeKind.Conifer),
            (16f, 18f, TreeKind.Conifer), (-17f, 19f, TreeKind.Conifer), (4f, -12f, TreeKind.Leafy), (-9f, -13f, TreeKind.Young),
            (-19.5f, 10f, TreeKind.Conifer), (19.5f, -11f, TreeKind.Conifer), (18.5f, 12f, TreeKind.Young), (-18.5f, -3f, TreeKind.Leafy),
            (14.5f, -13f, TreeKind.Leafy), (-3.5f, -13.5f, TreeKind.Conifer), (-14f, 19.5f, TreeKind.Young), (19f, 1f, TreeKind.Young),
        };
        foreach (var (x, z, kind) in trees)
            TreeMaker.Make(null, new(x, 0f, z), kind, scatter);
        foreach (var (x, z, size, count) in new[] { (-19.5f, 15f, 1.1f, 4), (18.5f, -4.5f, 0.9f, 3), (8f, 20.5f, 1.2f, 4), (-6f, -14f, 0.8f, 3), (-7.5f, 19.5f, 1f, 3) })
            RockMaker.Cluster(null, new(x, 0f, z), scatter, size, count);

        FenceMaker.Run("Fence South", null, new(-21.5f, 0f, -15.5f), new(21.5f, 0f, -15.5f), scatter);
        FenceMaker.Run("Fence West", null, new(-21.5f, 0f, -16f), new(-21.5f, 0f, 24f), scatter);
        FenceMaker.Run("Fence East", null, new(21.5f, 0f, -16f), new(21.5f, 0f, 24f), scatter);
        // Bounds the north side, where no fence runs; it is solid and as wide as the ground.
        Solid("Hill North", PrimitiveShape.Cube, new(0f, 1.5f, 23f), new(44f, 3f, 2f), new Color(0.33f, 0.45f, 0.28f));
        Solid("Well", PrimitiveShape.Cylinder, new(4f, 0.5f, 4f), new(1.6f, 0.5f, 1.6f), Stone);
        BuildClutter(scatter);
    }

    /// <summary>Barrels, crates, sacks and flowers by the houses, the barn and the stall, off the road and the square.</summary>
    static void BuildClutter(Scatter scatter)
    {
        PropMaker.Barrel(null, new(-15.9f, 0f, -6.4f), scatter);
        PropMaker.Barrel(null, new(-16.1f, 0f, -5.3f), scatter);
        PropMaker.Crate(null, new(-16.2f, 0f, -2f), scatter);
        PropMaker.Barrel(null, new(-14.6f, 0f, 10.8f), scatter);
        PropMaker.Crate(null, new(-15.1f, 0f, 12.4f), scatter, 0.9f);
        // Raised by 0.9, the size of the crate below, so that the small crate rests on top of it.
        PropMaker.Crate(null, new(-15.1f, 0.9f, 12.45f), scatter, 0.6f);
        PropMaker.Sack(null, new(-13.9f, 0f, 10.6f), scatter);
        // This box and the next sit 1.25 to either side of the cottage's middle at x 10, just
        // before its front at z 11.5.
        PropMaker.FlowerBox(null, new(8.75f, 0f, 11.05f), 0f, scatter, 1.1f);
        PropMaker.FlowerBox(null, new(11.25f, 0f, 11.05f), 0f, scatter, 1.1f);
        PropMaker.Crate(null, new(11.3f, 0f, 6.7f), scatter);
        PropMaker.Sack(null, new(10.4f, 0f, 6.9f), scatter);
        PropMaker.Barrel(null, new(6.6f, 0f, 6.6f), scatter);
        PropMaker.Barrel(null, new(14.6f, 0f, -8.8f), scatter);
        PropMaker.Crate(null, new(14.7f, 0f, -3.8f), scatter, 1f);
        PropMaker.Sack(null, new(15.3f, 0f, -4.9f), scatter);
    }

    /// <summary>
    /// The counter ends 0.7 before the given point and the back wall begins 1.1 behind it, which
    /// leaves the vendor room between them. The awning has no collision.
    /// </summary>
    static void BuildStall(Vector3 at)
    {
        Solid("Counter", PrimitiveShape.Cube, at + new Vector3(0f, 0.55f, -1.1f), new(3.2f, 1.1f, 0.8f), Timber);
        Solid("Stall Back", PrimitiveShape.Cube, at + new Vector3(0f, 1.4f, 1.2f), new(3.6f, 2.8f, 0.2f), Timber);
        Shape(null, "Awning", PrimitiveShape.Cube, at + new Vector3(0f, 2.9f, 0f), new(3.8f, 0.12f, 2.8f), new Color(0.25f, 0.45f, 0.75f));
    }

    /// <summary>
    /// For what must stop the hero. It takes no parent, so the position is always one in the world.
    /// </summary>
    static SceneObject Solid(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, null, shape, position, scale, color, solid: true);

    /// <summary>
    /// For what is only seen: no collision is asked for, so a part that must block needs a collider
    /// of its own, as the gate's bars have. With a parent the position counts from it, with null
    /// from the world's origin.
    /// </summary>
    static SceneObject Shape(SceneObject? parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, parent?.Transform, shape, position, scale, color);
}
