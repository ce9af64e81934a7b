namespace Quillon.VisualEditor;

/// <summary>A node whose pins follow one chosen value type.</summary>
public interface ITypedNode
{
    List<Type> AllowedTypes { get; }
    Type Type { get; set; }
    Action? OnTypeChanged { get; set; }
}
