/*
 * Feeds one shared list of awkward texts to the JSON readers and to the code that loads saves,
 * preferences and levels. Theories run each entry through a single reader or loader and check how
 * it fails: by a JsonException, by a false result with an error text, or by dropping the data and
 * carrying on. A few facts at the end pin down single cases, such as colours written as numbers
 * and names holding lone surrogates. A text added to the list must suit all the theories, since
 * they share it.
 */
using System.Text;
using System.Text.Json;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Tests.Progress;

namespace Tessaly.Tests.Model;

/// <summary>
/// Well-formed but unexpected JSON, and JSON with text that cannot become a .NET string, fed to every reader
/// of stored or shipped text. Each reader keeps its promise: the plain reader raises only
/// <see cref="JsonException"/>, the mapper's Try form never throws, and the game's own readers fall back.
/// </summary>
public class HostileJsonTests
{
    /// <summary>
    /// The entries cover wrong root types, lone surrogates in keys and values, deep nesting,
    /// numbers beyond the usual ranges, and known keys holding the wrong kind of value. The
    /// surrogates are JSON escapes written with a doubled backslash, so the C# strings are plain
    /// ASCII and the bad character appears only when a reader decodes them.
    /// </summary>
    public static readonly TheoryData<string> Documents = new()
    {
        "[]",
        "[\"a\"]",
        "[1, 2]",
        "[true]",
        "\"text\"",
        "1",
        "1.5",
        "true",
        "null",
        "{\"a\": \"\\ud800\"}",
        "{\"\\udc00\": 1}",
        "[\"\\ud800\"]",
        "[{\"hexInfo\": {\"lineColors\": {\"Top\": \"\\ud800\"}}}]",
        "{\"startCellsInfo\": [{\"hexInfo\": {\"lineColors\": {\"\\ud800\": \"Red\"}}}]}",
        new string('[', 200) + new string(']', 200),
        string.Concat(Enumerable.Repeat("{\"a\":", 100)) + "1" + new string('}', 100),
        "1e400",
        "-1e400",
        "123456789012345678901234567890",
        "{\"side\": 1e400}",
        "{\"side\": 123456789012345678901234567890}",
        "{\"startCellsInfo\": \"x\"}",
        "{\"startCellsInfo\": [1, 2]}",
        "{\"basicPack\": [\"a\"]}",
        "{\"basicPack\": {\"levels\": \"x\"}}",
        "[{\"hexInfo\": {\"rotationType\": 2}}]",
        "[{\"hexInfo\": {\"lineColors\": {\"Top\": 1.5}}}]",
        "[{\"hexInfo\": {\"lineColors\": []}}]",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void ThePlainReaderRaisesOnlyReadErrors(string text)
    {
        // Success and JsonException both pass, since some entries are valid JSON; an exception of
        // another type escapes the catch and fails the test.
        try
        {
            JsonPlainReader.Read(text);
        }
        catch (JsonException)
        {
        }
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void TheConfigurationReaderRaisesOnlyReadErrorsAndThePreferenceReaderNothing(string text)
    {
        try
        {
            Tessaly.Protocol.ServerConfigJson.Parse(text);
        }
        catch (JsonException)
        {
        }
        // Stands outside the try on purpose: whatever the preference reader throws, even a
        // JsonException, fails the test.
        var prefs = PrefsFileReader.Read(Encoding.UTF8.GetBytes(text));
        Assert.DoesNotContain(prefs.Values.Keys, key => key.Any(char.IsSurrogate));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void TheMapperNeverThrowsThroughItsTryForm(string text)
    {
        var log = new RecordingLog();
        Check<LevelInfo>(text, log);
        Check<PackInfoList>(text, log);
        Check<List<CellInfo?>>(text, log);
        Check<CellInfo>(text, log);

        static void Check<T>(string text, ILog log)
        {
            // Either outcome is allowed, as some texts do fit some types. What is fixed is the
            // failure: a false result comes with an error text and a null value.
            if (!JsonParser.TryParseJson<T>(text, out var result, out var error, log))
            {
                Assert.False(string.IsNullOrEmpty(error));
                Assert.Null(result);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void AStoredSaveListOrBoardOfAnyShapeIsDroppedAndTheLevelStillOpens(string text)
    {
        var prefs = new MemoryPrefsStore();
        // First half: the list of saves is itself the bad text. Building the game must survive it,
        // and no name with a surrogate may be offered.
        prefs.SetString("uncompleted_level_names", text);
        var listed = new ProgressTestGame(prefs);
        Assert.DoesNotContain(listed.Progress.UncompletedGameNames, name => name.Any(char.IsSurrogate));

        prefs = new MemoryPrefsStore();
        // Second half: the list is good and names N1, but the board stored for N1 is the bad text.
        prefs.SetString("uncompleted_level_names", "[\"N1\"]");
        prefs.SetString("level_progress_N1", text);
        var saved = new ProgressTestGame(prefs);
        Assert.Null(saved.Progress.LoadUncompletedGame("N1"));
        // The name goes together with its unreadable board, so the player is not offered a game
        // that cannot be loaded.
        Assert.Empty(saved.Progress.UncompletedGameNames);
        Assert.NotNull(saved.Catalogue.LoadFromFile("N1"));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void ALevelFileOrCatalogueOfAnyShapeIsRefusedWithALogLine(string text)
    {
        // The text replaces the level in the resources before the game starts, so the catalogue
        // cannot have read the real one first.
        var game = new ProgressTestGame(beforeStart: g =>
        {
            g.Resources.Texts["Levels/N2"] = text;
        });
        Assert.Null(game.Catalogue.LoadFromFile("N2"));
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("Levels/N2", StringComparison.Ordinal));
    }

    [Fact]
    public void AColourWrittenAsAWholeFloatingPointNumberIsThatColour()
    {
        // The colour is taken as text: 1.0 reads "1", which is Red; 1.5 reads "1.5", which is no colour.
        var hex = JsonParser.ParseJson<HexInfo>("{\"lineColors\": {\"Top\": 1.0, \"Bottom\": 4.0}}")!;
        Assert.Equal(LineColorType.Red, hex.lineColors![LineDirectionType.Top]);
        Assert.Equal(LineColorType.Blue, hex.lineColors[LineDirectionType.Bottom]);
        // ParseJson reports a bad value by throwing, unlike the Try form, which returns false with
        // a reason.
        Assert.Throws<JsonMappingException>(() => JsonParser.ParseJson<HexInfo>("{\"lineColors\": {\"Top\": 1.5}}"));
    }

    [Fact]
    public void LoneSurrogatesAreReadErrorsThatNameTheirPlace()
    {
        var error = Assert.Throws<JsonException>(() => JsonPlainReader.Read("{\"ok\": 1,\n \"bad\": \"\\udfff\"}"));
        Assert.Contains("surrogate", error.Message, StringComparison.OrdinalIgnoreCase);
        // The trip through UTF-8 bytes changes nothing, because the escape is ASCII; the surrogate
        // still arises inside the reader.
        Assert.False(JsonParser.TryParseJson<LevelInfo>(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes("{\"a\":\"\\ud800\"}")), out _, out var why));
        Assert.Contains("unreadable JSON", why, StringComparison.Ordinal);
    }

    [Fact]
    public void ANameThatCannotBeTextIsSkippedAndTheOtherSavesStayOffered()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString("uncompleted_level_names", "[\"\\ud800\", \"N1\"]");
        // N1 needs a readable board here, since a save with a broken one is dropped from the list
        // and would hide what is tested.
        prefs.SetString("level_progress_N1", ProgressTestGame.UntouchedBoard);
        Assert.Equal(["N1"], new ProgressTestGame(prefs).Progress.UncompletedGameNames);
    }
}
