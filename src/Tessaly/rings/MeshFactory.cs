using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.Rings;

/// <summary>
/// Builds the flat ring mesh of a slot: 64 segments, an outer and an inner rim of vertices that reach two
/// screen pixels beyond the band on both sides, so the band's material can smooth its edges there.
/// Texture coordinates put the ring's centre in the middle of the texture square and its outer radius on
/// the rim of the square's inscribed circle.
/// </summary>
public static class MeshFactory
{
    public const int SEGMENTS = 64;
    public const int MARGIN_PIXELS = 2;
    public const int VertexCount = 2 * SEGMENTS;
    public const int IndexCount = 6 * SEGMENTS;

    private static readonly Vector2[] Directions = BuildDirections();
    private static readonly int[] Triangles = BuildTriangles();
    private static readonly Vector3[] Normals = BuildNormals();

    // One pair of buffers per thread, reused by every rebuild: the meshes copy what they are given, and
    // games on other threads (tests running side by side) never share a half-written buffer.
    [ThreadStatic] private static Vector3[]? _vertices;
    [ThreadStatic] private static Vector2[]? _uvs;

    /// <summary>The ring of outer radius <paramref name="desiredRadius"/> and band <paramref name="thickness"/> at the mini-game's current pixel size.</summary>
    public static Mesh GetRingMesh(float desiredRadius, float thickness, Mesh? mesh) =>
        GetRingMesh(desiredRadius, thickness, mesh, GameManager.Instance.UnitsPerPixel);

    /// <summary>
    /// Fills <paramref name="mesh"/> (a new one when null) with the ring and returns it. The first fill sets
    /// triangles and normals too; later fills replace only positions and texture coordinates.
    /// </summary>
    public static Mesh GetRingMesh(float desiredRadius, float thickness, Mesh? mesh, float unitsPerPixel)
    {
        var vertices = _vertices ??= new Vector3[VertexCount];
        var uvs = _uvs ??= new Vector2[VertexCount];
        float margin = MARGIN_PIXELS * unitsPerPixel;
        float outer = desiredRadius + margin;
        float inner = desiredRadius - thickness - margin;
        // A ring that has only begun to grow has no size yet: its texture scale stays finite.
        float scale = 0.5f / MathF.Max(desiredRadius, 1e-6f);
        for (int i = 0; i < SEGMENTS; i++)
        {
            var u = Directions[i];
            vertices[i] = new Vector3(u * outer, 0);
            vertices[SEGMENTS + i] = new Vector3(u * inner, 0);
            uvs[i] = new Vector2(0.5f) + u * (outer * scale);
            uvs[SEGMENTS + i] = new Vector2(0.5f) + u * (inner * scale);
        }
        if (mesh is null || mesh.VertexCount != VertexCount)
        {
            mesh ??= new Mesh();
            mesh.Set(vertices, uvs, Normals, Triangles);
        }
        else
        {
            mesh.IsDynamic = true;
            mesh.SetVertices(vertices, uvs);
        }
        return mesh;
    }

    private static Vector2[] BuildDirections()
    {
        var directions = new Vector2[SEGMENTS];
        for (int i = 0; i < SEGMENTS; i++)
        {
            float a = i * MathF.Tau / SEGMENTS;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return directions;
    }

    private static int[] BuildTriangles()
    {
        var triangles = new int[IndexCount];
        for (int i = 0; i < SEGMENTS; i++)
        {
            int j = i == SEGMENTS - 1 ? 0 : i + 1;
            int k = i * 6;
            triangles[k] = j;
            triangles[k + 1] = i;
            triangles[k + 2] = SEGMENTS + j;
            triangles[k + 3] = SEGMENTS + j;
            triangles[k + 4] = i;
            triangles[k + 5] = SEGMENTS + i;
        }
        return triangles;
    }

    private static Vector3[] BuildNormals()
    {
        var normals = new Vector3[VertexCount];
        Array.Fill(normals, new Vector3(0, 0, -1));
        return normals;
    }
}
