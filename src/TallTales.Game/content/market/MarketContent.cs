/*
 * Registers the market scene, its coin template and the vendor's own content, then builds the
 * square whenever the scene is loaded. Build runs in dependency order: light and cameras, the
 * ground and stall, the vendor, the player, and then what needs both or one of them, namely the
 * input lock, the coin spawners and the HUD. The coin template links Register and Build by name:
 * it is registered as a factory, fetched once and shared by the spawners. Positions are world
 * coordinates on a 30 by 30 square centred on the origin, with the stall to the north.
 */
using System.Numerics;
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Content.Scenery;
using TallTales.Game.Content.Ui;
using TallTales.Game.Levels;
using TallTales.Game.Market;
using TallTales.Game.Props;
using TallTales.Kit.Cameras;
using TallTales.Kit.Figures;
using TallTales.Kit.Hud;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Game.Content.Market;

/// <summary>
/// A market square to trade in: the player with a purse and a few things to sell, the merchant's
/// stall, and coins that come back a while after they were picked up.
/// </summary>
public sealed class MarketContent : IContentModule
{
    public const string PriceListName = "MarketPrices";
    public const string CoinTemplate = "Market Coin";
    public const string CurrencyName = "Crowns";
    public const int StartingAmount = 60;
    /// <summary>
    /// With a starting purse of 60, one collected coin brings it to 70.
    /// </summary>
    public const int CoinWorth = 10;

    public static readonly Sprite CoinSprite = new("coin", "trading/coin.png");

    static readonly Vector3 PlayerStart = new(0f, 0f, -4f);
    const string Hints = "WASD / left stick: move   Mouse / right stick: look   {Use:key} / Start at the stall: trade   {Inventory}: inventory";

    public void Register(World world)
    {
        world.Scenes.Register(SceneNames.Market, Build);
        world.Prefabs.Register(CoinTemplate, BuildCoin);
        MarketVendor.Register(world);
    }

