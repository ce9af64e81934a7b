using System.Numerics;

namespace TallTales.Engine;

/// <summary>What the asset format makes of a declared field type; shared by the reader and the writer.</summary>
internal static class AssetValueKinds
{
    public static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint)
        || t == typeof(float) || t == typeof(double);

    public static bool IsVector(Type t) =>
        t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion);

    public static bool IsAssetReference(Type t) => typeof(Asset).IsAssignableFrom(t);

    /// <summary>object or EngineObject: the stored value says what it is.</summary>
    public static bool IsOpen(Type t) => t == typeof(object) || t == typeof(EngineObject);

    public static Type? ListItemType(Type t)
    {
        if (t.IsArray)
            return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return t.GetGenericArguments()[0];
        return null;
    }

    public static bool IsStorableObject(Type t) =>
        !t.IsPrimitive && !t.IsEnum && !t.IsPointer && t != typeof(string)
        && !typeof(Delegate).IsAssignableFrom(t)
        && !typeof(Component).IsAssignableFrom(t)
        && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;
}
