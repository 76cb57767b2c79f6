/*
 * Tests the lookup of JSON members by name and their conversion to bool, int, float and text.
 * GetNode finds the member, and the typed getters convert it or return the caller's default when
 * it is missing or null. Most inputs are parsed from short texts, and one test uses nodes built in
 * code.
 */
using System.Text.Json.Nodes;
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

public sealed class JsonUtilsTests
{
    private static JsonNode Parse(string json) => JsonNode.Parse(json)!;

    [Fact]
    public void GetNode_searches_array_elements_in_order_depth_first()
    {
        var array = Parse("""[{"a":1},{"b":2},[{"c":3}],{"b":4}]""");
        // The name "b" occurs twice and the earlier element wins with 2. The search also enters
        // the nested array to find "c".
        Assert.Equal(2, JsonUtils.GetInt(array, "b", -1));
        Assert.Equal(3, JsonUtils.GetInt(array, "c", -1));
        Assert.Null(JsonUtils.GetNode(array, "z"));
    }

    /// <summary>
    /// For an object, just its own members are looked at: "x" is not found inside "inner" or in the
    /// array under "list". A null node or a plain number gives null without an exception.
    /// </summary>
    [Fact]
    public void GetNode_on_an_object_never_looks_into_nested_objects()
    {
        var obj = Parse("""{"inner":{"x":1},"list":[{"x":2}]}""");
        Assert.Null(JsonUtils.GetNode(obj, "x"));
        Assert.NotNull(JsonUtils.GetNode(obj, "inner"));
        Assert.Null(JsonUtils.GetNode(null, "x"));
        Assert.Null(JsonUtils.GetNode(Parse("5"), "x"));
    }

    [Theory]
    [InlineData("\"true\"", true)]
    [InlineData("\"True\"", true)]
    [InlineData("\"1\"", true)]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("2", false)]
    public void GetBool_is_true_only_for_1_and_TRUE(string value, bool expected)
    {
        // The default is the opposite of the expected answer, so a result taken from the default
        // would fail the row.
        Assert.Equal(expected, JsonUtils.GetBool(Parse("{\"k\":" + value + "}"), "k", !expected));
    }

    [Fact]
    public void Missing_members_and_json_null_give_the_defaults()
    {
        // The three shapes are a missing member, a member that is null, and such a member inside
        // an array.
        foreach (var json in new[] { "{}", """{"k":null}""", """[{"k":null}]""" })
        {
            var node = Parse(json);
            Assert.True(JsonUtils.GetBool(node, "k", true));
            Assert.Equal(7, JsonUtils.GetInt(node, "k", 7));
            Assert.Equal(1.5f, JsonUtils.GetFloat(node, "k", 1.5f));
            Assert.Equal("d", JsonUtils.GetText(node, "k", "d"));
        }
    }

    /// <summary>
    /// Fractions are cut towards zero, so -2.75 gives -2. Text that is no number gives 0, not the
    /// default of -1, because the member does exist. 1e20 is too large for an int and stops at the
    /// maximum, while its text keeps the written form.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 12f, "12")]
    [InlineData("\"12\"", 12, 12f, "12")]
    [InlineData("2.75", 2, 2.75f, "2.75")]
    [InlineData("-2.75", -2, -2.75f, "-2.75")]
    [InlineData("\"abc\"", 0, 0f, "abc")]
    [InlineData("true", 1, 1f, "true")]
    [InlineData("1e20", int.MaxValue, 1e20f, "1e20")]
    public void Values_convert_by_their_kind(string value, int asInt, float asFloat, string asText)
    {
        var node = Parse("{\"k\":" + value + "}");
        Assert.Equal(asInt, JsonUtils.GetInt(node, "k", -1));
        Assert.Equal(asFloat, JsonUtils.GetFloat(node, "k", -1f));
        Assert.Equal(asText, JsonUtils.GetText(node, "k", "d"));
    }

    [Fact]
    public void Built_nodes_read_like_parsed_ones()
    {
        // Values assigned in code hold .NET values instead of parsed JSON elements, so the getters
        // have to handle both kinds.
        var node = new JsonObject { ["n"] = 3, ["s"] = "4", ["b"] = true, ["o"] = new JsonObject { ["x"] = 1 } };
        Assert.Equal(3, JsonUtils.GetInt(node, "n", 0));
        Assert.Equal(4, JsonUtils.GetInt(node, "s", 0));
        Assert.True(JsonUtils.GetBool(node, "b", false));
        Assert.Equal("4", JsonUtils.GetText(node, "s", string.Empty));
        Assert.Equal("{\"x\":1}", JsonUtils.GetText(node, "o", string.Empty));
    }
}
