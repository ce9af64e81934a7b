namespace TallTales.Kit.Screens;

/// <summary>
/// A screen that Escape (or the gamepad's Back) closes before the pause menu opens: the vendor, the
/// inventory, a conversation's answer input.
/// </summary>
public interface IClosableScreen
{
    bool IsScreenOpen { get; }

    void CloseScreen();
}
