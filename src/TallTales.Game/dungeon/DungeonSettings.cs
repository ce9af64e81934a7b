namespace Delvara;

/// <summary>
/// World-level switches of the dungeon generator, set by the host (world.Globals.Get&lt;DungeonSettings&gt;()).
/// </summary>
public sealed class DungeonSettings
{
    /// <summary>Treat every finished layout as failed: shows what a level does when its dungeon will not lay out.</summary>
    public bool FailEveryLayout { get; set; }
}
