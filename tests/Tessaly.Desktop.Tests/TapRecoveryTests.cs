using Tessaly.Desktop.Input;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// Taps Raylib never showed are given back once; taps it did show are left alone. Each row is a run of
/// frames: what Raylib reported (p pressed, r released, h held, - nothing), the raw transitions read in
/// that frame (P press, R release) and what the game must see.
/// </summary>
public class TapRecoveryTests
{
    [Theory]
    // A zero-gap click inside one frame: Raylib sees nothing, the game a press then a release.
    [InlineData("-,-,-", "PR,,", "ph,r,-")]
    // The same click spread over two raw reads (press before our read, release after Raylib's poll).
    [InlineData("-,-,-,-", "P,R,,", "-,ph,r,-")]
    // A held click that Raylib saw in the frame the raw press came: nothing added.
    [InlineData("ph,h,r,-", "P,,R,", "ph,h,r,-")]
    // A held click Raylib saw one frame after the raw press (the press came between its poll and ours).
    [InlineData("-,ph,r,-", "P,,R,", "-,ph,r,-")]
    // Two quick clicks in one frame after a real press: the second is played once Raylib is quiet again.
    [InlineData("ph,r,-,-,-", "PRPR,,,,", "ph,r,ph,r,-")]
    public void EveryRawTapReachesTheGameExactlyOnce(string raylib, string raw, string expected)
    {
        var recovery = new TapRecovery();
        var frames = raylib.Split(',');
        var raws = raw.Split(',');
        var seen = new List<string>();
        for (int i = 0; i < frames.Length; i++)
        {
            var transitions = raws[i].Select(c => c == 'P').ToArray();
            seen.Add(Name(recovery.Next(Parse(frames[i]), transitions, pointerOnWindow: true)));
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void AClickOutsideTheWindowIsNotPlayedIntoTheGame()
    {
        var recovery = new TapRecovery();
        var first = recovery.Next(default, new[] { true, false }, pointerOnWindow: false);
        var second = recovery.Next(default, ReadOnlySpan<bool>.Empty, pointerOnWindow: true);
        Assert.Equal("-,-", Name(first) + "," + Name(second));
    }

    private static ButtonFrame Parse(string s) => new(s.Contains('p'), s.Contains('r'), s.Contains('h'));

    private static string Name(ButtonFrame f)
    {
        var s = (f.Pressed ? "p" : "") + (f.Released ? "r" : "") + (f.Held ? "h" : "");
        return s.Length == 0 ? "-" : s;
    }
}
