using TallTales.Engine;

namespace Delvara;

/// <summary>
/// A component inside a room template that adapts its room once, on the first finish event of a
/// generator after it was enabled.
/// </summary>
public abstract class RoomAdjuster : Component
{
    public bool auto = true;
    bool applied;

    protected override void OnEnabled() => Generator.OnGeneratorFinish += Init;

    protected override void OnDisabled() => Generator.OnGeneratorFinish -= Init;

    /// <summary>The finish callback; its argument is not needed.</summary>
    public void Init(DungeonObject? d)
    {
        if (applied || !IsAlive)
            return;
        applied = true;
        SetUp();
        if (auto)
            ApplyAuto();
    }

    protected virtual void SetUp()
    {
    }

    protected abstract void ApplyAuto();
}
