namespace Tessaly.Desktop.Input;

/// <summary>
/// Gives back the taps Raylib never showed. Raylib samples a button once per frame, so a press and a
/// release that both arrive between two frames show neither edge. The raw stream from the X server
/// (<see cref="RawButtonEvents"/>) has every transition; a raw press-and-release during which Raylib
/// reported no press is played into the game as a press on one frame and the release on the next,
/// at the pointer's position. A tap Raylib did see is left to Raylib, so none is doubled.
///
/// The raw stream is read after Raylib's own poll, so it is never older than what Raylib reports: a
/// press Raylib shows comes in the frame the raw press arrives or in the next one.
/// </summary>
public sealed class TapRecovery
{
    private bool _rawDown;
    private bool _cycleSeen;
    private bool _cycleOnWindow;
    private bool _releaseDue;
    private int _tapsDue;

    /// <summary>
    /// One frame: Raylib's view of the button, the raw transitions of the same button since the last frame
    /// (true for a press) and whether the pointer is over the window (a raw press elsewhere is not ours).
    /// </summary>
    public ButtonFrame Next(ButtonFrame raylib, ReadOnlySpan<bool> raw, bool pointerOnWindow)
    {
        bool unclaimed = raylib.Pressed;
        if (_rawDown && unclaimed)
        {
            _cycleSeen = true;
            unclaimed = false;
        }
        foreach (bool press in raw)
        {
            if (press)
            {
                if (_rawDown) continue;
                _rawDown = true;
                _cycleOnWindow = pointerOnWindow;
                _cycleSeen = unclaimed;
                unclaimed = false;
            }
            else if (_rawDown)
            {
                _rawDown = false;
                if (!_cycleSeen && _cycleOnWindow) _tapsDue++;
            }
        }

        // A recovered tap waits for a frame in which Raylib reports nothing, so the two never mix.
        bool busy = raylib.Pressed || raylib.Released || raylib.Held;
        if (_releaseDue)
        {
            _releaseDue = false;
            return busy ? raylib : new ButtonFrame(false, true, false);
        }
        if (_tapsDue > 0 && !busy)
        {
            _tapsDue--;
            _releaseDue = true;
            return new ButtonFrame(true, false, true);
        }
        return raylib;
    }
}
