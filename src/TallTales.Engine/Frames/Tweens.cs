namespace TallTales.Engine;

/// <summary>Something animated over time: advanced once per frame after routines, in start order.</summary>
public interface ITween
{
    /// <summary>Advances by the frame's time; returns false when the tween has finished (or its target died).</summary>
    bool Advance(World world);
}

public sealed class Tweens
{
    readonly World world;
    // While advancing, finished and removed tweens leave a gap (null) that is closed afterwards, so a
    // tween that removes another one (a completion that kills a tween) shifts nobody's place.
    readonly List<ITween?> running = [];
    readonly List<ITween> added = [];
    bool advancing;

    internal Tweens(World world) => this.world = world;

    public int Count
    {
        get
        {
            var count = added.Count;
            foreach (var tween in running)
                if (tween is not null)
                    count++;
            return count;
        }
    }

    public void Add(ITween tween)
    {
        if (advancing)
            added.Add(tween);
        else
            running.Add(tween);
    }

    public void Remove(ITween tween)
    {
        added.Remove(tween);
        var at = running.IndexOf(tween);
        if (at < 0)
            return;
        if (advancing)
            running[at] = null;
        else
            running.RemoveAt(at);
    }

    internal void Advance()
    {
        advancing = true;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i] is not { } tween)
                    continue;
                bool alive;
                try
                {
                    alive = tween.Advance(world);
                }
                catch (Exception ex)
                {
                    world.Log.Exception(ex, $"tween {tween.GetType().Name}");
                    alive = false;
                }
                if (!alive && ReferenceEquals(running[i], tween))
                    running[i] = null;
            }
        }
        finally
        {
            advancing = false;
            running.RemoveAll(static t => t is null);
            running.AddRange(added);
            added.Clear();
        }
    }
}
