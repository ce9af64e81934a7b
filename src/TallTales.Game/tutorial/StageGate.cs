using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Kit.Screens;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Game.Tutorial;

/// <summary>
/// Moves the tutorial on from <see cref="stage"/> only: a place reached twice or a chest touched
/// again later does not skip stages.
/// </summary>
public sealed class StageGate : Component
{
    public int stage;
    public float delay;

    /// <summary>A control that passes the gate too, while its stage runs (none when null).</summary>
    public ControlBinding? control;
    public SceneEvent onPass = new();

    protected override void OnFrame()
    {
        // The key belongs to the game, not to a screen over it (the pause menu, a book).
        if (control is not null && control.GetButtonDown(World.Input) && ScreenStack.Of(World).Top is null)
            Pass();
    }

    public void Pass()
    {
        if (TutorialStages.Instance is not { } tutorial || tutorial.Stage != stage)
            return;
        if (delay > 0f)
            StartRoutine(PassLater(tutorial));
        else
            Go(tutorial);
    }

    /// <summary>The same, for events that hand out an object.</summary>
    public void PassWith(SceneObject _) => Pass();

    System.Collections.IEnumerator PassLater(TutorialStages tutorial)
    {
        yield return Wait.Seconds(delay);
        if (tutorial.Stage == stage)
            Go(tutorial);
    }

    void Go(TutorialStages tutorial)
    {
        onPass.Invoke();
        tutorial.NextStage();
    }
}
