using System.Text;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// A reusable, NUL-terminated UTF-8 copy of a string for Raylib's text calls, so drawing and measuring
/// text every frame allocates nothing once the buffer has grown to the longest line.
/// </summary>
internal sealed class Utf8Buffer
{
    private byte[] _bytes = new byte[256];

    /// <summary>Encodes text and returns the buffer; the bytes end with a NUL.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < max) _bytes = new byte[Math.Max(max, _bytes.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        return _bytes;
    }
}
