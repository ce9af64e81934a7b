namespace TallTales.Engine;

/// <summary>
/// A named engine object loaded from a data file in content/ (price lists, graphs, dungeons, ...).
/// Its name is the file name. One instance per asset and world is shared by everyone who loads it.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>Runs just before the asset is written to its file.</summary>
    protected virtual void OnBeforeSave() { }

    /// <summary>Runs once, after all fields have been read from the file.</summary>
    protected virtual void OnAfterLoad() { }

    internal void RunBeforeSave() => OnBeforeSave();

    internal void RunAfterLoad() => OnAfterLoad();
}
