using Kelmor.StarterPack;
using TallTales.Engine;

namespace Kelmor.Rk.Saves;

/// <summary>Reads the record under "Record - #" + key into <see cref="Value"/>, at start when asked to.</summary>
public class Loader<T> : Component, ISaveLoadHandler<T>
{
    public bool onStart = true;
    public string key = "";
    public T value = default!;
    protected PrefsValue<string>? record;

    public virtual string Key
    {
        get => key;
        set => key = value;
    }

    public virtual T Value
    {
        get => value;
        set => this.value = value;
    }

    public bool OnStart
    {
        get => onStart;
        set => onStart = value;
    }

    /// <summary>True when the last <see cref="Load()"/> found a record it could not read (and logged it).</summary>
    public bool Failed { get; private set; }

    protected void CreateRecord() => record = new PrefsValue<string>(RecordKeys.Prefix + key, "");

    protected override void OnCreated() => CreateRecord();

    protected override void OnStarted()
    {
        if (onStart)
            Load();
    }

    public virtual void Load()
    {
        if (record is null)
            CreateRecord();
        var text = record!.Value;
        Failed = false;
        try
        {
            value = ReadRecord(text);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Damaged(text, ex);
        }
    }

    /// <summary>
    /// A damaged record costs only itself: the target keeps what it has, and the text is kept aside,
    /// since the next save would otherwise overwrite it unseen.
    /// </summary>
    protected void Damaged(string text, Exception problem)
    {
        Failed = true;
        var key = record?.PrefsName ?? RecordKeys.Prefix + this.key;
        var aside = key + PrefsValue<string>.DamagedSuffix;
        World.Preferences.SetString(aside, text);
        World.Log.Error($"Cannot read the record '{key}' ({problem.GetType().Name}: {problem.Message}); its text is kept under '{aside}'.", this);
    }

    public void Load(out T loaded)
    {
        Load();
        loaded = value;
    }

    protected virtual T ReadRecord(string text) => EngineJson.FromJson<T>(text);
}
