/*
 * Declares the metadata that classes, and for one attribute also fields, can carry: menu details,
 * a list of types, or a bare marker. With Inherited set to false, a derived class has to carry its
 * own attribute. The shorter InfoAttribute constructors end in the one with four parameters, which
 * fills the properties.
 */
namespace Quillon.VisualEditor;

/// <summary>How a node class shows in the editor's node menu.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InfoAttribute : Attribute
{
    public InfoAttribute(string displayName) : this(displayName, "", 0) { }

    public InfoAttribute(string displayName, string icon) : this(displayName, icon, 0) { }

    public InfoAttribute(string displayName, string icon, int priority, params Type[] subTypes)
    {
        DisplayName = displayName;
        Icon = icon;
        Priority = priority;
        SubTypes = [.. subTypes];
    }

    /// <summary>
    /// Chosen when the second argument is a Type, while a string there selects one of the overloads
    /// above.
    /// </summary>
    public InfoAttribute(string displayName, Type iconType, int priority = 0, params Type[] subTypes)
        : this(displayName, GetTypeIcon(iconType), priority, subTypes) { }

    public string DisplayName { get; }
    public string Icon { get; }
    public List<Type> SubTypes { get; }
    public int Priority { get; }

    public static string GetTypeIcon(Type type) => "";
}

[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GenericArgumentsAttribute(params Type[] types) : Attribute
{
    public List<Type> Types { get; } = [.. types];
}

[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = false)]
public sealed class ReferenceAttribute : Attribute;
