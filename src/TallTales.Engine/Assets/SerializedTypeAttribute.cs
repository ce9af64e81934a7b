namespace TallTales.Engine;

/// <summary>
/// Gives a type its "$type" name in asset files. Only types carrying this attribute, registered
/// through <see cref="AssetTypes"/>, can be named by a file.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class SerializedTypeAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
