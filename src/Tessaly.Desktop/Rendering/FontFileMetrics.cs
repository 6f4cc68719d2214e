using System.Buffers.Binary;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// Horizontal advances read straight from a TrueType or OpenType file (its cmap, hhea, head and hmtx
/// tables), scaled the way Raylib scales a face: by pixel height over ascender minus descender. Raylib
/// keeps the advance of only the plain space among the glyphs that have no outline, so the font library
/// takes the other spaces' widths from here. A file it cannot read gives no advances, never an error.
/// </summary>
public sealed class FontFileMetrics
{
    private readonly byte[] _data;
    private readonly int _hmtx, _metricCount, _cmap, _cmapFormat;
    private readonly float _lineUnits, _unitsPerEm;

    private FontFileMetrics(byte[] data, int hmtx, int metricCount, int cmap, int cmapFormat, float lineUnits, float unitsPerEm)
    {
        _data = data;
        _hmtx = hmtx;
        _metricCount = metricCount;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        _lineUnits = lineUnits;
        _unitsPerEm = unitsPerEm;
    }

    /// <summary>The metrics of a font file, or null when it lacks a table they need or a table runs past its end.</summary>
    public static FontFileMetrics? Read(byte[] data)
    {
        try
        {
            var span = data.AsSpan();
            int tables = U16(span, 4);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                int record = 12 + i * 16;
                int offset = checked((int)U32(span, record + 8));
                switch (System.Text.Encoding.ASCII.GetString(span.Slice(record, 4)))
                {
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
            float lineUnits = (short)U16(span, hhea + 4) - (short)U16(span, hhea + 6);
            float unitsPerEm = U16(span, head + 18);
            int metricCount = U16(span, hhea + 34);
            if (lineUnits <= 0 || unitsPerEm <= 0 || metricCount == 0) return null;
            var (subtable, format) = UnicodeSubtable(span, cmap);
            if (subtable < 0) return null;
            return new FontFileMetrics(data, hmtx, metricCount, subtable, format, lineUnits, unitsPerEm);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    /// <summary>The font's em at a pixel height, as Raylib sizes the face.</summary>
    public float EmAt(float pixelHeight) => _unitsPerEm * pixelHeight / _lineUnits;

    /// <summary>The advance of a character's glyph at a pixel height, or null when the font has no glyph for it.</summary>
    public float? AdvanceAt(int codepoint, float pixelHeight)
    {
        try
        {
            int glyph = GlyphOf(codepoint);
            if (glyph <= 0) return null;
            int entry = Math.Min(glyph, _metricCount - 1);
            return U16(_data, _hmtx + entry * 4) * pixelHeight / _lineUnits;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    // The Windows Unicode subtables: the full repertoire (format 12) before the BMP one (format 4).
    private static (int Offset, int Format) UnicodeSubtable(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        (int Offset, int Format) best = (-1, 0);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(d, record), encoding = U16(d, record + 2);
            int offset = cmap + checked((int)U32(d, record + 4));
            int format = U16(d, offset);
            bool unicode = platform == 0 || platform == 3 && encoding is 1 or 10;
            if (!unicode || format is not (4 or 12)) continue;
            if (best.Offset < 0 || format == 12 && best.Format == 4) best = (offset, format);
        }
        return best;
    }

    private int GlyphOf(int c)
    {
        var d = _data.AsSpan();
        if (_cmapFormat == 12)
        {
            long groups = U32(d, _cmap + 12);
            for (int i = 0; i < groups; i++)
            {
                int g = _cmap + 16 + i * 12;
                uint start = U32(d, g), end = U32(d, g + 4);
                if (c >= start && c <= end) return (int)(U32(d, g + 8) + (uint)c - start);
            }
            return 0;
        }
        if (c > 0xFFFF) return 0;
        int segments = U16(d, _cmap + 6) / 2;
        int ends = _cmap + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            if (c > U16(d, ends + i * 2)) continue;
            int start = U16(d, starts + i * 2);
            if (c < start) return 0;
            int delta = (short)U16(d, deltas + i * 2);
            int rangeOffset = U16(d, ranges + i * 2);
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            int glyph = U16(d, ranges + i * 2 + rangeOffset + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
