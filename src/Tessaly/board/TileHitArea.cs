using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.Board;

/// <summary>
/// The invisible part of a socket or tile that catches the pointer. Hexagons of one board overlap in their
/// bounding boxes, so the pointer would go to whichever was drawn last; instead every socket catches only a
/// brick of 0.75 × its width by its full height, aligned with the grid. Those bricks tile the board without
/// overlap (neighbouring columns are 0.75 widths apart and half a height offset), so a touch always reaches
/// the tile whose hexagon is under it, up to a sliver at the very corners where three tiles meet.
/// </summary>
public sealed class TileHitArea : Graphic
{
    /// <summary>Brick width as a fraction of the socket width.</summary>
    public const float WidthFraction = 0.75f;

    public TileHitArea(string? name = null) : base(name ?? "hitArea") { }

    /// <summary>Sizes the brick for a socket of the given width and height.</summary>
    public void Fit(float socketWidth, float socketHeight) => SizeDelta = new System.Numerics.Vector2(socketWidth * WidthFraction, socketHeight);

    protected override void Draw(IRenderer renderer, Canvas canvas, float alpha) { }
}