    static void Build(Scene scene)
    {
        var world = scene.World;
        var items = world.Resources.Load<ItemList>(ItemList.AssetName);
        var prices = world.Resources.Load<vItemListDataWrapper>(PriceListName);

        new SceneObject("Mood").AddComponent<SceneMood>(m => (m.Exposure, m.Grade) = (1.1f, new Color(1.06f, 1f, 0.9f)));
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(55f, -35f, 0f);
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.95f, 0.85f));
        new SceneObject("Player Camera").AddComponent<VirtualCamera>().SceneObject.AddComponent<ThirdPersonCamera>();
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>(c => c.Background = new Color(0.55f, 0.7f, 0.85f));
        main.AddComponent<CameraBrain>();

        BuildSquare();
        // The vendor's z of 6 lies between the counter at 4.9 and the stall's back at 7.2, so
        // moving the stall in BuildSquare means moving this too.
        var vendor = MarketVendor.Build(world, new Vector3(0f, 0f, 6f), prices);
        var player = BuildPlayer(items);
        // No rivals are passed, so the recovery's list gets nothing added; the hero comes round at
        // the starting point, facing yaw 0.
        Levels.WakeSpot.Build(player.Controller!, PlayerStart, 0f);
        // Trading and walking share the same controls, so opening the stall locks the player's
        // input and closing it unlocks it. Keep the two calls as a pair: without the second,
        // nothing here would give control back. The target method is bound by name, and nameof
        // makes a rename show up at compile time.
        vendor.onOpenVendor.AddPersistentCall(player, nameof(Kit.Controller.ThirdPersonInput.SetLockAllInput), true);
        vendor.onCloseVendor.AddPersistentCall(player, nameof(Kit.Controller.ThirdPersonInput.SetLockAllInput), false);

        // The lookup may give null, which Spawner accepts and passes on as its spawnItem.
        var coin = world.Prefabs.Get(CoinTemplate);
        Spawner("Coins by the Well", new Vector3(-6f, 0f, -1f), coin);
        Spawner("Coins by the Crates", new Vector3(7f, 0f, 0f), coin);
        Spawner("Coins on the Road", new Vector3(0f, 0f, -10f), coin);

        // The HUD comes after the player because it reads the controller and searches the player's
        // children for the inventory window. The search includes inactive objects, so a closed
        // window is found as well.
        HudBuilder.Main(player.Controller!, Hints);
        HudBuilder.Inventory(player.GetComponentInChildren<InventoryWindow>(includeInactive: true)!);
        SceneServices.Place(world);

        world.Cursor.Locked = true;
        world.Cursor.Visible = false;
    }

    /// <summary>
    /// Builds the player with purse, starting goods and purse display. Unlike PlayerRig it adds no
    /// loaders or savers, so the amounts set here are the ones the scene starts with. A null item
    /// list is handed on to CharacterBuilder unchanged.
    /// </summary>
    static Kit.Combat.MeleeCombatInput BuildPlayer(ItemList? items)
    {
        var input = CharacterBuilder.Player(PlayerStart, items);
        var player = input.SceneObject;
        player.AddComponent<HeroRumble>();
        player.AddComponent<CurrencyManager>(m =>
        {
            m.name = CurrencyName;
            m.amount = StartingAmount;
            m.icon = CoinSprite;
        });
        // This sphere spans heights 0.5 to 1.5. A coin hangs at 0.7 with radius 0.6, so it spans
        // 0.1 to 1.3 and the two triggers can meet; changing either height or radius can break
        // that.
        player.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 1f, 0f);
            c.Radius = 0.5f;
        });
        var inventory = player.GetComponent<ItemManager>()!;
        // Goods to sell, under the ids the sandbox also uses for its pickups: 4 is its Bread, 5
        // its Gems and 0 its Sword.
        inventory.AddItem(new ItemReference(4, 4));
        inventory.AddItem(new ItemReference(5, 3));
        inventory.AddItem(new ItemReference(0));

        // The purse on the HUD, below the player so it finds the player's currency.
        var canvas = UiBuilder.Canvas("vUI", sortOrder: 11);
        canvas.Transform.SetParent(player.Transform, keepWorld: false);
        // A dark back, so the gold figures read on the sand.
        var back = UiBuilder.Panel(canvas.Transform, "Back", new Color(0f, 0f, 0f, 0.6f), Vector2.Zero);
        back.CornerRadius = 10f;
        back.HitTarget = false;
        // The icon and the amount are children of the canvas, not of this back, so the three are
        // lined up by hand from the top right corner. The back covers 12 to 282 leftwards, the
        // icon 24 to 60 and the amount 70 to 270. Shifting the back alone leaves the other two
        // behind.
        back.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-12f, 16f), new Vector2(270f, 54f));
        var icon = ScreenParts.Icon(canvas.Transform, "Coin", new Vector2(1f, 0f), new Vector2(-24f, 24f), 36f);
        var amount = ScreenParts.Text(canvas.Transform, "", 30f, TextAlign.Right, new Vector2(1f, 0f), new Vector2(-70f, 24f), new Vector2(200f, 38f), ScreenParts.Gold, "Amount");
        amount.Bold = true;
        canvas.SceneObject.AddComponent<PlayerCurrencyDisplay>(d =>
        {
            d.amountText = amount;
            d.icon = icon;
        });
        return input;
    }

    /// <summary>
    /// Makes one coin place: a root on the ground with a trigger box and a spawner, and a child
    /// point 0.7 above it where the coin appears. The box is 3 wide and deep and, centred at height
    /// 1, reaches from the ground up to 2.
    /// </summary>
    static void Spawner(string name, Vector3 position, SceneObject? coin)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var point = new SceneObject("Spawn Point", root.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        root.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0f, 1f, 0f);
            b.Size = new Vector3(3f, 2f, 3f);
        });
        root.AddComponent<SimpleItemSpawner>(s =>
        {
            s.spawnItem = coin;
            s.spawnPoint = point.Transform;
            s.spawnTime = 3f;
        });
    }

    static SceneObject BuildCoin()
    {
        var coin = new SceneObject("Coin");
        // Kept in a variable because the touch event below needs this component as its target.
        var worth = coin.AddComponent<CurrencyItem>(c => c.amount = CoinWorth);
        coin.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.6f;
        });
        coin.AddComponent<TouchTrigger>().onTouched.AddPersistentCall(worth, nameof(CurrencyItem.OnCollect));
        var look = ContentShapes.Make("Look", coin.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f),
            new Color(0.95f, 0.75f, 0.2f), emission: new Color(0.25f, 0.18f, 0.02f), material: "Gold");
        // The spin goes on the look and not on the root, which keeps it apart from the collider
        // and the sparkle.
        look.AddComponent<CoinSpin>();
        coin.AddComponent<ParticleEmitter>(e => (e.Look, e.Rate) = (Kit.Effects.EffectLooks.Sparkle, 3f));
        return coin;
    }

    static void BuildSquare()
    {
        // The slab is 1 thick and centred at -0.5, so its top lies at height 0, the level the rest
        // of the square is placed on.
        Solid("Market Cobbles", PrimitiveShape.Cube, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), new Color(0.58f, 0.55f, 0.5f));
        var wood = new Color(0.5f, 0.34f, 0.2f);
        Solid("Counter", PrimitiveShape.Cube, new Vector3(0f, 0.55f, 4.9f), new Vector3(3.2f, 1.1f, 0.8f), wood);
        Solid("Post Left", PrimitiveShape.Cube, new Vector3(-1.7f, 1.4f, 4.8f), new Vector3(0.15f, 2.8f, 0.15f), wood);
        Solid("Post Right", PrimitiveShape.Cube, new Vector3(1.7f, 1.4f, 4.8f), new Vector3(0.15f, 2.8f, 0.15f), wood);
        Solid("Stall Back", PrimitiveShape.Cube, new Vector3(0f, 1.4f, 7.2f), new Vector3(3.6f, 2.8f, 0.2f), wood);
        // The awning is 2.8 deep around z 6, so it runs from 4.6 to 7.4 and covers the posts at
        // 4.8 and the back at 7.2.
        Solid("Awning", PrimitiveShape.Cube, new Vector3(0f, 2.9f, 6f), new Vector3(3.8f, 0.12f, 2.8f), new Color(0.75f, 0.2f, 0.2f));
        // The counter's top is at 0.55 + 0.55 = 1.1. The bottle's underside is 1.2 - 0.09 = 1.11
        // and the basket's 1.18 - 0.07 = 1.11, so both rest just above it.
        Solid("Potion Bottle", PrimitiveShape.Cube, new Vector3(-1f, 1.2f, 4.9f), new Vector3(0.18f, 0.18f, 0.18f), new Color(0.85f, 0.15f, 0.2f));
        Solid("Bread Basket", PrimitiveShape.Cube, new Vector3(0.9f, 1.18f, 4.9f), new Vector3(0.4f, 0.14f, 0.3f), new Color(0.85f, 0.6f, 0.3f));
        var stone = new Color(0.5f, 0.5f, 0.52f);
        Solid("Well", PrimitiveShape.Cylinder, new Vector3(-8f, 0.5f, -1f), new Vector3(1.6f, 1f, 1.6f), stone);
        BuildSurroundings();
        // The walls are centred on the ground's edges at 15 and are 0.5 thick, so the free space
        // inside ends at 14.75.
        foreach (var (name, x, z) in new[] { ("Wall North", 0f, 15f), ("Wall South", 0f, -15f) })
            Solid(name, PrimitiveShape.Cube, new Vector3(x, 1f, z), new Vector3(30f, 2f, 0.5f), stone);
        foreach (var (name, x) in new[] { ("Wall West", -15f), ("Wall East", 15f) })
            Solid(name, PrimitiveShape.Cube, new Vector3(x, 1f, 0f), new Vector3(0.5f, 2f, 30f), stone);
    }

    /// <summary>Houses round the square, a few trees in its corners, and the traders' barrels, crates and sacks.</summary>
    static void BuildSurroundings()
    {
        // The market's own fixed seed: the same square in every run.
        var scatter = new Scatter(2718);
        // The one scatter is passed from maker to maker, so the order of these calls matters: a
        // prop added in the middle can change how later ones turn out.
        HouseMaker.Build("Baker's House", null, new Vector3(-8.5f, 0f, 12f), 0f, new Vector3(7f, 3.4f, 4.5f), new Color(0.9f, 0.82f, 0.68f), scatter);
        HouseMaker.Build("Weaver's House", null, new Vector3(9f, 0f, 12f), 0f, new Vector3(6f, 3.2f, 4.5f), new Color(0.82f, 0.85f, 0.8f), scatter);
        HouseMaker.Build("Cooper's House", null, new Vector3(-12.3f, 0f, -8.5f), -90f, new Vector3(6f, 3.2f, 4.2f), new Color(0.88f, 0.78f, 0.7f), scatter,
            new HouseMaker.Style(SideWindows: false));

        foreach (var (x, z, kind) in new[] { (-13f, -13.2f, TreeKind.Conifer), (13f, -13f, TreeKind.Leafy), (13.3f, 6.5f, TreeKind.Young), (-13.3f, 4.5f, TreeKind.Leafy), (3.5f, -13.3f, TreeKind.Young) })
            TreeMaker.Make(null, new Vector3(x, 0f, z), kind, scatter);
        RockMaker.Cluster(null, new Vector3(13f, 0f, -8.5f), scatter, 0.8f, 3);

        PropMaker.Crate(null, new Vector3(9f, 0f, 1f), scatter, 1f);
        PropMaker.Crate(null, new Vector3(9.2f, 0f, -0.3f), scatter);
        // Stacked: same x and z as the first crate, raised by that crate's size of 1.
        PropMaker.Crate(null, new Vector3(9f, 1f, 1f), scatter, 0.6f);
        PropMaker.Sack(null, new Vector3(10.1f, 0f, -0.6f), scatter);
        PropMaker.Sack(null, new Vector3(10.3f, 0f, 0.4f), scatter);
        PropMaker.Barrel(null, new Vector3(-2.6f, 0f, 6.6f), scatter);
        PropMaker.Barrel(null, new Vector3(2.6f, 0f, 6.4f), scatter);
        PropMaker.Sack(null, new Vector3(2.5f, 0f, 5.4f), scatter);
        PropMaker.Barrel(null, new Vector3(-10.9f, 0f, -4.9f), scatter);
        PropMaker.Barrel(null, new Vector3(-10.7f, 0f, -12.1f), scatter);
        // The two northern houses are 4.5 deep around z 12, so their fronts are at 9.75; the boxes
        // at 9.1 stand just before them.
        PropMaker.FlowerBox(null, new Vector3(-8.5f, 0f, 9.1f), 0f, scatter, 1.1f);
        PropMaker.FlowerBox(null, new Vector3(9f, 0f, 9.1f), 0f, scatter, 1.1f);
    }

    static void Solid(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, null, shape, position, scale, color, solid: true);
}
