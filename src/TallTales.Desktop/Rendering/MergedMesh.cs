/*
 * Bakes the parts of still shapes into shared meshes that need no matrix of their own when drawn.
 * The constructor moves each part's corners into drawing space through Append, which gathers them
 * in three lists, and Upload turns the lists into a mesh whenever the next part would not fit, and
 * once more at the end. SceneRenderer then draws the results with an identity matrix, so a shape
 * that moves afterwards needs a new bake.
 */
using System.Numerics;
using Raylib_cs;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// Still shapes baked into drawing space as one or a few meshes (a mesh holds at most 65,535 corners),
/// so a wall of a room is drawn in one call. Drawn with no model matrix: the corners and their normals
/// are already where the shapes stood.
/// </summary>
public sealed class MergedMesh : IDisposable
{
    const int MaxCorners = ushort.MaxValue;

    readonly List<Mesh> meshes = [];

    public IReadOnlyList<Mesh> Meshes => meshes;

    public int Triangles { get; private set; }

    public MergedMesh(Primitives primitives, IReadOnlyList<StillBatches.Member> members)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var member in members)
            foreach (var part in primitives.Of(member.Renderer.Shape))
            {
                var corners = part.Mesh.VertexCount;
                // Checked before appending, so a part is never split between meshes: with 65,530
                // corners gathered, a part of 24 starts a new mesh.
                if (positions.Count + corners > MaxCorners)
                {
                    Upload(positions, normals, indices);
                    positions.Clear();
                    normals.Clear();
                    indices.Clear();
                }
                // The library's matrix is for column vectors; ours are rows.
                var place = Matrix4x4.Transpose(DrawSpace.Model(part.Offset * member.Model));
                // Normals take the inverse transpose, which keeps them square to their surface
                // under uneven scaling: doubling X turns (1, 1, 0) into (0.5, 1, 0) before
                // normalizing.
                Matrix4x4.Invert(place, out var inverse);
                var turn = Matrix4x4.Transpose(inverse);
                Append(part.Mesh, place, turn, positions, normals, indices);
            }
        if (positions.Count > 0)
            Upload(positions, normals, indices);
    }

    static unsafe void Append(Mesh mesh, Matrix4x4 place, Matrix4x4 turn, List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        // Indices count from the part's own first corner, so they are shifted: after 24 corners,
        // index 3 becomes 27.
        var first = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]);
            var n = new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]);
            positions.Add(Vector3.Transform(p, place));
            var turned = Vector3.TransformNormal(n, turn);
            // A zero normal stays as it is, since normalizing it would give NaN.
            normals.Add(turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : turned);
        }
        // A mesh without indices lists its corners triangle by triangle, so they are numbered in
        // order.
        if (mesh.Indices is null)
            for (var i = 0; i < mesh.VertexCount; i++)
                indices.Add(first + i);
        else
            for (var i = 0; i < mesh.TriangleCount * 3; i++)
                indices.Add(first + mesh.Indices[i]);
    }

    unsafe void Upload(List<Vector3> positions, List<Vector3> normals, List<int> indices)
    {
        var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = indices.Count / 3 };
        // The library's own allocator is used because UnloadMesh frees these arrays.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (var i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
        }
        for (var i = 0; i < indices.Count; i++)
            mesh.Indices[i] = (ushort)indices[i];
        // Uploading writes the buffer ids into this struct, so the copy for the list must be taken
        // afterwards.
        Raylib.UploadMesh(ref mesh, false);
        meshes.Add(mesh);
        Triangles += mesh.TriangleCount;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
            Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
