namespace TallTales.Engine;

/// <summary>
/// Per-world home of state that would otherwise be static (singleton instances, shared lists,
/// loaded databases), so every world, and every test, starts clean.
/// </summary>
public sealed class Globals
{
    readonly Dictionary<Type, object> items = [];
    readonly Dictionary<string, object?> named = new(StringComparer.Ordinal);

    /// <summary>The world's one instance of <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        lock (items)
        {
            if (!items.TryGetValue(typeof(T), out var value))
                items[typeof(T)] = value = new T();
            return (T)value;
        }
    }

    /// <summary>A named slot, for per-class values of generic types (one slot per closed type).</summary>
    public T? GetSlot<T>(string key)
    {
        lock (named)
            return named.TryGetValue(key, out var v) && v is T t ? t : default;
    }

    public void SetSlot<T>(string key, T? value)
    {
        lock (named)
            named[key] = value;
    }
}
