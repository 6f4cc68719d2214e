using System.Runtime.InteropServices;

namespace Tessaly.Desktop.Platform;

/// <summary>
/// The few Xlib and XInput2 calls the desktop makes beside Raylib's own window layer, which keeps its X
/// connection to itself: a second connection for raw button events, and the process-wide error handlers.
/// Every struct offset here is the 64-bit Linux layout of Xlib's headers.
/// </summary>
internal static unsafe partial class X11
{
    private const string Xlib = "libX11.so.6";
    private const string XInput = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>An XEvent read as the generic-event cookie XInput2 events arrive in (the union is 192 bytes).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct EventCookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        [FieldOffset(48)] public IntPtr Data;
    }

    /// <summary>The start of an XIRawEvent: the button number is its detail.</summary>
    [StructLayout(LayoutKind.Explicit)]
    public struct RawEvent
    {
        [FieldOffset(56)] public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>Xlib's error event; only the codes are read.</summary>
    [StructLayout(LayoutKind.Explicit)]
    public struct ErrorEvent
    {
        [FieldOffset(32)] public byte ErrorCode;
        [FieldOffset(33)] public byte RequestCode;
    }

    [LibraryImport(Xlib)] public static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(Xlib)] public static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Xlib)] public static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(Xlib)] public static partial int XPending(IntPtr display);
    [LibraryImport(Xlib)] public static partial int XNextEvent(IntPtr display, EventCookie* ev);
    [LibraryImport(Xlib)] public static partial int XGetEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport(Xlib)] public static partial void XFreeEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport(Xlib)] public static partial int XFlush(IntPtr display);
    [LibraryImport(Xlib)] public static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, ErrorEvent*, int> handler);
    [LibraryImport(Xlib)] public static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
    [LibraryImport(XInput)] public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(XInput)] public static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
