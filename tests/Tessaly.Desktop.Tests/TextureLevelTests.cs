using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Desktop.Rendering;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// A picture first drawn at its own size is uploaded without its mip levels; drawn smaller later it must
/// get them, or it would shimmer where the GL driver samples one level for many pixels. In a hidden window.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class TextureLevelTests
{
    [SkippableFact]
    public void APictureFirstDrawnAtItsSizeGetsItsMipLevelsOnceDrawnSmaller()
    {
        using var window = HiddenWindow.Open("texture levels");
        var log = new RecordingLog();
        using var textures = new TextureLibrary(ResourceFiles.NextToProgram(), log);
        var first = new Sprite("Sprites/ui/playButtonBig", 320, 320);
        var large = textures.Get(first, 360, 360);
        Assert.True(large.IsValid, string.Join("\n", log.Lines));
        Assert.Equal(1, large.Texture.Mipmaps);
        Assert.False(large.Mipmapped);

        // Another sprite of the same file, drawn smaller: the one texture every sprite shares gains its levels.
        var second = new Sprite("Sprites/ui/playButtonBig", 320, 320);
        var small = textures.Get(second, 100, 100);
        Assert.Same(large, small);
        Assert.Same(small, first.Handle);
        Assert.True(small.Mipmapped);
        Assert.Equal(MipChain.LevelCount(320, 320), small.Texture.Mipmaps);
        Assert.Same(small, textures.Get(first, 360, 360));

        // A draw of unknown scale (a nine-slice, a material) gets a picture with its levels from the start.
        var framed = textures.Get(new Sprite("Sprites/ui/settingsButton", 160, 160));
        Assert.Equal(MipChain.LevelCount(160, 160), framed.Texture.Mipmaps);
        Assert.False(log.Contains("KORVEL"), string.Join("\n", log.Lines));
    }
}
