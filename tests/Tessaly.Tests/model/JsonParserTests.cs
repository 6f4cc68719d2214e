/*
 * Checks the JSON layer that turns text into level, tile and pack records and writes them back.
 * Text goes through ParseJson, which reads it to plain values and maps these onto the requested
 * type; ToJson goes the other way. The tests separate three outcomes: a value that is logged and
 * left absent, a misfit that throws JsonMappingException, and unreadable text that is logged and
 * raises a JsonException. The log is shared only within one test, because xUnit creates a new
 * instance of the class for each case.
 */
using System.Text.Json;
using Tessaly.Engine.Platform;
using Tessaly.Model;

namespace Tessaly.Tests.Model;

public class JsonParserTests
{
    private readonly RecordingLog log = new();

    /// <summary>
    /// A level file may omit members: numbers stay 0 and lists stay null, not empty, and nothing is
    /// logged about it.
    /// </summary>
    [Fact]
    public void MissingMembersKeepDefaults()
    {
        var level = JsonParser.ParseJson<LevelInfo>("{\"side\":3}", log)!;
        Assert.Equal(3, level.side);
        Assert.Equal(0, level.rotation);
        Assert.Null(level.startCellsInfo);
        Assert.Null(level.solutionCellsInfo);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Keys may be names or numbers written as text: "5" is Bottom and "6" is BottomRight. Colours
    /// here may even be bare numbers, so 4 gives Blue and "7" gives Black. The list comparison also
    /// fixes the order, which must follow the text.
    /// </summary>
    [Fact]
    public void LineMapTakesNamesAndNumbersInFileOrder()
    {
        var hex = JsonParser.ParseJson<HexInfo>("{\"lineColors\":{\"Top\":\"Red\",\"5\":4,\"6\":\"7\"},\"unknown\":[true]}", log)!;
        Assert.Equal(
            [new(LineDirectionType.Top, LineColorType.Red), new(LineDirectionType.Bottom, LineColorType.Blue), new(LineDirectionType.BottomRight, LineColorType.Black)],
            hex.lineColors!.ToList());
        Assert.Empty(log.Lines); // an unknown member is ignored before its value is looked at
    }

    [Theory]
    [InlineData("\"2\"", RotationType.RotateAndMove)]
    [InlineData("\"RotateAndMove\"", RotationType.RotateAndMove)]
    [InlineData("\"0\"", RotationType.NoRotate)]
    public void EnumerationsAreText(string json, RotationType expected) =>
        Assert.Equal(expected, JsonParser.ParseJson<HexInfo>($"{{\"rotationType\":{json}}}", log)!.rotationType);

    /// <summary>
    /// Exact-type asserts: the text in these rows is valid JSON, so failure has to come from the
    /// mapping step and not from the reader. In the row with one side twice, "2" is the number of
    /// Top, so the clash only appears once both keys are converted.
    /// </summary>
    [Theory]
    [InlineData("{\"rotationType\":2}")]                 // a number, not text
    [InlineData("{\"rotationType\":\"rotateandmove\"}")] // wrong case
    [InlineData("{\"rotationType\":\"9\"}")]             // no such member
    [InlineData("{\"rotationType\":\"Top, Bottom\"}")]   // no flag combinations
    [InlineData("{\"lineColors\":{\"Top\":\"Red\",\"2\":\"Blue\"}}")] // one side twice
    [InlineData("{\"lineColors\":{\"Top\":true}}")]
    [InlineData("{\"lineColors\":[]}")]
    [InlineData("{\"fixed\":1}")]                        // a flag needs true/false
    public void MisfitValuesAreMappingErrors(string json) =>
        Assert.Throws<JsonMappingException>(() => JsonParser.ParseJson<HexInfo>(json, log));

    /// <summary>
    /// Digits in quotes are fine for an enumeration but not for an integer field; there is no
    /// silent conversion.
    /// </summary>
    [Fact]
    public void TextInAnIntegerFieldFails() =>
        Assert.Throws<JsonMappingException>(() => JsonParser.ParseJson<LevelInfo>("{\"side\":\"3\"}", log));

    /// <summary>
    /// An element's index is its position in the list, so dropping the null would shift the cells
    /// behind it. A null element and a cell whose hexInfo is null must also stay distinguishable.
    /// </summary>
    [Fact]
    public void NullElementsKeepTheirPlace()
    {
        var level = JsonParser.ParseJson<LevelInfo>("{\"startCellsInfo\":[{\"educationFake\":true},null,{\"hexInfo\":null}]}", log)!;
        Assert.Equal(3, level.startCellsInfo!.Count);
        Assert.True(level.startCellsInfo[0]!.educationFake);
        Assert.Null(level.startCellsInfo[1]);
        Assert.Null(level.startCellsInfo[2]!.hexInfo);
    }

    /// <summary>
    /// Booleans where cell records are expected do not throw, unlike the misfits above: the whole
    /// list stays null and the log is the only trace.
    /// </summary>
    [Fact]
    public void UnknownValueKindsAreLoggedAndAbsent()
    {
        var level = JsonParser.ParseJson<LevelInfo>("{\"startCellsInfo\":[true,false]}", log)!;
        Assert.Null(level.startCellsInfo);
        Assert.True(log.Contains("KORVEL, Unknown JSON field type"));
    }

    [Fact]
    public void PlainValuesPassUnchangedAndEmptyArraysBecomeEmptyLists()
    {
        Assert.Equal(["N1", "A2"], JsonParser.ParseJson<List<string>>("[\"N1\",\"A2\"]", log));
        Assert.Empty(JsonParser.ParseJson<List<string>>("[]", log)!);
        Assert.Empty(JsonParser.ParseJson<LevelInfo>("{\"startCellsInfo\":[]}", log)!.startCellsInfo!);
        // Five thousand million exceeds the int maximum of 2,147,483,647, so with no typed target
        // the number must arrive as a long.
        Assert.Equal(5_000_000_000L, JsonParser.ParseJson<object>("5000000000", log));
    }

    [Fact]
    public void FixedArraysAndDictionaries()
    {
        var cells = JsonParser.ParseJson<CellInfo?[]>("[null,{\"educationFake\":true}]", log)!;
        Assert.Null(cells[0]);
        Assert.True(cells[1]!.educationFake);

        // Keys are "b" before "a" on purpose: a sorted result would fail. The null entry keeps its
        // key, so callers can meet a null value.
        var map = (JsonMap)JsonPlainReader.Read("{\"b\":{\"side\":2},\"a\":null}")!;
        var levels = JsonParser.ParseObjectToDictionary<LevelInfo>(map, log);
        Assert.Equal(["b", "a"], levels.Keys);
        Assert.Equal(2, levels["b"]!.side);
        Assert.Null(levels["a"]);
    }

    [Fact]
    public void BrokenTextIsLoggedAndPassedOn()
    {
        var e = Assert.ThrowsAny<JsonException>(() => JsonParser.ParseJson<LevelInfo>("{\n\"side\": 3,\n\"rotation\" 0}", log));
        Assert.True(log.Contains("KORVEL, JSON could not be read"));
        Assert.StartsWith("unreadable JSON at line 3, position", JsonParser.DescribeReadError(e));

        // TryParseJson reports the same kind of failure through its return value and error text,
        // with a null result, instead of throwing.
        Assert.False(JsonParser.TryParseJson<LevelInfo>("{\"side\":", out var none, out var error, log));
        Assert.Null(none);
        Assert.Contains("unreadable JSON", error);
    }

    /// <summary>
    /// The exact string fixes the saved format: member order, enumerations by name, nulls written
    /// out, and map entries in insertion order (Bottom before Top). Changing any of these changes
    /// what saved states look like.
    /// </summary>
    [Fact]
    public void SavedStateRoundTrips()
    {
        var cells = new List<CellInfo?>
        {
            null,
            new() { hexInfo = null },
            new()
            {
                educationFake = true,
                hexInfo = new HexInfo
                {
                    @fixed = true,
                    rotationType = RotationType.RotateAndMove,
                    currentRotation = LineDirectionType.BottomLeft,
                    lineColors = new() { [LineDirectionType.Bottom] = LineColorType.Transparent, [LineDirectionType.Top] = LineColorType.Purpur },
                },
            },
            new() { hexInfo = new HexInfo { rotationType = RotationType.RotateNoMove, currentRotation = LineDirectionType.Top } },
        };

        var text = JsonParser.ToJson(cells);
        Assert.Equal(
            "[null,{\"hexInfo\":null,\"educationFake\":false},"
            + "{\"hexInfo\":{\"fixed\":true,\"rotationType\":\"RotateAndMove\",\"currentRotation\":\"BottomLeft\",\"lineColors\":{\"Bottom\":\"Transparent\",\"Top\":\"Purpur\"}},\"educationFake\":true},"
            + "{\"hexInfo\":{\"fixed\":false,\"rotationType\":\"RotateNoMove\",\"currentRotation\":\"Top\",\"lineColors\":null},\"educationFake\":false}]",
            text);

        var back = JsonParser.ParseJson<List<CellInfo?>>(text, log)!;
        Assert.Equal(text, JsonParser.ToJson(back));
        // IsMatchInfo ignores rotation and the fixed flag, so these two are checked separately
        // below. The last assert keeps a null map from coming back as an empty one.
        Assert.True(back[2]!.IsMatchInfo(cells[2]));
        Assert.Equal(LineDirectionType.BottomLeft, back[2]!.hexInfo!.currentRotation);
        Assert.True(back[2]!.hexInfo!.@fixed);
        Assert.Null(back[3]!.hexInfo!.lineColors);
    }

    /// <summary>
    /// The pack is its own successor, so a writer that simply followed references would recurse
    /// until the stack overflowed, which .NET cannot catch. ToJson must notice the loop and throw
    /// an ordinary exception instead.
    /// </summary>
    [Fact]
    public void WritingARecordThatRefersToItselfFailsCleanly()
    {
        var pack = new PackInfo { packId = "p" };
        pack.nextPackInfo = pack;
        Assert.Throws<JsonMappingException>(() => JsonParser.ToJson(pack));
    }
}
