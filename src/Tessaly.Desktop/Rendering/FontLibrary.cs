using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// Bakes each TTF font once, when a text first needs it, into a mipmapped atlas at <see cref="BaseSize"/>
/// pixels holding the characters of <see cref="CodepointSet"/> for the current language. Shared by the renderer and the text measurer so what is
/// measured is what is drawn. A text without a font uses <see cref="DefaultFontPath"/>.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Atlas size: large enough that big titles stay sharp; smaller sizes come from the mipmaps.</summary>
    public const int BaseSize = 96;

    public const string DefaultFontPath = "Fonts/mistral";

    /// <summary>
    /// Height of one line as a multiple of the font size. Raylib's glyph box is exactly the size (ascent to
    /// descent, no gap), so stacked lines would touch; a line gets this much room and its glyphs sit in
    /// the middle of it. The same factor as the headless measurer, so tests lay text out as the window does.
    /// </summary>
    public const float LineHeight = 1.2f;

    /// <summary>How far below the top of its line a glyph box starts, per pixel of font size.</summary>
    public const float GlyphTop = (LineHeight - 1f) / 2f;

    private readonly ResourceFiles _files;
    private readonly ILog _log;
    private readonly Func<int[]> _codepointSource;
    private int[]? _codepoints;
    // Bumped by Reload, so a FontRef still holding an atlas of an earlier language bakes a new one.
    private int _generation;
    private readonly Dictionary<string, LoadedFont> _byPath = new(StringComparer.Ordinal);
    private readonly FontRef _defaultRef = new(DefaultFontPath);
    private LoadedFont? _raylibDefault;

    /// <param name="codepoints">The characters to bake, asked for once, when the first font is loaded.</param>
    public FontLibrary(ResourceFiles files, ILog log, Func<int[]> codepoints)
    {
        _files = files;
        _log = log;
        _codepointSource = codepoints;
    }

    public int CodepointCount => Codepoints.Length;

    private int[] Codepoints => _codepoints ??= _codepointSource();

    /// <summary>Unloads every atlas; the next text bakes them again for the language loaded by then.</summary>
    public void Reload()
    {
        Dispose();
        _codepoints = null;
        _generation++;
    }

    internal LoadedFont Get(FontRef? font)
    {
        font ??= _defaultRef;
        if (font.Handle is LoadedFont cached && cached.Generation == _generation) return cached;
        if (!_byPath.TryGetValue(font.Path, out var loaded))
        {
            loaded = Load(font.Path);
            _byPath[font.Path] = loaded;
        }
        font.Handle = loaded;
        return loaded;
    }

    private LoadedFont Load(string path)
    {
        // An atlas is a texture: the game is built before the window opens, so nothing may measure or
        // draw a text until then. Failing here names the caller instead of crashing in the GL driver.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException($"The font '{path}' was asked for before the window opened.");
        var file = _files.Find(path, ".ttf", ".otf");
        if (file is null)
        {
            _log.Warning($"KORVEL, fonts: no font file for '{path}', drawing with the built-in font");
            return RaylibDefault();
        }
        // Read once: Raylib bakes the atlas from these bytes, and the face's own advances come from them too.
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"KORVEL, fonts: could not read '{file}' ({e.Message}), drawing with the built-in font");
            return RaylibDefault();
        }
        Font font;
        var codepoints = Codepoints;
        fixed (int* cps = codepoints)
        fixed (byte* bytes = data)
        {
            var type = System.Text.Encoding.UTF8.GetBytes(Path.GetExtension(file).ToLowerInvariant() + "\0");
            fixed (byte* fileType = type) font = Raylib.LoadFontFromMemory((sbyte*)fileType, bytes, data.Length, BaseSize, cps, codepoints.Length);
        }
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            _log.Warning($"KORVEL, fonts: could not load '{file}', drawing with the built-in font");
            return RaylibDefault();
        }
        // The face's own advances and em, scaled as Raylib scales the face (its em is not BaseSize pixels).
        var metrics = FontFileMetrics.Read(data);
        if (metrics is null) _log.Warning($"KORVEL, fonts: could not read the advances of '{file}', its spaces take the usual widths of their kind");
        int em = metrics is null ? BaseSize : (int)metrics.EmAt(BaseSize);
        // Whole pixels, truncated as Raylib truncates the advances it keeps.
        BlankGlyphs.Widen(new Span<GlyphInfo>(font.Glyphs, font.GlyphCount), em, c => (int?)metrics?.AdvanceAt(c, BaseSize));
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return new LoadedFont(font, false) { Generation = _generation };
    }

    private LoadedFont RaylibDefault() => _raylibDefault is { } d && d.Generation == _generation
        ? d
        : _raylibDefault = new LoadedFont(Raylib.GetFontDefault(), true) { Generation = _generation };

    public void Dispose()
    {
        foreach (var f in _byPath.Values.Distinct())
            if (!f.IsRaylibDefault) Raylib.UnloadFont(f.Font);
        _byPath.Clear();
    }
}
