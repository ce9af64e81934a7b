/*
 * Builds the capsule by turning a half outline around the Y axis. Build lists the outline's rows
 * from top pole to bottom pole, spins each into a ring of vertices, joins neighbouring rings with
 * triangles that Outward puts in the right winding, then copies it all into native buffers and
 * uploads them. The upload needs an open window, and the caller owns the returned mesh.
 */
using System.Numerics;
using Raylib_cs;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// A capsule in one mesh (2 high, 1 across, centred), so a rounded limb is one draw instead of a tube
/// and two spheres.
/// </summary>
public static class CapsuleMesh
{
    /// <summary>
    /// Indices are 16-bit, so (2 * capRows + 2) * (slices + 1) must stay within 65,536; the
    /// defaults give 14 * 21 = 294 vertices.
    /// </summary>
    public static unsafe Mesh Build(int slices = 20, int capRows = 6)
    {
        var profile = new List<(float Radius, float Y, float NormalRadius, float NormalY)>();
        for (var k = 0; k <= capRows; k++)
        {
            // The angle runs from the pole (0) to the equator (a quarter turn): radius 0 at height
            // 1, then radius 0.5 at height 0.5.
            var a = MathF.PI / 2f * k / capRows;
            profile.Add((0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a), MathF.Sin(a), MathF.Cos(a)));
        }
        // The equator angle comes again, now at height -0.5; the gap between the two equator rows
        // becomes the straight side.
        for (var k = 0; k <= capRows; k++)
        {
            var a = MathF.PI / 2f + MathF.PI / 2f * k / capRows;
            profile.Add((0.5f * MathF.Sin(a), -0.5f + 0.5f * MathF.Cos(a), MathF.Sin(a), MathF.Cos(a)));
        }

        // The extra column repeats the first one's position with U at 1 instead of 0, so the
        // texture does not run backwards across the seam.
        var columns = slices + 1;
        var positions = new Vector3[profile.Count * columns];
        var normals = new Vector3[positions.Length];
        for (var row = 0; row < profile.Count; row++)
            for (var c = 0; c < columns; c++)
            {
                var t = MathF.Tau * c / slices;
                var (r, y, nr, ny) = profile[row];
                positions[row * columns + c] = new Vector3(r * MathF.Cos(t), y, r * MathF.Sin(t));
                normals[row * columns + c] = Vector3.Normalize(new Vector3(nr * MathF.Cos(t), ny, nr * MathF.Sin(t)));
            }

        var triangles = new List<(int A, int B, int C)>();
        for (var row = 0; row + 1 < profile.Count; row++)
            for (var c = 0; c < slices; c++)
            {
                var a = row * columns + c;
                var b = a + 1;
                var d = a + columns;
                var e = d + 1;
                triangles.Add(Outward(positions, normals, a, d, b));
                triangles.Add(Outward(positions, normals, b, d, e));
            }
        // Rows that meet at a pole make slivers of no area; they do no harm and keep the indexing plain.

        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = triangles.Count };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Count * 3 * sizeof(ushort)));
        for (var i = 0; i < positions.Length; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = (i % columns) / (float)slices;
            mesh.TexCoords[i * 2 + 1] = (i / columns) / (float)(profile.Count - 1);
        }
        for (var i = 0; i < triangles.Count; i++)
        {
            mesh.Indices[i * 3] = (ushort)triangles[i].A;
            mesh.Indices[i * 3 + 1] = (ushort)triangles[i].B;
            mesh.Indices[i * 3 + 2] = (ushort)triangles[i].C;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Counter-clockwise seen from outside, as the library's own shapes are.
    static (int, int, int) Outward(Vector3[] p, Vector3[] n, int a, int b, int c)
    {
        // The cross product gives the side the triangle faces; if it opposes the summed vertex
        // normals, swapping two corners turns it round.
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        var outward = n[a] + n[b] + n[c];
        return Vector3.Dot(face, outward) >= 0f ? (a, b, c) : (a, c, b);
    }
}
