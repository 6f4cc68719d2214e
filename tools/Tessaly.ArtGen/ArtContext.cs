using System.Text;
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// Where sprites go and what was written: encodes each picture as PNG with fixed encoder settings,
/// remembers nine-slice borders for slices.json, and keeps the fonts the art is lettered with.
/// </summary>
public sealed class ArtContext : IDisposable
{
    // Fixed filter set and zlib level: the encoder is then a pure function of the pixels.
    private static readonly SKPngEncoderOptions PngOptions = new(SKPngEncoderFilterFlags.AllFilters, 9);

    private readonly SortedDictionary<string, int[]> slices = new(StringComparer.Ordinal);

    // The PNG bytes of every sprite drawn this run, by path: what Load decodes. Reading them back from
    // the files instead would show the committed (possibly stale or missing) sprites in check mode.
    private readonly Dictionary<string, byte[]> drawn = new(StringComparer.Ordinal);

    public ArtContext(string repoRoot, bool checkOnly = false)
    {
        CheckOnly = checkOnly;
        RepoRoot = repoRoot;
        SpritesDir = Path.Combine(repoRoot, "src", "Tessaly", "Resources", "Sprites");
        var fonts = Path.Combine(repoRoot, "src", "Tessaly", "Resources", "Fonts");
        Display = SKTypeface.FromFile(Path.Combine(fonts, "mistral.ttf"))
            ?? throw new InvalidOperationException("ArtGen: Fonts/mistral.ttf missing");
        Japanese = SKTypeface.FromFile(Path.Combine(fonts, "jaFont.otf"))
            ?? throw new InvalidOperationException("ArtGen: Fonts/jaFont.otf missing");
    }

    public string RepoRoot { get; }

    /// <summary>Compare with the files on disk instead of writing them (for CI: are the committed sprites up to date?).</summary>
    public bool CheckOnly { get; }

    /// <summary>Files whose committed bytes differ from what this code draws (check mode only).</summary>
    public List<string> Stale { get; } = new();
    public string SpritesDir { get; }
    public SKTypeface Display { get; }
    public SKTypeface Japanese { get; }

    /// <summary>Sprite paths under Sprites/ (without extension) in the order they were drawn.</summary>
    public List<string> Written { get; } = new();
    public long TotalBytes { get; private set; }
    public int SliceCount => slices.Count;
    public bool IsSliced(string path) => slices.ContainsKey(path);

    /// <summary>Draws a w×h transparent picture with <paramref name="draw"/> and saves it as Sprites/<paramref name="path"/>.png.</summary>
    public void Save(string path, int w, int h, Action<SKCanvas> draw, int[]? nineSlice = null)
    {
        using var bmp = Render(w, h, draw);
        SaveBitmap(path, bmp, nineSlice);
    }

    public void SaveBitmap(string path, SKBitmap bmp, int[]? nineSlice = null)
    {
        var file = Path.Combine(SpritesDir, path.Replace('/', Path.DirectorySeparatorChar) + ".png");
        var bytes = EncodePng(bmp);
        Emit(file, bytes);
        drawn[path] = bytes;
        TotalBytes += bytes.Length;
        Written.Add(path);
        if (nineSlice != null)
        {
            if (nineSlice.Length != 4) throw new ArgumentException("nine-slice needs left, bottom, right, top", nameof(nineSlice));
            slices[path] = nineSlice;
        }
    }

    public static SKBitmap Render(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bmp;
    }

    public static byte[] EncodePng(SKBitmap bmp)
    {
        using var pixmap = bmp.PeekPixels();
        using var data = pixmap.Encode(PngOptions) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    public void WritePng(string file, SKBitmap bmp) => Emit(file, EncodePng(bmp));

    private void Emit(string file, byte[] bytes)
    {
        if (CheckOnly)
        {
            if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) Stale.Add(Path.GetRelativePath(RepoRoot, file));
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Decodes a sprite this run drew, from the very bytes it writes (the mock-up and the contact sheet are
    /// built from the real PNGs, so they show what the game shows).
    /// </summary>
    public SKBitmap Load(string path)
    {
        if (!drawn.TryGetValue(path, out var bytes)) throw new InvalidOperationException($"ArtGen: Sprites/{path} has not been drawn yet");
        return SKBitmap.Decode(bytes) ?? throw new InvalidOperationException($"ArtGen: cannot decode Sprites/{path}");
    }

    /// <summary>Writes Sprites/slices.json: path → [left, bottom, right, top] in pixels, keys sorted.</summary>
    public void WriteSlices()
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        var i = 0;
        foreach (var (key, v) in slices)
        {
            sb.Append("  \"").Append(key).Append("\": [")
              .Append(v[0]).Append(", ").Append(v[1]).Append(", ").Append(v[2]).Append(", ").Append(v[3]).Append(']');
            sb.Append(++i < slices.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        Emit(Path.Combine(SpritesDir, "slices.json"), new UTF8Encoding(false).GetBytes(sb.ToString()));
    }

    /// <summary>PNG files under Sprites/ that no drawing produced: left-overs of renamed or removed sprites.</summary>
    public IEnumerable<string> Orphans()
    {
        var written = new HashSet<string>(Written, StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(SpritesDir, "*.png", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(SpritesDir, file).Replace(Path.DirectorySeparatorChar, '/');
            if (!written.Contains(rel[..^4])) yield return rel;
        }
    }

    public void Dispose()
    {
        Display.Dispose();
        Japanese.Dispose();
    }
}
