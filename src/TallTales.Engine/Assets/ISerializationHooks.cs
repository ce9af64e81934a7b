namespace TallTales.Engine;

/// <summary>
/// For objects stored inside assets (not assets themselves) that keep a stored form of runtime
/// state: told before their asset is written and after it has been read.
/// </summary>
public interface ISerializationHooks
{
    void OnBeforeSave();
    void OnAfterLoad();
}
