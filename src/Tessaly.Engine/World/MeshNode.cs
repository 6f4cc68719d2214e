/*
 * Draws a mesh for WorldLayer, which calls Draw on its visible nodes in depth order, passing the
 * camera matrix and layer opacity.
 */
using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.World;

/// <summary>A mesh in world space, painted by its material (flat in <see cref="WorldDrawable.Color"/> without one).</summary>
public class MeshNode : WorldDrawable
{
    public MeshNode(string? name = null) : base(name) { }

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 worldToScreen, float alpha)
    {
        if (Mesh is not { IndexCount: > 0 } mesh) return;
        // Opacities multiply: a colour alpha of 0.5 in a layer at 0.5 gives 0.25.
        var tint = Color.WithAlpha(Color.A * alpha);
        // Row-vector order: the node's placement applies first, then the camera; swapping them
        // would misplace the mesh.
        var transform = WorldMatrix * worldToScreen;
        if (Material is { } material) renderer.DrawMaterial(mesh, null, transform, material, tint);
        else FlatMaterial.Draw(renderer, mesh, null, transform, tint);
    }
}
