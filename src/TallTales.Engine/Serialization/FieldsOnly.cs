using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace TallTales.Engine;

/// <summary>Makes System.Text.Json see an object as its persisted fields, in declaration order, and nothing else.</summary>
internal static class FieldsOnly
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        info.Properties.Clear();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in FieldCopier.CopiedFields(info.Type))
        {
            if (!seen.Add(field.Name))
                continue;
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            if (!field.IsInitOnly)
                property.Set = field.SetValue;
            info.Properties.Add(property);
        }
        var constructor = info.Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (typeof(EngineObject).IsAssignableFrom(info.Type))
            // Making one would put a new object into the running scene: records hold plain data only.
            info.CreateObject = () => throw new NotSupportedException($"{info.Type.Name} is an engine object; record JSON can only be read into an existing one.");
        else if (constructor is not null || info.Type.IsValueType)
            info.CreateObject = () => Activator.CreateInstance(info.Type, nonPublic: true)!;
        else
            info.CreateObject = () => throw new NotSupportedException($"{info.Type.Name} has no parameterless constructor.");
    }
}
