/*
 * Checks how FileResources turns a path without an extension into a file under its root, learns
 * image sizes and sound lengths from the bytes, and caches what it loaded. Write puts files
 * beneath a temporary root, and the Png, Wav and Ogg builders lay out just the header fields these
 * tests depend on. Bad input gives null and a log line, not an exception. The root sits one level
 * inside _base, so a file can be placed outside it for the path tests, and Dispose removes both.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Tessaly.Engine.Platform;

namespace Tessaly.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _base = Path.Combine(Path.GetTempPath(), "tessaly-res-" + Guid.NewGuid().ToString("N"));
    private readonly string _root;
    private readonly RecordingLog _log = new();
    private readonly FileResources _resources;

    public ResourcesTests()
    {
        _root = Path.Combine(_base, "Resources");
        Directory.CreateDirectory(_root);
        // Created before a test writes its files, so a folder listing taken in this constructor
        // would not see them; lookups have to go to the disk later.
        _resources = new FileResources(_log, _root);
    }

    public void Dispose() => Directory.Delete(_base, recursive: true);

    private void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData(new[] { "a.json", "a.xml", "a.txt", "a" }, "a.json")]
    [InlineData(new[] { "a.xml", "a.txt", "a" }, "a.xml")]
    [InlineData(new[] { "a.txt", "a" }, "a.txt")]
    [InlineData(new[] { "a" }, "a")]
    public void TextTriesJsonThenXmlThenTxtThenNoExtension(string[] files, string expected)
    {
        // Each file holds its own name, so the text that comes back tells which candidate won.
        foreach (var f in files) Write("Levels/" + f, f);
        Assert.Equal(expected, _resources.LoadText("Levels/a"));
    }

    private static byte[] Png(int width, int height)
    {
        // The 33 bytes are the 8-byte signature and one IHDR chunk: 4 for the length, 4 for the
        // type, 13 of data and 4 for the checksum. Width lies at offset 16 and height at 20, both
        // big-endian. The other IHDR fields and the checksum stay zero, so a loader that verified
        // them would reject this image.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(bytes, 12);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void SpriteSizeComesFromThePngHeaderAndBordersFromSlices()
    {
        Write("Sprites/ui/button.png", Png(120, 48));
        Write("Sprites/tile.png", Png(7, 9));
        // Keys are relative to Sprites and have no extension. An entry with one number instead of
        // four is logged by name and does not spoil the others.
        Write("Sprites/slices.json", "{ \"ui/button\": [10, 12, 14, 16], \"broken\": [1] }");

        var button = _resources.LoadSprite("Sprites/ui/button")!;
        Assert.Equal((120, 48), (button.Width, button.Height));
        Assert.Equal(new Vector4(10, 12, 14, 16), button.Border);
        Assert.Equal(Vector4.Zero, _resources.LoadSprite("Sprites/tile")!.Border);
        Assert.Same(button, _resources.LoadSprite("Sprites/ui/button"));
        Assert.True(_log.Contains("\"broken\""));
    }

    [Fact]
    public void AFileThatIsNotAPngIsMissingWithAWarning()
    {
        Write("Sprites/fake.png", "not a picture at all, honestly");
        Assert.Null(_resources.LoadSprite("Sprites/fake"));
        Assert.True(_log.Contains("Sprites/fake"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Levels/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\outside")]
    [InlineData("C:/Windows/win")]
    public void PathsThatLeaveTheRootAreRefused(string path)
    {
        // This file has an extension that LoadText tries, so for the ../ paths a null comes from
        // the refusal and not from a missing file.
        File.WriteAllText(Path.Combine(_base, "outside.txt"), "not shipped content");
        Assert.Null(_resources.LoadText(path));
        Assert.Null(_resources.LoadBytes(path));
        // Two loads of the same path leave one line, so a refusal is logged once per path and not
        // once per call.
        Assert.Single(_log.Lines);
        Assert.Contains("refused", _log.Lines[0].Message);
    }

    [Fact]
    public void AMissingResourceIsNullWithOneWarningPerPath()
    {
        Assert.Null(_resources.LoadText("Levels/none"));
        Assert.Null(_resources.LoadText("Levels/none"));
        Assert.Null(_resources.LoadFont("Fonts/none"));
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    [Fact]
    public void FontsAndSoundsAreFoundByTheirExtensionsAndCached()
    {
        Write("Fonts/mistral.otf", [0, 1, 0, 0]);
        var font = _resources.LoadFont("Fonts/mistral")!;
        Assert.Same(font, _resources.LoadFont("Fonts/mistral"));
        Assert.Equal(Path.Combine(_root, "Fonts", "mistral.otf"), _resources.ResolveFile("Fonts/mistral"));

        Write("Sounds/click.wav", Wav(sampleRate: 22050, channels: 2, bitsPerSample: 16, seconds: 0.5));
        var click = _resources.LoadSound("Sounds/click")!;
        Assert.Equal(0.5f, click.Length, 4);
        Assert.Same(click, _resources.LoadSound("Sounds/click"));

        // The granule of the last page is the total number of samples: 48000 * 3 + 24000 = 168000,
        // which at 48000 a second is 3.5 s.
        Write("Music/theme.ogg", Ogg(sampleRate: 48000, lastGranule: 48000 * 3 + 24000));
        Assert.Equal(3.5f, _resources.LoadSound("Music/theme")!.Length, 4);
    }

    private static byte[] Wav(int sampleRate, int channels, int bitsPerSample, double seconds)
    {
        // For the sound above this is 22050 * 2 * 16 / 8 = 88200 bytes a second, so half a second
        // takes 44100 data bytes.
        int byteRate = sampleRate * channels * bitsPerSample / 8;
        int dataSize = (int)(byteRate * seconds);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size counts what follows its own field: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36, the LIST chunk adds 10, and then come the samples. The u8
        // literals are written as raw bytes, whereas a string would get a length prefix.
        w.Write("RIFF"u8); w.Write(36 + 10 + dataSize); w.Write("WAVE"u8);
        w.Write("LIST"u8); w.Write(2); w.Write((short)0); // a chunk before fmt must be skipped
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(sampleRate);
        w.Write(byteRate); w.Write((short)(channels * bitsPerSample / 8)); w.Write((short)bitsPerSample);
        w.Write("data"u8); w.Write(dataSize); w.Write(new byte[dataSize]);
        return ms.ToArray();
    }

    private static byte[] OggPage(long granule, byte[] packet)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("OggS"u8); w.Write((byte)0); w.Write((byte)0); w.Write(granule);
        w.Write(1); w.Write(0); w.Write(0); // serial, sequence, checksum (not checked)
        // The page has one segment, whose length must fit one byte and stay below 255, since 255
        // means that the packet continues. The packets used here have 30, 200 and 100 bytes.
        w.Write((byte)1); w.Write((byte)packet.Length); w.Write(packet);
        return ms.ToArray();
    }

    private static byte[] Ogg(int sampleRate, long lastGranule)
    {
        // Vorbis identification packet: type byte, name, a four-byte version left at zero, the
        // channel count at offset 11 and the little-endian sample rate at offset 12.
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), sampleRate);
        var bytes = new List<byte>();
        bytes.AddRange(OggPage(0, ident));
        // A middle page with a small granule makes a reader that stops before the last page report
        // the wrong length.
        bytes.AddRange(OggPage(1000, new byte[200]));
        bytes.AddRange(OggPage(lastGranule, new byte[100]));
        return bytes.ToArray();
    }
}
