using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.World;

/// <summary>A world node that paints something when its layer draws.</summary>
public abstract class WorldDrawable : WorldNode
{
    protected WorldDrawable(string? name = null) : base(name) { }

    public Color Color { get; set; } = Color.White;

    /// <summary>Paints the node; worldToScreen maps world units to window pixels, alpha is the layer's opacity.</summary>
    protected internal abstract void Draw(IRenderer renderer, in Matrix3x2 worldToScreen, float alpha);
}
