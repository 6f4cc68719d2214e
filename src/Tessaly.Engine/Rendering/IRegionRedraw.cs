namespace Tessaly.Engine.Rendering;

/// <summary>
/// A renderer that keeps its last picture between frames and can draw the next frame over part of it
/// only: the host says which part before handing it the frame (see <see cref="DrawList.ChangedRegion"/>).
/// </summary>
public interface IRegionRedraw
{
    /// <summary>
    /// The next frame changes the last picture only inside this box (screen pixels): clear and draw
    /// there alone. Null: draw the whole frame. Its first <paramref name="sameLeadingCalls"/> draw calls
    /// (see <see cref="DrawList.SameLeadingCalls"/>) are those of the last frame. Applies to the next frame only.
    /// </summary>
    void RedrawOnly(RectF? region, int sameLeadingCalls);
}
