using Kelmor.StarterPack;
using TallTales.Engine;

namespace Kelmor.Rk.Saves;

/// <summary>Writes what <see cref="Value"/> holds or refers to as one record text under "Record - #" + key.</summary>
public class Saver<T> : Component, ISaveLoadHandler<T>
{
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

    protected void CreateRecord() => record = new PrefsValue<string>(RecordKeys.Prefix + key, "");

    protected override void OnCreated() => CreateRecord();

    public virtual void Save()
    {
        if (record is null)
            CreateRecord();
        record!.Value = MakeRecord(value);
    }

    /// <summary>Only replaces the held value; the record changes at the next <see cref="Save()"/>.</summary>
    public void Save(T newValue) => value = newValue;

    protected virtual string MakeRecord(T data) => EngineJson.ToJson(data!);
}
