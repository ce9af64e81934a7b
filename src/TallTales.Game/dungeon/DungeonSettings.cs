namespace Delvara;

/// <summary>
/// World-level switches of the dungeon generator, set by the host (world.Globals.Get&lt;DungeonSettings&gt;()).
/// </summary>
public sealed class DungeonSettings
{
    /// <summary>Run every layout on the main thread, so fixed-step replays repeat exactly.</summary>
    public bool ForceInline { get; set; }

    /// <summary>Treat every finished layout as failed: shows what a level does when its dungeon will not lay out.</summary>
    public bool FailEveryLayout { get; set; }
}
