using System.Numerics;
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Kit.Inventory;

namespace TallTales.Game.Tests.Trading;

/// <summary>The market scene with the game's content, and short ways to reach its parts.</summary>
public sealed class MarketWorld
{
    /// <summary>Inside the merchant's volume, in front of the counter.</summary>
    public static readonly Vector3 AtTheStall = new(0f, 0f, 3f);

    public static readonly Vector3 FarAway = new(0f, 0f, -10f);

    MarketWorld(World world) => World = world;

    public World World { get; }
    public Vendor Vendor => World.Find<Vendor>()!;
    public SceneObject Player => World.FindWithTag("Player")!;
    public CurrencyManager Purse => Player.GetComponent<CurrencyManager>()!;
    public ItemManager Inventory => Player.GetComponent<ItemManager>()!;
    public VendorMainMenu Menu => World.FindAll<VendorMainMenu>(includeInactive: true).Single();
    public VendorBuyMenu Buy => World.FindAll<VendorBuyMenu>(includeInactive: true).Single();
    public VendorSellMenu Sell => World.FindAll<VendorSellMenu>(includeInactive: true).Single();
    public EventSystem Events => EventSystem.Of(World)!;
    public string? Selected => Events.Selected?.Name;

    public static MarketWorld Load()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Market);
        world.Steps();
        return new MarketWorld(world);
    }

    /// <summary>Puts the player at the stall and lets the volume notice.</summary>
    public MarketWorld AtStall()
    {
        Player.Transform.Position = AtTheStall;
        World.Steps(2);
        return this;
    }

    /// <summary>At the stall with trading open on the shop page, the buy window shown.</summary>
    public MarketWorld InShop()
    {
        AtStall();
        World.Tap(Key.E);
        Menu.ToShopMenu();
        World.Steps(3);
        return this;
    }

    public Canvas Canvas(string name) => World.FindAll<Canvas>(includeInactive: true).Single(c => c.Name == name);

    public T Named<T>(string name) where T : Component =>
        World.FindAll<T>(includeInactive: true).Single(c => c.Name == name);

    public Label LabelIn(BaseVendorMenu window, string path) => window.Transform.Find(path)!.SceneObject.GetComponent<Label>()!;
}
