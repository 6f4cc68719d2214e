/*
 * Tests two gates between the game and the operating system: UrlPolicy.IsAllowed judges a link
 * from its text, and ResourceFiles.Find turns a resource path into a file below its root folder.
 */
using Tessaly.Desktop.Platform;

namespace Tessaly.Desktop.Tests;

public class PlatformTests
{
    /// <summary>
    /// An allowed scheme is not enough: https without a host is refused as well.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/help?a=1&b=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:support@example.com?subject=Tessaly", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAndMailLinksReachTheSystemOpener(string? url, bool allowed) =>
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url, out _));

    [Fact]
    public void ResourceFilesFindByPathWithoutExtensionAndStayInsideTheFolder()
    {
        var root = Directory.CreateTempSubdirectory("tessaly-res-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Sounds"));
            File.WriteAllText(Path.Combine(root.FullName, "Sounds", "click.ogg"), "x");
            File.WriteAllText(Path.Combine(root.FullName, "Sounds", "click.wav"), "x");
            // This file really exists beside the root, so the null expected for it below comes
            // from the folder rule and not from a missing file.
            File.WriteAllText(Path.Combine(root.FullName, "..", "outside-" + root.Name + ".png"), "x");
            var files = new ResourceFiles(root.FullName);

            // Both click files exist, so the order of the extensions decides which one is found.
            Assert.EndsWith("click.wav", files.Find("Sounds/click", ".wav", ".ogg"));
            Assert.EndsWith("click.ogg", files.Find("Sounds/click", ".ogg", ".wav"));
            Assert.EndsWith("click.ogg", files.Find("Sounds/click.ogg", ".png"));
            Assert.Null(files.Find("Sounds/missing", ".wav"));
            Assert.Null(files.Find("../outside-" + root.Name, ".png"));
            Assert.Null(files.Find("", ".png"));
        }
        finally
        {
            // It lies outside the root, so the recursive delete would not remove it.
            File.Delete(Path.Combine(root.FullName, "..", "outside-" + root.Name + ".png"));
            root.Delete(true);
        }
    }
}
