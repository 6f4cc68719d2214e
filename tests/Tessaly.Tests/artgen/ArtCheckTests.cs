/*
 * Runs ArtContext in check-only mode against a temporary repository root that holds two copied
 * fonts and no sprites. xUnit creates a new instance of the class for each test, so the
 * constructor builds a fresh folder and Dispose deletes it.
 */
using SkiaSharp;
using Tessaly.ArtGen;

namespace Tessaly.Tests.ArtGen;

public sealed class ArtCheckTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tessaly-artcheck-" + Guid.NewGuid().ToString("N"));

    public ArtCheckTests()
    {
        // A repository of its own with only the fonts the art is lettered with, and no sprites at all.
        var fonts = Path.Combine(root, "src", "Tessaly", "Resources", "Fonts");
        Directory.CreateDirectory(fonts);
        var shipped = Path.Combine(RepoRoot.Find(), "src", "Tessaly", "Resources", "Fonts");
        foreach (var font in new[] { "mistral.ttf", "jaFont.otf" }) File.Copy(Path.Combine(shipped, font), Path.Combine(fonts, font));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void CheckModeReportsAMissingSpriteAsOutOfDateWritesNothingAndStillComposesFromWhatItDrew()
    {
        using var art = new ArtContext(root, checkOnly: true);
        using var red = new SKPaint { Color = SKColors.Red };
        art.Save("tiles/dot", 8, 8, c => c.DrawCircle(4, 4, 3, red));

        // No file was written, so this pixel has to come from the drawing that Save kept. The
        // point (4, 4) is the circle's centre, well inside its edge.
        using (var back = art.Load("tiles/dot")) Assert.Equal(SKColors.Red, back.GetPixel(4, 4));
        Assert.Equal([Path.Combine("src", "Tessaly", "Resources", "Sprites", "tiles", "dot.png")], art.Stale);
        Assert.False(Directory.Exists(art.SpritesDir));
    }
}
