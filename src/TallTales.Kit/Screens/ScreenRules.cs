namespace TallTales.Kit.Screens;

/// <summary>
/// Which screen may open over which: the one table of the game (docs/screens.md shows it too).
/// Anything may open when no screen is up; a screen not listed over another never opens on top of it.
/// </summary>
public static class ScreenRules
{
    static readonly Dictionary<ScreenKind, ScreenKind[]> over = new()
    {
        // Escape closes the top screen first, so the pause menu only comes over what Escape cannot close.
        [ScreenKind.Pause] = [ScreenKind.Conversation],
        [ScreenKind.Trade] = [],
        [ScreenKind.Inventory] = [],
        [ScreenKind.Conversation] = [],
        [ScreenKind.Book] = [],
        [ScreenKind.ColorPicker] = [],
        // A message box asks one question of whatever is up.
        [ScreenKind.MessageBox] = [ScreenKind.Pause, ScreenKind.Trade, ScreenKind.Inventory, ScreenKind.Conversation, ScreenKind.Book, ScreenKind.ColorPicker, ScreenKind.Settings],
        // The settings open from the title (no screen up) or from the pause menu.
        [ScreenKind.Settings] = [ScreenKind.Pause],
    };

    /// <summary>The screens that stay shut while the hero lies beaten.</summary>
    static readonly ScreenKind[] notWhileDown = [ScreenKind.Trade, ScreenKind.Inventory, ScreenKind.Conversation, ScreenKind.Book];

    /// <summary>Whether <paramref name="next"/> may open while <paramref name="top"/> (or nothing) is the top screen.</summary>
    public static bool MayOpenOver(ScreenKind next, ScreenKind? top) =>
        top is not { } under || over[next].Contains(under);

    public static bool MayOpenWhileHeroDown(ScreenKind next) => !notWhileDown.Contains(next);

    /// <summary>The table as rows of (screen, what it may open over), for the docs and the checks.</summary>
    public static IEnumerable<(ScreenKind Screen, IReadOnlyList<ScreenKind> Over)> Table =>
        over.Select(r => (r.Key, (IReadOnlyList<ScreenKind>)r.Value));
}
