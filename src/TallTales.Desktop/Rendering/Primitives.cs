using System.Numerics;
using Raylib_cs;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// The meshes of the primitive shapes, built once, sized like the engine's primitives: a unit cube,
/// a sphere of diameter 1, a cylinder and a capsule 2 high and 1 across, a 10 x 10 plane facing up
/// and a cone 1 high. Each shape is one or more mesh parts with an offset in the shape's own space.
/// </summary>
public sealed class Primitives : IDisposable
{
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Offset);

    readonly Dictionary<PrimitiveShape, Part[]> shapes = [];
    readonly List<Mesh> meshes = [];

    public Primitives()
    {
        var cube = Upload(Raylib.GenMeshCube(1f, 1f, 1f));
        // Twelve rings of sixteen: as round as more under smooth shading, at half the triangles (crowns, rocks and heads are many).
        var sphere = Upload(Raylib.GenMeshSphere(0.5f, 12, 16));
        var plane = Upload(Raylib.GenMeshPlane(10f, 10f, 1, 1));
        var cylinder = Upload(Raylib.GenMeshCylinder(0.5f, 2f, 24));
        var capsule = Upload(CapsuleMesh.Build());
        var cone = Upload(Raylib.GenMeshCone(0.5f, 1f, 24));

        shapes[PrimitiveShape.Cube] = [new(cube, Matrix4x4.Identity)];
        shapes[PrimitiveShape.Sphere] = [new(sphere, Matrix4x4.Identity)];
        shapes[PrimitiveShape.Plane] = [new(plane, Matrix4x4.Identity)];
        // The library's cylinder and cone stand on y = 0; ours are centred.
        shapes[PrimitiveShape.Cylinder] = [new(cylinder, Matrix4x4.CreateTranslation(0f, -1f, 0f))];
        shapes[PrimitiveShape.Cone] = [new(cone, Matrix4x4.CreateTranslation(0f, -0.5f, 0f))];
        shapes[PrimitiveShape.Capsule] = [new(capsule, Matrix4x4.Identity)];
    }

    public ReadOnlySpan<Part> Of(PrimitiveShape shape) => shapes.TryGetValue(shape, out var parts) ? parts : shapes[PrimitiveShape.Cube];

    Mesh Upload(Mesh mesh)
    {
        meshes.Add(mesh);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
            Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
