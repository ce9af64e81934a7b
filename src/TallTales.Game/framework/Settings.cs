/*
 * Reads and writes fields of the concrete asset class by reflection, matching the exact,
 * case-sensitive name; an unknown name throws.
 */
using System.Reflection;
using TallTales.Engine;

namespace Kelmor.StarterPack;

/// <summary>A data asset whose fields can be read and written by name.</summary>
public abstract class Settings : Asset
{
    public object? GetSettingByName(string name)
    {
        var field = GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new MissingFieldException(GetType().FullName, name);
        return field.GetValue(this);
    }

    public void SetSettingByName(string name, object value)
    {
        var field = GetType().GetField(name, BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public)
            ?? throw new MissingFieldException(GetType().FullName, name);
        // The lookup above takes public fields only, but static ones too, which need no target
        // object.
        field.SetValue(field.IsStatic ? null : this, value);
    }
}
