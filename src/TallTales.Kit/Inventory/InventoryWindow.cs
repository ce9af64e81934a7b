using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Kit.Controller;
using TallTales.Kit.Screens;

namespace TallTales.Kit.Inventory;

/// <summary>
/// The inventory window: opened and closed by its binding, it holds the player still and frees
/// the cursor while open. Trading and cut scenes lock it.
/// </summary>
public sealed class InventoryWindow : Component, IClosableScreen
{
    public ControlBinding OpenInventory = new("I", "Back", "Inventory") { Action = BindingTable.Inventory };
    public ControlBinding CloseInventory = new("Escape", "B", "Back");

    /// <summary>While set the window neither opens nor closes.</summary>
    public bool LockInventoryInput;

    /// <summary>The object shown while the window is open (its canvas); this object when unset.</summary>
    public SceneObject? Panel;

    public ItemManager? Manager;

    /// <summary>Index into the manager's items of the item the window points at.</summary>
    public int SelectedIndex;

    public SceneEvent OnOpen = new();
    public SceneEvent OnClose = new();

    bool cursorWasLocked;
    int closedOnFrame = -1;

    public bool IsOpen { get; private set; }

    ScreenKind IClosableScreen.Kind => ScreenKind.Inventory;

    bool IClosableScreen.IsScreenOpen => IsOpen;

    void IClosableScreen.CloseScreen()
    {
        if (!LockInventoryInput)
            Close();
    }

    public void SetLockInventoryInput(bool value) => LockInventoryInput = value;

    /// <summary>Switches the open-inventory binding on or off.</summary>
    public void SetUseOpenInput(bool value) => OpenInventory.UseInput = value;

    public void Open()
    {
        if (IsOpen || !ScreenStack.Of(World).TryOpen(this))
            return;
        IsOpen = true;
        SelectedIndex = Math.Clamp(SelectedIndex, 0, Math.Max(0, (Manager?.Items.Count ?? 1) - 1));
        ShowPanel(true);
        if (PlayerInput() is { } input)
            input.LockMovementInput = true;
        cursorWasLocked = World.Cursor.Locked;
        World.Cursor.Locked = false;
        World.Cursor.Visible = true;
        OnOpen.Invoke();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        ScreenStack.Of(World).Closed(this);
        closedOnFrame = World.Clock.Frame;
        ShowPanel(false);
        if (PlayerInput() is { } input)
            input.LockMovementInput = false;
        if (cursorWasLocked)
        {
            World.Cursor.Locked = true;
            World.Cursor.Visible = false;
        }
        OnClose.Invoke();
    }

    protected override void OnStarted() => ShowPanel(IsOpen);

    protected override void OnFrame()
    {
        if (LockInventoryInput)
            return;
        var input = World.Input;
        // The gamepad's Back both toggles the window and closes screens: a press that closed it stays a close.
        if (OpenInventory.GetButtonDown(input) && closedOnFrame != World.Clock.Frame)
        {
            if (IsOpen)
            {
                if (ScreenStack.Of(World).IsTop(this))
                    Close();
            }
            else
                Open();
            return;
        }
        if (IsOpen && ScreenStack.Of(World).IsTop(this))
            Navigate(input);
    }

    void Navigate(Input input)
    {
        if (CloseInventory.GetButtonDown(input))
        {
            Close();
            return;
        }
        if (Manager is null || Manager.Items.Count == 0)
            return;
        if (input.GetGamepadButtonDown(GamepadButton.DPadDown) || input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.S))
            SelectedIndex = (SelectedIndex + 1) % Manager.Items.Count;
        if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.W) || input.GetGamepadButtonDown(GamepadButton.DPadUp))
            SelectedIndex = (SelectedIndex + Manager.Items.Count - 1) % Manager.Items.Count;
        SelectedIndex = Math.Clamp(SelectedIndex, 0, Manager.Items.Count - 1);
        if (input.GetButtonDown("Submit"))
        {
            var item = Manager.Items[SelectedIndex];
            if (!Manager.UseItem(item) && !Manager.IsEquipped(item))
                Manager.Equip(item);
        }
    }

    ThirdPersonInput? PlayerInput() =>
        Manager is not null && Alive(Manager) ? Manager.GetComponent<ThirdPersonInput>() : World.Find<ThirdPersonInput>();

    void ShowPanel(bool visible)
    {
        if (Panel is not null && Alive(Panel) && !ReferenceEquals(Panel, SceneObject))
            Panel.SetActive(visible);
    }
}
