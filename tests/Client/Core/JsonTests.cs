/*
 * Checks a lenient JSON reader and its writer, both as a tree of nodes and as objects filled by
 * field name. Texts are read with Json.ToObject and mostly written back with ToJson or Serialize,
 * so one comparison covers both directions. Text that cannot be read gives null instead of an
 * exception, whereas a value that does not fit a typed field throws.
 */
using WyJson;

namespace Wy.Client.Tests.Core;

public sealed class JsonTests
{
    /// <summary>
    /// A repeated key keeps its first place but takes the last value, and a null inside a list
    /// comes back as the string "null". Empty items are skipped, a malformed number such as 12abc
    /// reads as 0, and text after the end is ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,"b":[1,2.5,"x",true,null],"a":3}""", """{"a":3,"b":[1,2.5,"x",true,"null"]}""")]
    [InlineData("[1,,2,] trailing", "[1,2]")]
    [InlineData("{\"a\":1 \u3000\"b\":}}", """{"a":1,"b":"null"}""")]
    [InlineData("\uFEFF[1]", "[1]")]
    [InlineData("[1.0, 1e5, 1E+20, 99999999999999999999, 12abc, 1.2.3]", "[1,100000,1E+20,1E+20,0,0]")]
    [InlineData("[9007199254740993, 0.30000000000000004]", "[9007199254740993,0.30000000000000004]")]
    [InlineData("""["\u4e2d\/\q\n\u0001\ud83d\ude00"]""", "[\"中/\\n\\u0001😀\"]")]
    [InlineData("""{"a":[oops ,"b":2}""", """{"a":null,"b":2}""")]
    [InlineData(" ", "\"null\"")]
    public void Lenient_text_is_read_and_written_back_compactly(string text, string written) =>
        Assert.Equal(written, Json.ToJson(Json.ToObject(text)));

    /// <summary>
    /// The empty text gives null, unlike the single space above, which gives a node.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":1")]
    [InlineData("[1, 2 ")]
    [InlineData("[1:2]")]
    [InlineData("{a:1}")]
    [InlineData("[\"\\u12\"]")]
    public void Unreadable_text_gives_nothing(string text) => Assert.Null(Json.ToObject(text));

    /// <summary>
    /// A stack overflow cannot be caught in .NET and would end the whole test run, so the depth has
    /// to be limited by the reader.
    /// </summary>
    [Fact]
    public void Endless_nesting_gives_nothing_and_spares_the_stack() => Assert.Null(Json.ToObject(new string('[', 1_000_000)));

    [Fact]
    public void Nodes_keep_the_habits_that_scripts_rely_on()
    {
        var root = Json.ToObject("""{"list":[5,true,"中"],"0":1}""")!;
        var list = root["list"]!;
        root["hidden"] = list;

        // Assigning "hidden" adds no key, and an object reports a count of 0 although it has two
        // keys.
        Assert.Equal((0, 3), (root.Count, list.Count));
        Assert.Equal(["list", "0"], root.GetKeys());
        // A number indexes lists only: it does not find the key "0".
        Assert.Null(root[0]);
        Assert.Equal(5.0, list[0]!.ToValue());
        Assert.Equal("True", list[1]!.ToString());
        Assert.Equal("""{"list":[5,true,"\u4e2d"],"0":1}""", Json.ToJson(root, isUnicode: true));
    }

    [Fact]
    public void A_record_is_filled_by_its_field_names_and_written_in_their_order()
    {
        var record = Json.ToObject<Sample>("""{"y":0.1,"x":"12","s":5,"bytes":[1,2],"shorts":[-3],"next":{"s":null},"z":1}""");

        // The text "12" becomes an int and the number 5 a string, the unknown z is dropped, and a
        // null string is written as "null". The inner record names no x and so keeps the initial
        // 7.
        Assert.Equal(
            """{"x":12,"y":0.1,"s":"5","bytes":[1,2],"shorts":[-3],"next":""" +
            """{"x":7,"y":0,"s":"null","bytes":null,"shorts":null,"next":null}}""",
            Json.Serialize(record));
        // A fraction is not rounded to fit an int.
        Assert.Throws<FormatException>(() => Json.ToObject<Sample>("""{"x":1.5}"""));
    }

    public sealed class Sample
    {
        public int x = 7;
        public float y;
        public string? s;
        public byte[]? bytes;
        public List<short>? shorts;
        public Sample? next;
    }
}
