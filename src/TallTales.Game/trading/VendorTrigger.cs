using TallTales.Engine;
using TallTales.Kit.Inventory;
using TallTales.Kit.Screens;

namespace Ambertide;

/// <summary>
/// The vendor's volume: the player inside becomes the vendor's user, and there the open and cancel
/// controls start and end trading (not while the inventory window is open).
/// </summary>
public sealed class VendorTrigger : Component
{
    public const string PlayerTag = "Player";

    public SceneEvent OnPlayerEnter = new();
    public SceneEvent OnPlayerExit = new();

    Vendor? vendor;
    bool interacted;

    protected override void OnStarted() => vendor = GetComponentInParent<Vendor>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (interacted || !other.SceneObject.CompareTag(PlayerTag) || !Alive(vendor))
            return;
        vendor.User = other.SceneObject;
        OnPlayerEnter.Invoke();
        interacted = true;
    }

    // After every ordinary frame update, so the menus have seen this frame's input first.
    protected override void OnLateFrame()
    {
        if (!Alive(vendor) || vendor.User is not { } user)
            return;
        var input = World.Input;
        var inventoryOpen = user.GetComponent<ItemManager>()?.Window is { IsOpen: true };
        if (vendor.openVendor.GetButtonDown(input) && !inventoryOpen && !vendor.isOpen)
            vendor.OpenVendor();
        if (vendor.cancel.GetButtonDown(input) && !inventoryOpen && vendor.isOpen && ScreenStack.Of(World).IsTop(vendor))
            vendor.CloseVendor();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!interacted || !other.SceneObject.CompareTag(PlayerTag) || !Alive(vendor))
            return;
        vendor.User = null;
        OnPlayerExit.Invoke();
        interacted = false;
    }
}
