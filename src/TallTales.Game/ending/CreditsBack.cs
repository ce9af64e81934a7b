using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Game.Ending;

/// <summary>
/// Escape or the gamepad's B on the credits: back to the title, as the "Back to the title" button
/// does. The credits have no pause menu, so the key means only this.
/// </summary>
public sealed class CreditsBack : Component
{
    public LoadingManager? loading;
    bool leaving;

    protected override void OnFrame()
    {
        if (leaving || !Alive(loading) || ScreenStack.Of(World).Top is not null)
            return;
        var input = World.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetGamepadButtonDown(GamepadButton.B))
            return;
        leaving = true;
        loading.Load(SceneNames.Boot);
    }
}
