/*
 * Checks which members of a class the JSON mapper reads and writes, using a small fixture with its
 * own source-generated context. The shapes built from that context are passed to the parser
 * explicitly; calls that leave them out show how an unknown type is refused.
 */
using System.Text.Json.Serialization;
using Tessaly.Model;

namespace Tessaly.Tests.Model;

public class JsonRecordShapesTests
{
    [Fact]
    public void OnlyPublicFieldsAreMappedInDeclarationOrder()
    {
        var shapes = new JsonRecordShapes(ShapesFixtureContext.Default);
        // The keys come in another order than the fields, and "renamed" finds no field, so Renamed
        // stays null in the output below.
        var record = JsonParser.ParseJson<ShapesFixture>("{\"Note\":\"x\",\"second\":2,\"first\":\"a\",\"renamed\":\"y\"}", shapes)!;
        Assert.Equal(("a", 2), (record.first, record.second));
        Assert.Null(record.Note); // a settable property is not record data
        Assert.Equal("{\"first\":\"a\",\"second\":2,\"Renamed\":null}", JsonParser.ToJson(record, shapes));
    }

    [Fact]
    public void ATypeTheShapesDoNotKnowIsRefusedCleanly()
    {
        // No shapes are passed, so the mapper falls back on its default ones, which do not include
        // the fixture.
        Assert.Throws<JsonMappingException>(() => JsonParser.ParseJson<ShapesFixture>("{\"first\":\"a\"}"));
        Assert.False(JsonParser.TryParseJson<List<ShapesFixture>>("[{}]", out _, out var error));
        Assert.Contains("cannot be created from JSON", error, StringComparison.Ordinal);
        Assert.Throws<JsonMappingException>(() => JsonParser.ToJson(new ShapesFixture()));
    }
}

/// <summary>
/// The expected output follows the order of these fields, so moving or adding one changes the
/// string in the test.
/// </summary>
public sealed class ShapesFixture
{
    public string? Note { get; set; }
    public string? first;
    public int second;
    // The file name is the field's own; an attribute meant for other serializers does not rename it.
    [JsonPropertyName("renamed")] public string? Renamed;
}

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ShapesFixture))]
internal sealed partial class ShapesFixtureContext : JsonSerializerContext;
