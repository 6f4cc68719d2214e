/*
 * Pins down the desktop command line: Parse turns an argument array into a result whose IsSuccess,
 * Options and Error the tests read, Usage supplies the help text, and Program.Main turns the
 * outcome into an exit code. Parsing is a static call on plain strings, so it needs no host or
 * window. The exit code test also touches process-wide state, because it swaps the console writers
 * and has to put them back.
 */
using Tessaly.Desktop.CommandLine;

namespace Tessaly.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void NoArgumentsPlaysWithDefaults()
    {
        // Null in a value option means the flag was not given, which keeps "absent" apart from any
        // value a player could type.
        var r = CommandLineParser.Parse([]);
        Assert.True(r.IsSuccess);
        Assert.Null(r.Options.DataDirectory);
        Assert.Null(r.Options.Locale);
        Assert.Null(r.Options.ScreenshotPath);
        Assert.Null(r.Options.Frames);
        Assert.Null(r.Options.WindowSize);
        Assert.Null(r.Options.ServerUrl);
        Assert.False(r.Options.FullScreen);
        Assert.False(r.Options.Smoke);
        Assert.False(r.Options.ShowHelp);
        Assert.Null(r.Options.Level);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // The data directory contains a space and must arrive whole, since the parser gets
        // ready-made arguments and has no quoting to undo.
        var r = CommandLineParser.Parse(["--data-dir", "/tmp/t s", "--locale", "ru_RU", "--screenshot", "out/a.png",
            "--frames", "30", "--size", "720x1280", "--smoke", "--help", "--server", "https://cfg.example.com/", "--fullscreen", "--level", "M29"]);
        Assert.True(r.IsSuccess, r.Error);
        var o = r.Options;
        Assert.Equal("/tmp/t s", o.DataDirectory);
        Assert.Equal("ru_RU", o.Locale);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal(30, o.Frames);
        Assert.Equal((720, 1280), o.WindowSize);
        Assert.True(o.Smoke);
        Assert.True(o.ShowHelp);
        // The address was given with a trailing slash and is expected without it, so the parser
        // normalises this value instead of passing it through.
        Assert.Equal("https://cfg.example.com", o.ServerUrl);
        Assert.True(o.FullScreen);
        Assert.Equal("M29", o.Level);
    }

    [Theory]
    [InlineData("--frames=12", 12)]
    [InlineData("--frames 7", 7)]
    public void ValuesFollowAfterASpaceOrAnEqualsSign(string args, int frames)
    {
        // The split makes the two cases differ: "--frames=12" stays one argument that the parser
        // must cut at the equals sign, while "--frames 7" becomes two and the value comes from the
        // next argument.
        var r = CommandLineParser.Parse(args.Split(' '));
        Assert.True(r.IsSuccess, r.Error);
        Assert.Equal(frames, r.Options.Frames);
    }

    [Fact]
    public void AScreenshotWithoutFramesRendersTheDefaultCount()
    {
        var r = CommandLineParser.Parse(["--screenshot", "shot.png"]);
        // A screenshot changes the default: Frames is null on an empty command line, but here it
        // must hold a count so that the run ends by itself.
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, r.Options.Frames);
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("-?")]
    public void ShortHelpAliases(string arg) => Assert.True(CommandLineParser.Parse([arg]).Options.ShowHelp);

    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("level1", "unknown option")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames --smoke", "needs a value")]
    [InlineData("--frames=", "needs a value")]
    [InlineData("--frames 0", "positive whole number")]
    [InlineData("--frames -3", "positive whole number")]
    [InlineData("--frames 1.5", "positive whole number")]
    [InlineData("--frames 99999999999", "positive whole number")]
    [InlineData("--locale C", "--locale expects")]
    [InlineData("--locale ru_RU_X", "--locale expects")]
    [InlineData("--size 540", "--size expects")]
    [InlineData("--size 10x10", "--size expects")]
    [InlineData("--size 540x-960", "--size expects")]
    [InlineData("--smoke=yes", "takes no value")]
    [InlineData("--level ../list", "--level expects")]
    [InlineData("--level N5.json", "--level expects")]
    [InlineData("--level", "needs a value")]
    [InlineData("--server ftp://cfg.example.com", "--server expects")]
    [InlineData("--server cfg.example.com", "--server expects")]
    [InlineData("--server file:///etc/passwd", "--server expects")]
    public void BadCommandLinesAreRefusedWithAReason(string args, string reason)
    {
        // After the split, "--frames --smoke" shows that a following flag is not swallowed as a
        // value, yet "-3" is taken as one and refused for its range. "99999999999" does not fit an
        // int and must give the same message, not an exception.
        var r = CommandLineParser.Parse(args.Split(' '));
        Assert.False(r.IsSuccess);
        // Only a fragment is matched, so the rest of the message can be reworded freely.
        Assert.Contains(reason, r.Error);
    }

    [Fact]
    public void UsageNamesEveryFlagAndTheControls()
    {
        var usage = CommandLineParser.Usage();
        // Each entry with a value includes its placeholder, so renaming DIR or WxH in the help
        // text breaks this test too.
        foreach (var flag in new[] { "--data-dir DIR", "--locale xx_YY", "--screenshot PATH", "--frames N", "--size WxH", "--server URL", "--fullscreen", "--smoke", "--help" })
            Assert.Contains(flag, usage);
        Assert.Contains("Escape = back", usage);
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--nonsense" }, 2)]
    [InlineData(new[] { "--frames", "x" }, 2)]
    public void ProgramExitCodesWithoutOpeningAWindow(string[] args, int expected)
    {
        // The console writers belong to the whole process. They are saved before the swap and
        // restored in the finally block, or a failed assertion would leave later tests writing
        // into these buffers.
        var stdout = Console.Out;
        var stderr = Console.Error;
        var capturedOut = new StringWriter();
        var capturedErr = new StringWriter();
        try
        {
            Console.SetOut(capturedOut);
            Console.SetError(capturedErr);
            Assert.Equal(expected, Program.Main(args));
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
        // Help goes to standard output; a refusal and its usage text go to standard error.
        var usageStream = expected == 0 ? capturedOut.ToString() : capturedErr.ToString();
        Assert.Contains("Usage:", usageStream);
    }

    [Fact]
    public void TheHiddenDemoFlagTakesAKnownNameAndStaysOutOfTheUsage()
    {
        Assert.Equal("popup", CommandLineParser.Parse(["--demo", "popup"]).Options.Demo);
        // An unknown demo name fails the whole parse; it is not quietly dropped.
        Assert.False(CommandLineParser.Parse(["--demo", "credits"]).IsSuccess);
        Assert.DoesNotContain("--demo", CommandLineParser.Usage());
    }
}
