/*
 * Exercises FilePrefsStore against real files in a temporary folder: round trips, damaged files,
 * failed writes and background saves. The usual path is to plant a file or save a store, then open
 * another store on the same folder, since the first one would answer from memory. A damaged file
 * is expected to be kept under a name stamped with the time and logged as an error, while the
 * store goes on with what could be recovered. The fixed clock makes those names predictable.
 */
using Tessaly.Engine.Platform;

namespace Tessaly.Engine.Tests;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives each
    /// case its own folder. Tests that plant a file create the folder themselves; the others leave
    /// that to the store.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessaly-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog _log = new();
    /// <summary>
    /// The stamped names expected below come from this: 2026-03-04 05:06:07 becomes
    /// corrupt-20260304-050607.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each call builds a store that reads the folder afresh, so Open() after a Save checks the
    /// disk. The log is shared between the stores of one test, so their lines add up.
    /// </summary>
    private FilePrefsStore Open() => new(_folder, _log, () => Now);
    private string PrefsFile => Path.Combine(_folder, FilePrefsStore.FileName);

    [Fact]
    public void AReopenedStoreSeesEveryValueWithItsTypeAndNoTemporaryFileIsLeft()
    {
        var store = Open();
        store.SetInt("hints", 3);
        store.SetInt("negative", int.MinValue);
        store.SetString("level_progress_3-45", "[{\"a\":1}]\n\"quoted\" ünïcödé 日本");
        store.SetString("number_like", "42");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var reopened = Open();
        Assert.Equal(3, reopened.GetInt("hints"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal("[{\"a\":1}]\n\"quoted\" ünïcödé 日本", reopened.GetString("level_progress_3-45"));
        Assert.Equal("42", reopened.GetString("number_like"));
        Assert.Equal(0, reopened.GetInt("number_like")); // a string stays a string
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(new[] { FilePrefsStore.FileName }, Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void SaveWritesNothingWhenNothingChanged()
    {
        var store = Open();
        store.SetInt("sound", 1);
        store.Save();
        var written = File.GetLastWriteTimeUtc(PrefsFile);
        // Moving the time back an hour makes a rewrite visible even if both saves fall within one
        // tick of the file system's clock: an untouched file still shows the moved time.
        File.SetLastWriteTimeUtc(PrefsFile, written.AddHours(-1));

        store.SetInt("sound", 1); // same value
        store.Save();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsFile));

        store.SetInt("sound", 0);
        store.Save();
        // The default of 5 tells a stored 0 from a missing key, which would answer 5.
        Assert.Equal(0, Open().GetInt("sound", 5));
    }

    [Theory]
    [InlineData("{\"hin")]                       // cut before its first entry ended
    [InlineData("\u0000\u0000garbage")]
    [InlineData("[1, 2, 3]")]                    // not an object
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsFromDefaults(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, content);

        var store = Open();

        Assert.False(store.HasKey("hints"));
        Assert.Equal(7, store.GetInt("hints", 7));
        string aside = PrefsFile + ".corrupt-20260304-050607";
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside)); // the player's data is kept, not overwritten
        Assert.False(File.Exists(PrefsFile));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("prefs.json.corrupt-20260304-050607"));

        store.SetInt("hints", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("hints"));
    }

    [Theory]
    [InlineData("2.5")]          // not an integer
    [InlineData("4000000000")]   // beyond 32 bits
    [InlineData("[1]")]          // a list
    [InlineData("true")]
    public void AnOddValueIsLeftOutAndEverythingElseIsKept(string odd)
    {
        Directory.CreateDirectory(_folder);
        // The odd value is pasted in as raw JSON, so the file stays well formed and just this one
        // entry is of a kind the store does not take.
        string content = "{\"hints\": 3, \"odd\": " + odd + ", \"level_completed_1-1\": 1, \"name\": \"x\"}";
        File.WriteAllText(PrefsFile, content);

        var store = Open();

        Assert.Equal(3, store.GetInt("hints"));
        Assert.Equal(1, store.GetInt("level_completed_1-1"));
        Assert.Equal("x", store.GetString("name"));
        Assert.False(store.HasKey("odd"));
        string aside = PrefsFile + ".corrupt-20260304-050607";
        Assert.Equal(content, File.ReadAllText(aside)); // the file as it was is kept
        var line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"odd\"", line.Message);
        Assert.Contains("prefs.json.corrupt-20260304-050607", line.Message);

        // The cleaned file is written at once, so the next start finds nothing to set aside.
        Assert.Equal(PrefsLoadOutcome.PartlyRecovered, store.LoadOutcome);
        var reopened = Open();
        Assert.Equal(PrefsLoadOutcome.Intact, reopened.LoadOutcome);
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Equal(1, reopened.GetInt("level_completed_1-1"));
    }

    // A file as the game writes it: four completed levels, the hint stock, a saved board.
    private const string RealFile = """
        {
          "first_launch": 1,
          "hints": 12,
          "level_completed_1-1": 1,
          "level_completed_1-2": 1,
          "level_completed_1-3": 1,
          "level_completed_1-4": 1,
          "level_progress_N5": "[{\"x\":1}]",
          "sound": 1
        }
        """;

    [Theory]
    // Cut at 150 bytes, inside the saved board: everything before it is whole.
    [InlineData(150, "first_launch hints level_completed_1-1 level_completed_1-2 level_completed_1-3 level_completed_1-4")]
    // Cut inside "12": the number may have lost digits, so it is not trusted; the entries before it are.
    [InlineData(35, "first_launch")]
    // Cut right after a comma: the number before it is whole.
    [InlineData(37, "first_launch hints")]
    public void AFileCutShortKeepsEveryCompleteEntry(int length, string kept)
    {
        Directory.CreateDirectory(_folder);
        var cut = System.Text.Encoding.UTF8.GetBytes(RealFile.ReplaceLineEndings("\n"))[..length];
        File.WriteAllBytes(PrefsFile, cut);

        var store = Open();

        Assert.Equal(kept, string.Join(" ", store.Keys.Order(StringComparer.Ordinal)));
        if (kept.Contains("hints", StringComparison.Ordinal)) Assert.Equal(12, store.GetInt("hints"));
        Assert.Equal(PrefsLoadOutcome.PartlyRecovered, store.LoadOutcome);
        Assert.Equal(cut, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Equal(kept, string.Join(" ", Open().Keys.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void LoneSurrogatesAndHugeValuesAreLeftOutWithoutACrash()
    {
        Directory.CreateDirectory(_folder);
        string huge = new('a', PrefsFileReader.MaxValueChars + 1);
        // The doubled backslash puts the JSON escape itself into the file, as six ASCII
        // characters. An unpaired surrogate written directly would be replaced during UTF-8
        // encoding, and the reader would not meet it.
        File.WriteAllText(PrefsFile, "{\"bad\\ud800key\": 1, \"b\": \"\\udc00x\", \"big\": \"" + huge + "\", \"hints\": 3}");

        var store = Open();

        Assert.Equal("hints", string.Join(" ", store.Keys));
        Assert.Equal(PrefsLoadOutcome.PartlyRecovered, store.LoadOutcome);

        // The game cannot store what could not be written back either; the old value stays and saving works.
        store.SetString("hints_name", huge);
        // Here the string holds the unpaired surrogate itself, as a value and in the next call
        // inside a key. Neither call may throw, and neither entry may show up in the reopened
        // store.
        store.SetString("b", "\ud800");
        store.SetString("c\udfff", "x");
        store.SetInt("hints", 4);
        store.Save();
        var reopened = Open();
        Assert.Equal("hints", string.Join(" ", reopened.Keys));
        Assert.Equal(4, reopened.GetInt("hints"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void AGiganticFileIsSetAsideUnread()
    {
        Directory.CreateDirectory(_folder);
        using (var sparse = new FileStream(PrefsFile, FileMode.Create)) sparse.SetLength(1L << 30); // 1 GB, no blocks written

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.Equal(PrefsLoadOutcome.Reset, store.LoadOutcome);
        Assert.Contains(_log.Lines, l => l.Message.Contains("1073741824 bytes long", StringComparison.Ordinal));
        Assert.Equal(1L << 30, new FileInfo(store.SetAsidePath!).Length);
        Assert.False(File.Exists(PrefsFile));
        store.SetInt("hints", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("hints"));
    }

    [Fact]
    public void AFailedSaveLeavesTheOldFileAndNoTemporaryFile()
    {
        var store = Open();
        store.SetInt("hints", 1);
        store.Save();
        // Something in the way of the temporary file: the write fails part-way, as on a full disk.
        Directory.CreateDirectory(PrefsFile + ".tmp");
        store.SetInt("hints", 2);

        store.Save();

        Assert.False(store.CanSave);
        // Disk and memory part here: a new store reads the 1 that was last saved, while this store
        // goes on answering the 2 it could not write.
        Assert.Equal(1, Open().GetInt("hints"));
        Assert.Equal(2, store.GetInt("hints"));
        Directory.Delete(PrefsFile + ".tmp");
        // No value is set between the two saves, so the failed one must have left the change
        // pending; otherwise this call would write nothing, as for an unchanged store.
        store.Save();
        Assert.True(store.CanSave);
        Assert.Equal(2, Open().GetInt("hints"));
    }

    [Fact]
    public void ASecondCorruptFileOnTheSameSecondGetsItsOwnName()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsFile, "broken");
        Open();
        // The clock stands still, so both files ask for the same stamped name. The first has taken
        // it, and the second has to get -1 added instead of overwriting it.
        File.WriteAllText(PrefsFile, "broken again");
        Open();
        Assert.Equal("broken again", File.ReadAllText(PrefsFile + ".corrupt-20260304-050607-1"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLogsOnceAndKeepsValuesInMemory()
    {
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        // A file stands where the store wants its folder, so its saves fail whatever rights the
        // test runs with.
        var store = new FilePrefsStore(blocker, _log);

        store.SetInt("hints", 5);
        store.Save();
        store.SetInt("hints", 6);
        store.Save();

        Assert.Equal(6, store.GetInt("hints"));
        Assert.False(store.CanSave);
        // Two saves failed but one error line is expected, so a game that saves often does not
        // flood its log.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ABackgroundSaveLandsWholeInOrderAndALaterSaveWaitsForIt()
    {
        var store = Open();
        store.SetString("level_progress_N1", "first");
        store.SaveInBackground();
        // The first save may still be under way when the value changes. The later save has to land
        // last, so the file must end with second.
        store.SetString("level_progress_N1", "second");
        store.SaveInBackground();
        store.WaitForBackgroundSave();
        Assert.Equal("second", Open().GetString("level_progress_N1"));

        // A synchronous save after a background one never lets the older picture land last.
        store.SetString("level_progress_N1", "third");
        store.SaveInBackground();
        store.SetString("level_progress_N1", "fourth");
        store.Save();
        Assert.Equal("fourth", Open().GetString("level_progress_N1"));
        Assert.Equal(new[] { FilePrefsStore.FileName }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ABackgroundSaveThatFailsLeavesTheValuesForTheNextSave()
    {
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var store = new FilePrefsStore(blocker, _log);
        store.SetInt("hints", 5);
        store.SaveInBackground();
        // The failure may happen on another thread, so the log is read after the wait; before that
        // the error line might not be there yet.
        store.WaitForBackgroundSave();
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);

        // The folder becomes writable: the next save writes what the failed one could not.
        File.Delete(blocker);
        // With the blocker gone there is neither file nor folder at that path, so this save has to
        // create the folder, and it has to know that 5 is still unwritten.
        store.Save();
        Assert.Equal(5, new FilePrefsStore(blocker, _log).GetInt("hints"));
    }
}
