namespace TallTales.Engine;

/// <summary>
/// Marks a non-public field as part of the object's authored state: it is copied by Instantiate and
/// written by the JSON and asset serializers, like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PersistedAttribute : Attribute;

/// <summary>Keeps a public field out of copies and serialized data (runtime-only state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute;
