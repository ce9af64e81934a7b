using System.Numerics;
using Ambertide;
using Kelmor.Rk.CharacterEditor;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.Hero;
using TallTales.Game.Content.Market;
using TallTales.Game.Content.Ui;
using TallTales.Game.Levels;
using TallTales.Kit.Cameras;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Figures;
using TallTales.Kit.Hud;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Game.Content.Levels;

/// <summary>
/// The hero as every playable scene holds them: the controller with sword and inventory, the look
/// from the character editor, the purse, the records that carry all of it from scene to scene and
/// run to run, the orbit camera and the HUD.
/// </summary>
public static class PlayerRig
{

    public static MeleeCombatInput Build(World world, Vector3 position, float yaw, string hints)
    {
        var items = world.Resources.Load<ItemList>(ItemList.AssetName);

        new SceneObject("Player Camera").AddComponent<VirtualCamera>().SceneObject
            .AddComponent<ThirdPersonCamera>(c => { c.Yaw = yaw; c.Pitch = 18f; });

        var input = CharacterBuilder.Player(position, items);
        var player = input.SceneObject;
        player.AddComponent<HeroRumble>();
        player.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        player.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Radius = 0.45f;
        });
        WearHeroLook(player);

        // Loaders sit before the displays that show what they load: components start in this order.
        var controller = player.GetComponent<ThirdPersonController>()!;
        var inventory = player.GetComponent<ItemManager>()!;
        var purse = player.AddComponent<CurrencyManager>(m =>
        {
            m.name = GameRecords.CurrencyName;
            m.amount = GameRecords.StartingCurrency;
            m.icon = MarketContent.CoinSprite;
        });
        player.AddComponent<CurrencyLoader>(l => { l.key = GameRecords.Currency; l.value = purse; });
        player.AddComponent<CurrencySaver>(s => { s.key = GameRecords.Currency; s.value = purse; });
        player.AddComponent<InventoryLoader>(l => { l.key = GameRecords.Inventory; l.value = inventory; });
        player.AddComponent<InventorySaver>(s => { s.key = GameRecords.Inventory; s.value = inventory; });
        player.AddComponent<StatsLoader>(l => { l.key = GameRecords.Stats; l.value = controller; });
        player.AddComponent<StatsSaver>(s => { s.key = GameRecords.Stats; s.value = controller; });
        // After the statistics, which fill the health to the new maximum.
        player.AddComponent<HealthLoader>(l => { l.key = GameRecords.Health; l.value = controller; });
        player.AddComponent<HealthSaver>(s => { s.key = GameRecords.Health; s.value = controller; });

        BuildPurse(player);
        var hud = HudBuilder.Main(controller, hints);
        HudBuilder.QuickSlot(hud, player.AddComponent<QuickSlot>(q => q.ItemId = GameItems.HealthPotion));
        HudBuilder.Inventory(player.GetComponentInChildren<InventoryWindow>(includeInactive: true)!);

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>(c => { c.Background = new Color(0.5f, 0.66f, 0.84f); c.FarClip = 400f; });
        main.AddComponent<CameraBrain>();

        world.Cursor.Locked = true;
        world.Cursor.Visible = false;
        return input;
    }

    /// <summary>
    /// The hero's own body inside the kit's figure, so it walks, leans and swings with it; the kit's
    /// plain body is hidden. The hands show the gear in use, and a new hero starts with a stick.
    /// </summary>
    public static void WearHeroLook(SceneObject player)
    {
        var model = player.Transform.Find(FigureBuilder.Model)!;
        foreach (var renderer in model.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.Enabled = false;
        var hero = HeroModel.Build("Hero", model);
        var look = hero.GetComponent<CustomizableCharacter>()!;
        hero.AddComponent<CharacterLoader>(l => { l.key = GameRecords.Character; l.value = look; });
        var held = GearLooks.Build(player, model);
        player.AddComponent<HeroArms>(a => (a.Figure, a.Look, a.WeaponGrip, a.ShieldGrip) = (model, look, held.WeaponHand, held.ShieldHand));
        if (player.GetComponent<ItemManager>() is { } inventory)
        {
            inventory.StartingItems = [new ItemReference(GameItems.Stick)];
            inventory.EquipBetterGear = true;
        }
    }

    static void BuildPurse(SceneObject player)
    {
        var canvas = UiBuilder.Canvas("Purse", sortOrder: 11);
        canvas.Transform.SetParent(player.Transform, keepWorld: false);
        var back = UiBuilder.Panel(canvas.Transform, "Back", new Color(0f, 0f, 0f, 0.45f), new Vector2(210f, 52f));
        back.CornerRadius = 10f;
        back.HitTarget = false;
        back.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(210f, 52f));
        var icon = ScreenParts.Icon(back.Transform, "Coin", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), 34f, MarketContent.CoinSprite);
        var amount = ScreenParts.Text(back.Transform, "", 30f, TextAlign.Right, new Vector2(1f, 0.5f), new Vector2(-54f, 0f), new Vector2(150f, 40f), ScreenParts.Gold, "Amount");
        amount.Bold = true;
        canvas.SceneObject.AddComponent<PlayerCurrencyDisplay>(d =>
        {
            d.amountText = amount;
            d.icon = icon;
        });
    }
}
