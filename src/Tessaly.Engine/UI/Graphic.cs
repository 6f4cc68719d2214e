using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.UI;

/// <summary>A rect node that draws something and may catch the pointer.</summary>
public abstract class Graphic : RectNode
{
    protected Graphic(string? name = null) : base(name) { }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches pointer events (its rectangle, turned and clipped).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Opacity shortcut over <see cref="Color"/>'s alpha (what alpha tweens drive).</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Draws the graphic; alpha is the product of the enclosing groups' alphas.</summary>
    protected internal abstract void Draw(IRenderer renderer, Canvas canvas, float alpha);
}
