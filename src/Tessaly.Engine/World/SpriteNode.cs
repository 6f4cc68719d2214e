using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.World;

/// <summary>
/// A picture in world space: a quad of <see cref="Size"/> world units (times the node's scale) centred on
/// the node, painted by its material or, without one, as a plain tinted sprite.
/// </summary>
public class SpriteNode : WorldDrawable
{
    public SpriteNode(string? name = null) : base(name) { }

    public Sprite? Sprite { get; set; }
    public Material? Material { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    protected internal override void Draw(IRenderer renderer, in Matrix3x2 worldToScreen, float alpha)
    {
        var tint = Color.WithAlpha(Color.A * alpha);
        if (tint.A <= 0) return;
        var transform = Matrix3x2.CreateScale(Size) * WorldMatrix * worldToScreen;
        if (Material is { } material) renderer.DrawMaterial(null, Sprite, transform, material, tint);
        else
        {
            FlatMaterial.QuadOnScreen(transform, out var center, out var size, out var rotation);
            renderer.DrawSprite(Sprite, center, size, rotation, tint);
        }
    }
}
