using System.Collections;
using TallTales.Engine;

namespace Ambertide;

/// <summary>Raises its event some seconds after being asked; every request waits on its own.</summary>
public sealed class EventDelay : Component
{
    public SceneEvent onEvent = new();

    public void InvokeEvent(int delay) => StartRoutine(Later(delay));

    IEnumerator Later(int delay)
    {
        yield return Wait.Seconds(delay);
        onEvent.Invoke();
    }
}
