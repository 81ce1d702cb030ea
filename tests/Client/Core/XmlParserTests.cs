/*
 * Checks that XMLParser turns rows into maps, refuses unsuitable text with null and falls back to
 * defaults for most bad attribute values.
 */
using Wy.Core;

namespace Wy.Client.Tests.Core;

public sealed class XmlParserTests
{
    private const string Table = """
        <root>
          <row><id> 7 </id><hp_i> 10 </hp_i><hp_i>11</hp_i><_i/></row>
          <row><id>7</id><other>x</other></row>
        </root>
        """;

    [Fact]
    public void The_first_row_and_field_win_and_only_integer_maps_drop_type_suffixes()
    {
        var xml = XMLParser.LoadXML(Table)!;

        // The id is trimmed and left out of the map. The second row has the same id, so its
        // "other" is dropped.
        Assert.Equal(new() { ["hp_i"] = "10", ["_i"] = "" }, XMLParser.LoadMap(xml)["7"]);
        // hp_i loses its suffix, but _i stays whole, as nothing would be left of its name.
        Assert.Equal(new() { ["hp"] = "10", ["_i"] = "" }, XMLParser.LoadIntMap(xml)[7]);
    }

    [Theory]
    [InlineData("no xml")]
    [InlineData("<!DOCTYPE a [<!ENTITY b SYSTEM 'file:///etc/hostname'>]><a>&b;</a>")]
    public void Text_that_is_no_plain_xml_gives_nothing(string text) => Assert.Null(XMLParser.LoadXML(text));

    /// <summary>
    /// The depth counts the elements below root, so 256 of them make 257 levels.
    /// </summary>
    [Theory]
    [InlineData(256, true)]
    [InlineData(257, false)]
    [InlineData(100_000, false)]
    public void Nesting_is_read_to_the_depth_that_json_allows(int depth, bool isRead)
    {
        string opening = string.Concat(Enumerable.Repeat("<a>", depth));
        string xml = $"<root>{opening}{opening.Replace("<", "</")}</root>";

        Assert.Equal(isRead, XMLParser.LoadXML(xml) is not null);
    }

    [Fact]
    public void Attribute_values_have_their_defaults()
    {
        var element = XMLParser.LoadXML("""<a text="[color='red']x[color][n]y"/>""")!;

        Assert.Equal("<color='red'>x</color>\ny", XMLParser.ParseText(element));
        // The y that cannot be read also costs the z after it, though 3 is a number.
        Assert.Equal(new Vector3(1.5f, 0, 0), XMLParser.ParseVector3("1.5,x,3"));
        Assert.Equal((0, 0), (XMLParser.ParseInt("x"), XMLParser.ParseSkin(element)));
        // Unlike the other parsers, a missing id throws.
        Assert.Throws<FormatException>(() => XMLParser.Parseid(element));
    }
}
