using Tessaly.Engine.Hosting;
using Tessaly.Engine.UI;

namespace Tessaly.Board;

/// <summary>
/// A label counting down to a fixed moment. A frame reads only the clock; the text is rebuilt only when
/// the shown second changes, so a steady countdown allocates nothing.
/// </summary>
public sealed class CountdownLabel(Text text, Func<TimeSpan, string> format)
{
    private DateTime end;
    private int shownSeconds = -1;

    /// <summary>Counts down <paramref name="left"/> from now and shows it at once.</summary>
    public void Start(TimeSpan left)
    {
        end = GameContext.Current.Clock.LocalNow + left;
        shownSeconds = -1;
        Show(left);
    }

    /// <summary>Shows the time left; false once it has run out (the text is then left as it was).</summary>
    public bool Tick()
    {
        var left = end - GameContext.Current.Clock.LocalNow;
        if (left <= TimeSpan.Zero) return false;
        Show(left);
        return true;
    }

    private void Show(TimeSpan left)
    {
        var whole = (int)left.TotalSeconds;
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        text.Value = format(left);
    }
}
