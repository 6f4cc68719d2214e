using System.Runtime.InteropServices;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// rlgl calls that Raylib-cs 7.0.2 binds with the wrong signature, declared here as the native library
/// exports them.
/// </summary>
internal static partial class NativeRlgl
{
    /// <summary>
    /// Copies pixels from the bound read framebuffer to the bound draw framebuffer without filtering:
    /// rlgl passes its arguments on to glBlitFramebuffer as the two rectangles' corners (x0, y0, x1, y1).
    /// </summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    internal static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
