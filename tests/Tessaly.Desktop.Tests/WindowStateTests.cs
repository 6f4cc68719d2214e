/*
 * Checks that a WindowState survives a save and load through one JSON file in a directory, and
 * that Load answers null both when the file is missing and when its content is unusable, logging
 * only the latter.
 */
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Tests;

public class WindowStateTests
{
    [Fact]
    public void TheWindowIsRememberedAcrossRuns()
    {
        var dir = Directory.CreateTempSubdirectory("tessaly-window-");
        try
        {
            var log = new RecordingLog();
            // A first run has no file; the empty-log assertion below covers this call too.
            Assert.Null(WindowState.Load(dir.FullName, log));

            new WindowState(720, 1280, true).Save(dir.FullName, log);
            Assert.Equal(new WindowState(720, 1280, true), WindowState.Load(dir.FullName, log));
            Assert.Empty(log.Lines);
            Assert.Single(Directory.GetFiles(dir.FullName)); // no temporary file left behind
            // Pins the exact text, so a renamed or reordered property fails here even if the round
            // trip still passes.
            Assert.Equal("{\"Width\":720,\"Height\":1280,\"FullScreen\":true}", File.ReadAllText(Path.Combine(dir.FullName, WindowState.FileName)));
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// The last two rows are well-formed JSON, so Load must reject sizes out of range as well as
    /// bad syntax or shape.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Width\":0,\"Height\":960,\"FullScreen\":false}")]
    [InlineData("{\"Width\":540,\"Height\":999999,\"FullScreen\":false}")]
    public void AnUnusableFileMeansTheDefaultWindowWithALogLine(string content)
    {
        var dir = Directory.CreateTempSubdirectory("tessaly-window-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, WindowState.FileName), content);
            var log = new RecordingLog();
            Assert.Null(WindowState.Load(dir.FullName, log));
            Assert.True(log.Contains("KORVEL, window: ignoring"));
        }
        finally { dir.Delete(true); }
    }
}
