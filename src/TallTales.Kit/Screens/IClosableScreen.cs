namespace TallTales.Kit.Screens;

/// <summary>
/// A screen that takes the player's input: the pause menu, trading, the inventory, a conversation,
/// a book, the colour picker. Each one asks the world's <see cref="ScreenStack"/> before it opens
/// and reads its input only while it is the top screen.
/// </summary>
public interface IClosableScreen
{
    ScreenKind Kind { get; }

    bool IsScreenOpen { get; }

    /// <summary>Whether Escape (or the gamepad's Back) closes this screen; when not, the pause menu may come over it.</summary>
    bool ClosesOnBack => true;

    void CloseScreen();
}
