using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Host.Tests.UI;

public sealed class TextTests : UITest
{
    /// <summary>
    /// A tag goes only together with its partner. In the crossed case the b pair is taken out, and
    /// the i tags, whose order it breaks, stay as text. The great width keeps each case on one
    /// line.
    /// </summary>
    [Theory]
    [InlineData("<b>a</b><color=#f00><size=9>b</size></color>", "ab")]
    [InlineData("<b>a", "<b>a")]
    [InlineData("a</color>", "a</color>")]
    [InlineData("<b><i>a</b></i>", "<i>a</i>")]
    [InlineData("<size=x>a</size><color=>b</color> 1<2>0 <", "<size=x>a</size><color=>b</color> 1<2>0 <")]
    [InlineData("<a name=x>only hypertext has links</a>", "<a name=x>only hypertext has links</a>")]
    public void Only_balanced_markup_is_taken_out(string written, string shown) =>
        Assert.Equal([shown], Lines(written, width: 5000));

    /// <summary>
    /// Five ideographs fill a line. A comma may not begin one, so it pulls the character before it
    /// down too; a word moves as a whole, and a space or newline stays at the end of the line it
    /// closes.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七", "一二三四五|六七")]
    [InlineData("一二三四五，六", "一二三四|五，六")]
    [InlineData("一二三 sword", "一二三 |sword")]
    [InlineData("a\n\nb", "a\n|\n|b")]
    public void Lines_break_at_spaces_and_between_ideographs(string text, string lines) =>
        Assert.Equal(lines.Split('|'), Lines(text, width: 100));

    [Fact]
    public void Any_mixture_of_tags_draws_without_an_error()
    {
        // Holds unclosed and crossed tags, bare brackets and half of a surrogate pair, so that
        // joining parts at random gives broken input of many kinds.
        string[] parts = ["<b>", "</b>", "<a name=x>", "</a>", "<size=499>", "</size>", "<color=red>", "</color>",
            "<", ">", "=", "[", "]", "字", "\n", " ", "\ud800", "w"];
        var text = UI.Add<Hypertext>();
        for (int i = 0; i < 300; i++)
        {
            text.Value = string.Concat(Enumerable.Range(0, 12).Select(_ => parts[Chance.Range(0, parts.Length)]));
            Engine.Step();
            Assert.All(text.Pieces[0].Mesh.Vertices.ToArray(), vertex => Assert.True(vertex.Position.AllFinite));
        }
    }

    [Fact]
    public void Truncation_drops_whole_lines_and_a_missing_glyph_is_a_box()
    {
        var text = UI.Add<Text>(height: 50);
        (text.FontSize, text.Value) = (20, "a\n\U0010FFFD\nc");
        // Two lines of 24 fit into 50 and the third would need 72. The code point without a glyph
        // is two chars long but draws as one box.
        Assert.Equal(2, Quads());
        text.VerticalOverflow = VerticalOverflow.Overflow;
        Assert.Equal(3, Quads());

        int Quads()
        {
            Engine.Step();
            return text.Pieces[0].Mesh.Vertices.Length / 4;
        }
    }

    [Fact]
    public void A_full_glyph_page_leaves_earlier_texts_their_glyphs()
    {
        var (early, large) = (UI.Add<Text>(), UI.Add<Text>());
        early.Value = "early";
        Engine.Step();
        var page = early.MainTexture;

        (large.FontSize, large.VerticalOverflow) = (200, VerticalOverflow.Overflow);
        // Fifty different characters at size 200 need more room than the first page has left.
        large.Value = string.Concat(Enumerable.Range('丐', 50).Select(code => (char)code));
        Engine.Step();

        Assert.Equal(50 * 4, large.Pieces[0].Mesh.Vertices.Length);
        Assert.True(early.MainTexture == page && page.IsAlive() && large.MainTexture != page);
    }

    [Fact]
    public void Hypertext_reports_clicks_on_links_and_makes_room_for_pictures()
    {
        var text = UI.Add<Hypertext>(0, 0, 400, 24);
        text.Pictures = [new Sprite(new Texture2D(8, 8)) { Name = "微笑" }];
        (text.FontSize, text.Value) = (20, "看[微笑]<a name=item:7>宝剑</a>吧");
        List<string> links = [];
        text.LinkClicked = links.Add;

        // The first character ends at 20, the picture at 44, the link at 84 and the last character
        // at 104. So 40 and 90 fall just outside the link, while 48 and 80 fall in it.
        foreach (int x in (int[])[40, 48, 80, 90])
            UI.Click(x, 12);

        Assert.Equal(["item:7", "item:7"], links);
        Assert.Equal(4 * 20 + 24, text.PreferredWidth, 0.1);
    }

    [Fact]
    public void A_world_text_has_its_bounds_at_once()
    {
        var text = new SceneObject().AddComponent<TextRenderer>();
        (text.FontSize, text.Anchor, text.Value) = (50, Anchor.LowerLeft, "铁匠");

        // Read with no engine step between. Two characters of size 50 give 1 by 0.6 units, which
        // is 100 pixels to the unit.
        AssertNear(Vector2.Zero, text.Bounds.Min.XY);
        AssertNear(new Vector2(1, 0.6f), text.Bounds.Max.XY);
    }

    private List<string> Lines(string value, float width)
    {
        var text = UI.Add<Text>(0, 0, width, 500);
        (text.FontSize, text.Value) = (20, value);
        var layout = text.LayOut();
        // Each symbol is cut to one char, so this helper suits only text without surrogate pairs.
        var codes = layout.Symbols.ToArray().Select(symbol => (char)symbol.Code).ToArray();
        return [.. layout.Lines.ToArray().Select(line => new string(codes[line.Start..line.End]))];
    }
}
