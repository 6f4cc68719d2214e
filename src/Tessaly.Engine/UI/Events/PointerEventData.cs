using System.Numerics;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.UI;

/// <summary>
/// The single pointer as the event system sees it. One instance is reused for the whole life of the
/// event system, so handlers must copy what they want to keep. Positions are window pixels, Y down.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The node that received the pointer down (or would receive the click), if any.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The raycast target hit when the pointer went down.</summary>
    public Graphic? PressRaycast { get; internal set; }

    /// <summary>The top-most raycast target under the pointer now.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The node receiving drag events for the current press, if any.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once the press has turned into a drag; a click then no longer fires.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Seconds since the host started at the last click.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>1 for a single click, 2 for a double click, and so on.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the player (scroll up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
