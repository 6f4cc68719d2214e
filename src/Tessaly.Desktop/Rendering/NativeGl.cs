using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// The few GL calls rlgl does not offer, taken from the function pointers Raylib's own GL loader filled
/// in (exported by the native library), so they go to the same context whatever window system opened it.
/// Without them (another build of the library) <see cref="Available"/> is false and callers keep to rlgl.
/// </summary>
internal static unsafe class NativeGl
{
    private const uint Texture2D = 0x0DE1, TextureMinFilter = 0x2801, TextureBaseLevel = 0x813C;
    private const int Linear = 0x2601, LinearMipmapLinear = 0x2703;

    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, uint, int, void> _texParameteri;
    private static bool _looked;

    /// <summary>Whether the calls were found; asked once the window's GL context exists.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
                {
                    _bindTexture = (delegate* unmanaged<uint, uint, void>)Loaded(library, "glad_glBindTexture");
                    _texParameteri = (delegate* unmanaged<uint, uint, int, void>)Loaded(library, "glad_glTexParameteri");
                }
            }
            return _bindTexture != null && _texParameteri != null;
        }
    }

    // The export is the loader's variable; the function is what it holds once the context was loaded.
    private static nint Loaded(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(nint*)variable : 0;

    /// <summary>
    /// Makes a mipmapped texture sample one level bilinearly (0 and up), or the whole chain trilinearly
    /// (<see cref="MipSampling.Trilinear"/>). Anything drawn with it but not yet sent must be sent first.
    /// </summary>
    public static void SampleLevel(uint texture, int level)
    {
        _bindTexture(Texture2D, texture);
        _texParameteri(Texture2D, TextureBaseLevel, Math.Max(0, level));
        _texParameteri(Texture2D, TextureMinFilter, level == MipSampling.Trilinear ? LinearMipmapLinear : Linear);
        _bindTexture(Texture2D, 0);
    }
}
