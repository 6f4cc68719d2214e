namespace Tessaly.UI;

/// <summary>
/// Counts how often one finger enters a zone without being lifted: the secret way into the ring game.
/// The touch-down inside counts as the first entry; lifting the finger starts the count again; every entry
/// from the trigger count on raises the trigger again.
/// </summary>
public sealed class RubDetector
{
    public const int DefaultRubsCountForTrigger = 5;

    public int RubsCountForTrigger { get; set; } = DefaultRubsCountForTrigger;
    public bool Enabled { get; set; }

    private bool touched;
    private int touchesCount;

    /// <summary>One frame: whether the finger is down and whether it is inside the zone. True when this frame triggers.</summary>
    public bool Update(bool fingerDown, bool insideZone)
    {
        if (!Enabled) return false;
        if (!fingerDown)
        {
            touched = false;
            touchesCount = 0;
            return false;
        }
        if (!insideZone)
        {
            touched = false;
            return false;
        }
        if (touched) return false;
        touched = true;
        touchesCount++;
        return touchesCount >= RubsCountForTrigger;
    }

    public void Reset()
    {
        touched = false;
        touchesCount = 0;
    }
}
