namespace TallTales.Engine;

public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}

/// <summary>
/// Draws a primitive shape (or a model file) with a list of materials. Shared materials may be used
/// by many renderers; <see cref="Materials"/> gives this renderer its own copies on first touch, so
/// painting one renderer never changes another.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;
    public string? ModelFile;
    public List<Material> SharedMaterials = [];
    public bool CastShadows = true;
    [Persisted] bool ownsMaterials;

    public Material? SharedMaterial
    {
        get => SharedMaterials.Count > 0 ? SharedMaterials[0] : null;
        set
        {
            if (SharedMaterials.Count == 0)
                SharedMaterials.Add(value!);
            else
                SharedMaterials[0] = value!;
            ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own materials (copied from the shared ones the first time they are asked for).</summary>
    public List<Material> Materials
    {
        get
        {
            if (!ownsMaterials)
            {
                SharedMaterials = [.. SharedMaterials.Select(m => m.Clone())];
                ownsMaterials = true;
            }
            return SharedMaterials;
        }
    }

    public Material? Material => Materials.Count > 0 ? Materials[0] : null;

    /// <summary>Convenience for builders: one shared material of the given colour.</summary>
    public MeshRenderer WithColor(Color color, string name = "Material")
    {
        SharedMaterials = [new Material(name, color)];
        ownsMaterials = true;
        return this;
    }
}
