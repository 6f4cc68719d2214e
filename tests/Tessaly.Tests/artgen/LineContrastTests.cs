using SkiaSharp;
using Tessaly.ArtGen;
using Xunit.Abstractions;

namespace Tessaly.Tests.ArtGen;

/// <summary>
/// Every line the game can draw must stand out from every tile it can lie on, down to a side-5 board
/// where a tile is about 45 pixels across: the shipped line sprites, composited over the shipped tile
/// faces, keep a contrast ratio of at least 3:1 (relative luminance) between the line's core and the face
/// beneath it, in all six directions a line can point.
/// </summary>
public sealed class LineContrastTests(ITestOutputHelper output)
{
    public const double MinimumRatio = 3.0;

    private static readonly string Tiles = Path.Combine(RepoRoot.Find(), "src", "Tessaly", "Resources", "Sprites", "tiles");

    /// <summary>Every background a tile with lines can show (an empty socket holds no lines).</summary>
    public static readonly string[] Faces =
        ["backgroundNormal", "backgroundRotate", "backgroundRotateHalfFreeze", "backgroundFreeze", "backgroundRotateFreeze"];

    /// <summary>The 22 line sprites: plain, lit and the joined wildcards.</summary>
    public static IEnumerable<string> Lines()
    {
        string[] colours = ["Red", "Green", "Yellow", "Blue", "Orange", "Purpur", "Black"];
        foreach (var c in colours) yield return c;
        yield return "Transparent";
        foreach (var c in colours) yield return c + "Light";
        foreach (var c in colours) yield return "Transparent" + c;
    }

    [Fact]
    public void EveryLineCoreStandsOutFromEveryTileFaceInEveryDirection()
    {
        var failures = new List<string>();
        var faces = Faces.ToDictionary(f => f, Load);
        try
        {
            foreach (var line in Lines())
            {
                using var sprite = Load(line);
                var worst = double.MaxValue;
                var worstFace = "";
                foreach (var (name, face) in faces)
                {
                    var ratio = WorstRatio(sprite, face);
                    if (ratio < worst) (worst, worstFace) = (ratio, name);
                }
                output.WriteLine($"{line,-18} worst {worst:0.00}:1 on {worstFace}");
                if (worst < MinimumRatio) failures.Add($"{line} on {worstFace}: {worst:0.00}:1");
            }
        }
        finally
        {
            foreach (var face in faces.Values) face.Dispose();
        }
        Assert.True(failures.Count == 0, "lines that do not stand out from a tile: " + string.Join("; ", failures));
    }

    [Fact]
    public void TheMeasureTellsAFaintLineFromAClearOne()
    {
        // The measure itself: white on black is 21:1, a line of the face's own colour 1:1.
        Assert.Equal(21.0, Ratio(Luminance(SKColors.White), Luminance(SKColors.Black)), 3);
        using var face = Solid(TileArt.W, TileArt.H, new SKColor(0x40, 0x3A, 0x5C));
        using var same = Solid(TileArt.W / 2, TileArt.H, new SKColor(0x40, 0x3A, 0x5C));
        using var white = Solid(TileArt.W / 2, TileArt.H, SKColors.White);
        Assert.Equal(1.0, WorstRatio(same, face), 3);
        Assert.True(WorstRatio(white, face) > MinimumRatio);
    }

    /// <summary>
    /// The lowest contrast between the line's core and the face under it, over the six directions. The core
    /// is the middle few pixels of the line's spine, sampled between the centre and the edge where no mark
    /// sits; each sample is the line composited over the face at the spot it covers once turned.
    /// </summary>
    public static double WorstRatio(SKBitmap line, SKBitmap face)
    {
        var worst = double.MaxValue;
        float lcx = line.Width / 2f, tcx = face.Width / 2f, tcy = face.Height / 2f;
        for (var side = 0; side < 6; side++)
        {
            var a = -60.0 * side * Math.PI / 180.0;
            var (sin, cos) = Math.SinCos(a);
            foreach (var y in LineArt.CoreRows())
                for (var dx = -2; dx <= 2; dx++)
                {
                    var core = line.GetPixel((int)lcx + dx, y);
                    // The spot on the face this line pixel covers when the line points to this side.
                    double px = dx, py = y - tcy;
                    var fx = (int)Math.Round(tcx + px * cos - py * sin);
                    var fy = (int)Math.Round(tcy + px * sin + py * cos);
                    var under = face.GetPixel(fx, fy);
                    var seen = Over(core, under);
                    worst = Math.Min(worst, Ratio(Luminance(seen), Luminance(under)));
                }
        }
        return worst;
    }

    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>Relative luminance of an sRGB colour (its alpha ignored).</summary>
    public static double Luminance(SKColor c)
    {
        static double Lin(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Lin(c.Red) + 0.7152 * Lin(c.Green) + 0.0722 * Lin(c.Blue);
    }

    private static SKColor Over(SKColor top, SKColor bottom)
    {
        var a = top.Alpha / 255.0;
        byte Mix(byte t, byte b) => (byte)Math.Round(t * a + b * (1 - a));
        return new SKColor(Mix(top.Red, bottom.Red), Mix(top.Green, bottom.Green), Mix(top.Blue, bottom.Blue));
    }

    private static SKBitmap Load(string name) =>
        SKBitmap.Decode(Path.Combine(Tiles, name + ".png")) ?? throw new InvalidOperationException("cannot read tiles/" + name);

    private static SKBitmap Solid(int w, int h, SKColor c)
    {
        var b = new SKBitmap(w, h);
        b.Erase(c);
        return b;
    }
}
