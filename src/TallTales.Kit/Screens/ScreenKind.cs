namespace TallTales.Kit.Screens;

/// <summary>The kinds of screen that take the player's input. <see cref="ScreenRules"/> says which may open over which.</summary>
public enum ScreenKind
{
    Pause,
    Trade,
    Inventory,
    Conversation,
    Book,
    ColorPicker,
    MessageBox,
    Settings,
}
