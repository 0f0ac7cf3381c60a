/*
 * Fixes the contract of the Json helpers for reading and writing records with public fields.
 * Reading starts from the values the constructor sets and replaces just those whose exact key is
 * present. FromJson throws on malformed text where TryFromJson returns null, and both return null
 * for blank text or a JSON null.
 */
using System.Text.Json;
using Quillon.Engine;

namespace Quillon.Engine.Tests.IO;

public class JsonTests
{
    public class Inner
    {
        public int map_id = 7;
    }

    /// <summary>
    /// Most defaults differ from the type's zero or null, so a test can tell a value that was kept
    /// from one that was cleared.
    /// </summary>
    public class Record
    {
        public int cmd;
        public string? title = "untitled";
        public float x = 1.5f;
        public List<int> arrIds = new() { 1, 2 };
        public Inner inner = new();
        public Inner[]? arrInner;
    }

    [Fact]
    public void Missing_keys_keep_the_constructors_values_and_unknown_keys_are_ignored()
    {
        // The empty object in arrInner still becomes an Inner with map_id 7, so defaults apply to
        // nested elements as well.
        var r = Json.FromJson<Record>("{\"cmd\":600,\"unknown\":{\"deep\":[1,{\"a\":null}]},\"arrInner\":[{}]}")!;
        Assert.Equal(600, r.cmd);
        Assert.Equal("untitled", r.title);
        Assert.Equal(1.5f, r.x);
        Assert.Equal(new[] { 1, 2 }, r.arrIds);
        Assert.Equal(7, r.inner.map_id);
        Assert.Equal(7, Assert.Single(r.arrInner!).map_id);
    }

    [Fact]
    public void Present_keys_replace_the_defaults_including_lists_and_null_texts()
    {
        var r = Json.FromJson<Record>("{\"title\":null,\"arrIds\":[9],\"inner\":{\"map_id\":3}}")!;
        Assert.Null(r.title);
        // The list is replaced and not appended to: the result is 9 alone, not 1, 2, 9.
        Assert.Equal(new[] { 9 }, r.arrIds);
        Assert.Equal(3, r.inner.map_id);
    }

    [Fact]
    public void Names_match_exactly_and_case_sensitively()
    {
        var r = Json.FromJson<Record>("{\"CMD\":5,\"Title\":\"x\",\"arrids\":[]}")!;
        Assert.Equal(0, r.cmd);
        Assert.Equal("untitled", r.title);
        Assert.Equal(new[] { 1, 2 }, r.arrIds);
    }

    [Fact]
    public void Writing_keeps_exact_names_unset_texts_as_null_and_korean_unescaped()
    {
        var text = Json.ToJson(new Record { cmd = 900, title = null, arrInner = new[] { new Inner() } });
        Assert.Contains("\"cmd\":900", text);
        Assert.Contains("\"title\":null", text);
        Assert.Contains("\"arrInner\":[{\"map_id\":7}]", text);
        Assert.Contains("\"이름\"", Json.ToJson(new Record { title = "이름" }));
        // Record has no equality of its own, so the round trip is compared as text.
        Assert.Equal(text, Json.ToJson(Json.FromJson<Record>(text)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("null")]
    [InlineData(" null ")]
    public void An_empty_body_or_null_reads_as_no_record(string? text)
    {
        Assert.Null(Json.FromJson<Record>(text));
        Assert.Null(Json.TryFromJson<Record>(text));
    }

    /// <summary>
    /// Covers cut-off input, a wrong value type, an array in place of an object, text after the end
    /// and a non-JSON page. From TryFromJson these look the same as an empty body.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"cmd\":\"six hundred\"}")]
    [InlineData("[1,2]")]
    [InlineData("{\"cmd\":1} trailing")]
    [InlineData("<html>502 Bad Gateway</html>")]
    public void Malformed_json_throws_from_FromJson_and_reads_as_no_record_from_TryFromJson(string text)
    {
        Assert.Throws<JsonException>(() => Json.FromJson<Record>(text));
        Assert.Null(Json.TryFromJson<Record>(text));
    }
}
