/*
 * Invokes one randomly drawn entry of the events list, at start when onStart is set or whenever
 * other code calls Invoke; an empty list only logs a warning.
 */
using TallTales.Engine;

namespace Kelmor.Rk.Gameplay;

/// <summary>Raises one of its events, picked uniformly.</summary>
public sealed class RandomEvent : Component
{
    public bool onStart = true;
    public List<SceneEvent> events = [];

    protected override void OnStarted()
    {
        if (onStart)
            Invoke();
    }

    public void Invoke()
    {
        if (events.Count == 0)
        {
            World.Log.Warning($"Random event '{Name}' has no events to pick from.", this);
            return;
        }
        events[World.Random.Range(0, events.Count)].Invoke();
    }
}
