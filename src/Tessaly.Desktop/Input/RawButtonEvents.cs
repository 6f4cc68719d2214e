using Tessaly.Desktop.Platform;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Input;

/// <summary>
/// Every mouse-button press and release as the X server saw it, in order, read from the XInput2 raw
/// events on a connection of our own. Raylib keeps one state per button per frame, so a press and a
/// release that arrive between two frames (a touchpad tap, a synthetic click) leave no trace there; this
/// stream still holds both. Null where there is no X11 (Windows, macOS, no libXi): the game then reads
/// Raylib alone.
/// </summary>
internal sealed unsafe class RawButtonEvents : IDisposable
{
    /// <summary>More than a frame can hold from a real mouse; the rest of a burst waits for the next frame.</summary>
    private const int Capacity = 32;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly int[] _buttons = new int[Capacity];
    private readonly bool[] _presses = new bool[Capacity];

    private RawButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Events read by the last <see cref="Drain"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The X button number of event i (1 left, 8 back).</summary>
    public int Button(int i) => _buttons[i];

    /// <summary>Whether event i is a press (else a release).</summary>
    public bool IsPress(int i) => _presses[i];

    public static RawButtonEvents? TryOpen(ILog log)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = X11.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (X11.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || X11.XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor).CompareTo((2, 1)) < 0)
            {
                _ = X11.XCloseDisplay(display);
                log.Info("KORVEL, input: the display has no XInput 2.1, quick taps may be missed");
                return null;
            }
            // Raw events on the root window reach every client that asks, beside Raylib's own selection.
            byte* mask = stackalloc byte[3];
            mask[0] = mask[1] = mask[2] = 0;
            mask[X11.XIRawButtonPress >> 3] |= (byte)(1 << (X11.XIRawButtonPress & 7));
            mask[X11.XIRawButtonRelease >> 3] |= (byte)(1 << (X11.XIRawButtonRelease & 7));
            var selection = new X11.EventMask { DeviceId = X11.XIAllMasterDevices, MaskLength = 3, Mask = mask };
            if (X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &selection, 1) != 0)
            {
                _ = X11.XCloseDisplay(display);
                return null;
            }
            _ = X11.XFlush(display);
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"KORVEL, input: no X input library ({e.Message}), quick taps may be missed");
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call, without waiting.</summary>
    public void Drain()
    {
        Count = 0;
        X11.EventCookie ev;
        while (Count < Capacity && X11.XPending(_display) > 0)
        {
            _ = X11.XNextEvent(_display, &ev);
            if (ev.Type != X11.GenericEvent || ev.Extension != _opcode) continue;
            if (ev.EventType != X11.XIRawButtonPress && ev.EventType != X11.XIRawButtonRelease) continue;
            if (X11.XGetEventData(_display, &ev) == 0) continue;
            _buttons[Count] = ((X11.RawEvent*)ev.Data)->Detail;
            _presses[Count] = ev.EventType == X11.XIRawButtonPress;
            Count++;
            X11.XFreeEventData(_display, &ev);
        }
    }

    public void Dispose() => _ = X11.XCloseDisplay(_display);
}
