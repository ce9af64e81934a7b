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
    readonly List<ITween> running = [];
    readonly List<ITween> added = [];
    bool advancing;

    internal Tweens(World world) => this.world = world;

    public int Count => running.Count + added.Count;

    public void Add(ITween tween)
    {
        if (advancing)
            added.Add(tween);
        else
            running.Add(tween);
    }

    public void Remove(ITween tween)
    {
        running.Remove(tween);
        added.Remove(tween);
    }

    internal void Advance()
    {
        advancing = true;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                bool alive;
                try
                {
                    alive = running[i].Advance(world);
                }
                catch (Exception ex)
                {
                    world.Log.Exception(ex, $"tween {running[i].GetType().Name}");
                    alive = false;
                }
                if (!alive)
                {
                    running.RemoveAt(i);
                    i--;
                }
            }
        }
        finally
        {
            advancing = false;
            running.AddRange(added);
            added.Clear();
        }
    }
}
