using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Bindings;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;
using TallTales.Kit.Screens;

namespace Ambertide;

/// <summary>
/// A character the player trades with. Trading mode takes the player over: movement and inventory
/// input are locked, the HUD canvases go, the vendor's own camera shows the vendor, the cursor is
/// free and the vendor's menu opens with a greeting. Leaving gives it all back.
/// </summary>
public class Vendor : Component, IClosableScreen
{
    public vItemListDataWrapper? itemListDataWrapper;
    // The keyboard key follows the player's Use key; on the gamepad trading keeps Start.
    public ControlBinding openVendor = new("E", "Start", "Start") { Action = BindingTable.Use, ActionOnGamepad = false };
    public ControlBinding horizontal = new("HorizontalArrow", "D-Pad Horizontal", "D-Pad Horizontal");
    public ControlBinding vertical = new("VerticalArrow", "D-Pad Vertical", "D-Pad Vertical");
    public ControlBinding submit = new("Submit", "A", "A");
    public ControlBinding cancel = new("Cancel", "B", "B");
    public SceneEvent onOpenVendor = new();
    public SceneEvent onCloseVendor = new();
    public SceneEvent onBuyItem = new();
    public SceneEvent onSellItem = new();

    /// <summary>The goods on offer; only each entry's id is used.</summary>
    public List<vItemRef> items = [];

    public bool isOpen;
    public SceneObject? user;

    /// <summary>The game's own HUD canvases that trading hides as well as the kit's (the purse, the objective strip).</summary>
    public List<string> moreCanvasNames = [];

    readonly List<string> canvasNames = ["UI", "vUI", "ThrowManager", "Inventory", "AimCanvas"];
    readonly List<Canvas> hudCanvases = [];
    EventSystem? inputModule;
    VendorMainMenu? vendorMenu;
    Camera? camera;
    bool cursorWasLocked;
    bool cursorWasVisible;
    // The player trading mode locked: the one to unlock, even after they have left the volume.
    SceneObject? lockedPlayer;

    /// <summary>The player standing in the vendor's volume, or none.</summary>
    public SceneObject? User
    {
        get => Alive(user) ? user : null;
        set => user = value;
    }

    public IReadOnlyList<Canvas> HudCanvases => hudCanvases;

    public Camera? VendorCamera => camera;

    public ScreenKind Kind => ScreenKind.Trade;

    public bool IsScreenOpen => isOpen;

    public void CloseScreen() => CloseVendor();

    protected override void OnStarted()
    {
        FindCanvas();
        inputModule = World.Find<EventSystem>() ?? new SceneObject("EventSystem").AddComponent<EventSystem>();
        vendorMenu = GetComponentInChildren<VendorMainMenu>(includeInactive: true);
        camera = GetComponentInChildren<Camera>(includeInactive: true);
        if (Alive(camera))
            camera.SceneObject.SetActive(false);
    }

    public void FindCanvas()
    {
        foreach (var canvas in World.FindAll<Canvas>())
            if ((canvasNames.Contains(canvas.SceneObject.Name) || moreCanvasNames.Contains(canvas.SceneObject.Name)) && !hudCanvases.Contains(canvas))
                hudCanvases.Add(canvas);
    }

    public virtual void OpenVendor()
    {
        if (isOpen)
            return;
        var player = User;
        if (player?.GetComponent<CurrencyManager>() is null)
        {
            World.Log.Error("There is no Currency Manager Component on the player.", this);
            return;
        }
        if (player.GetComponent<ItemManager>() is not { } inventory)
        {
            World.Log.Error("There is no Item Manager Component on the player.", this);
            return;
        }
        if (!ScreenStack.Of(World).TryOpen(this))
            return;
        UpdateEventSystemInput();
        isOpen = true;
        lockedPlayer = player;
        if (inventory.Window is { } window && Alive(window))
        {
            window.SetLockInventoryInput(true);
            window.SetUseOpenInput(false);
        }
        cursorWasLocked = World.Cursor.Locked;
        cursorWasVisible = World.Cursor.Visible;
        World.Cursor.Locked = false;
        World.Cursor.Visible = true;
        if (Alive(camera))
            camera.SceneObject.SetActive(true);
        player.GetComponent<ThirdPersonInput>()?.SetLockMovementInput(true);
        DisableCanvas();
        if (Alive(vendorMenu))
        {
            vendorMenu.SetMainMenuVisable(true);
            vendorMenu.ToGreetingMenu();
        }
        onOpenVendor.Invoke();
    }

    public virtual void CloseVendor()
    {
        if (!isOpen)
            return;
        isOpen = false;
        ScreenStack.Of(World).Closed(this);
        if (Alive(camera))
            camera.SceneObject.SetActive(false);
        var player = Alive(lockedPlayer) ? lockedPlayer : User;
        lockedPlayer = null;
        if (player?.GetComponent<ItemManager>()?.Window is { } window && Alive(window))
        {
            window.SetLockInventoryInput(false);
            window.SetUseOpenInput(true);
        }
        player?.GetComponent<ThirdPersonInput>()?.SetLockMovementInput(false);
        EnableCanvas();
        // The cursor goes back to how the game had it before trading.
        World.Cursor.Locked = cursorWasLocked;
        World.Cursor.Visible = cursorWasVisible;
        if (Alive(vendorMenu))
        {
            vendorMenu.DisableChatBubbleAnimations();
            vendorMenu.SetMainMenuVisable(false);
        }
        onCloseVendor.Invoke();
    }

    /// <summary>Points the UI's navigation at this vendor's controls, named for the device in use.</summary>
    public virtual void UpdateEventSystemInput()
    {
        if (!Alive(inputModule))
        {
            inputModule = World.Find<EventSystem>();
            return;
        }
        var input = World.Input;
        inputModule.HorizontalAxis = horizontal.ActiveButtonName(input);
        inputModule.VerticalAxis = vertical.ActiveButtonName(input);
        inputModule.SubmitButton = submit.ActiveButtonName(input);
        inputModule.CancelButton = cancel.ActiveButtonName(input);
    }

    public void DisableCanvas()
    {
        foreach (var canvas in hudCanvases)
        {
            if (!Alive(canvas))
                continue;
            var group = canvas.GetComponent<CanvasGroup>() ?? canvas.SceneObject.AddComponent<CanvasGroup>();
            canvas.TargetDisplay = 1;
            group.Interactable = false;
            group.BlocksHits = false;
        }
    }

    public void EnableCanvas()
    {
        foreach (var canvas in hudCanvases)
        {
            if (!Alive(canvas))
                continue;
            var group = canvas.GetComponent<CanvasGroup>() ?? canvas.SceneObject.AddComponent<CanvasGroup>();
            canvas.TargetDisplay = 0;
            group.Interactable = true;
            group.BlocksHits = true;
        }
    }

    public void RemoveUser() => user = null;
}
