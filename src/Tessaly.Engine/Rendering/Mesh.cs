using System.Numerics;

namespace Tessaly.Engine.Rendering;

/// <summary>
/// A triangle mesh in its own local units: positions (z is ignored by the flat renderers), texture
/// coordinates (0…1, (0, 0) at the texture's top-left), normals and a triangle list of indices.
/// Whoever fills the arrays calls <see cref="MarkChanged"/>, so a renderer that keeps its own copy
/// (a GPU buffer) knows to refresh it; the mesh copies what it is given, so the caller may reuse its buffers.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public int[] Indices { get; private set; } = [];

    /// <summary>How many of the arrays' entries are in use (the arrays may be longer).</summary>
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Rises with every change; a renderer compares it with the version it last uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The mesh is rebuilt often (every frame of an animation): a renderer should not cache it expensively.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>The renderer's own copy of the mesh, if it keeps one.</summary>
    public object? Handle { get; set; }

    /// <summary>Copies every array in (the first build of a mesh); the mesh keeps arrays of its own.</summary>
    public void Set(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices)
    {
        if (uvs.Length < vertices.Length) throw new ArgumentException("every vertex needs a texture coordinate", nameof(uvs));
        Vertices = vertices.ToArray();
        Uvs = uvs[..vertices.Length].ToArray();
        Normals = normals.ToArray();
        Indices = indices.ToArray();
        VertexCount = vertices.Length;
        IndexCount = indices.Length;
        MarkChanged();
    }

    /// <summary>Copies new positions and texture coordinates over the old ones, keeping the triangles (an animated mesh; no allocation).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs)
    {
        if (vertices.Length != VertexCount || uvs.Length < vertices.Length)
            throw new ArgumentException("a rebuilt mesh keeps its vertex count", nameof(vertices));
        vertices.CopyTo(Vertices);
        uvs[..vertices.Length].CopyTo(Uvs);
        MarkChanged();
    }

    public void MarkChanged() => Version++;
}
