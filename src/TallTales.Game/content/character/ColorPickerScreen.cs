using TallTales.Engine;
using TallTales.Kit.Screens;
using TallTales.Kit.UI;

namespace TallTales.Game.Content.Hero;

/// <summary>
/// Lets Escape close an open colour picker (as a cancel) instead of opening the pause menu over it.
/// </summary>
public sealed class ColorPickerScreen : Component, IClosableScreen
{
    public bool IsScreenOpen => ColorPicker.Open(World) is not null;

    public void CloseScreen() => ColorPicker.Open(World)?.Cancel();
}
