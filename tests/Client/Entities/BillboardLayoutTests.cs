/*
 * Hands parts of fixed size to the two row layouts and checks where they are put, then reads
 * colour texts through NameColorHelper, all without a running game. A layout's reSort takes the
 * height at which the row starts, positions the visible parts through setLocalPostion and returns
 * the height of the row, not the height where the next one starts.
 */
using Wy.Entities;

namespace Wy.Client.Tests;

/// <summary>How the rows of a billboard place their parts, and how colour texts read.</summary>
public sealed class BillboardLayoutTests
{
    [Fact]
    public void A_horizontal_row_centres_its_visible_parts_side_by_side()
    {
        Part narrow = new(1, 0.3f), wide = new(2, 0.4f), hidden = new(5, 9) { Visible = false };
        // The narrow part is added twice but counts once: the visible widths 1 and 2 span -1.5 to
        // 1.5, which puts the centres at -1 and 0.5. Both stand at half the tallest visible
        // height, 0.2.
        var row = new HorizontalPartLayout().addElemet(narrow).addElemet(hidden).addElemet(wide).addElemet(narrow);

        Assert.Equal(0.4f, row.reSort(0), 5);
        Assert.Equal(new Vector3(-1, 0.2f, 0), narrow.Position);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), wide.Position);
        Assert.Null(hidden.Position);

        (narrow.Visible, wide.Visible) = (false, false);
        // A row with nothing to show takes up no height, wherever it starts.
        Assert.Equal(0, new HorizontalPartLayout().addElemet(narrow).addElemet(wide).reSort(3));
    }

    /// <summary>
    /// The centre part covers -0.5 to 0.5. A left part 0.5 wide sits at -0.75 and pushes the outer
    /// one, 0.4 wide, to -1.2. With the left part hidden, the outer one moves up to the centre at
    /// -0.7.
    /// </summary>
    [Theory]
    [InlineData(true, -1.2f)]
    [InlineData(false, -0.7f)]
    public void A_centred_row_puts_the_outer_parts_just_outside_their_neighbours(bool isLeftShown, float leftMostX)
    {
        Part center = new(1, 0.3f), left = new(0.5f, 0.2f) { Visible = isLeftShown }, leftMost = new(0.4f, 5),
            right = new(0.6f, 0.1f);
        var row = new CenterPartLayout().setLeftMost(leftMost).setLeft(left).setCenter(center).setRight(right);

        // The outer part is taller, but only the inner ones make the row's height.
        Assert.Equal(0.3f, row.reSort(1), 5);
        Assert.Equal(new Vector3(0, 1.15f, 0), center.Position);
        Assert.Equal(new Vector3(0.8f, 1.15f, 0), right.Position);
        Assert.Equal(leftMostX, leftMost.Position!.Value.X, 5);
        Assert.Equal(isLeftShown ? -0.75f : null, left.Position?.X);
    }

    /// <summary>
    /// Empty pieces are skipped, fewer than four pieces read as white, and a piece that is no
    /// number reads as 0. Bytes are divided by 255, so 51 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData("255,0,0,255", 1, 0, 0, 1)]
    [InlineData("255,,0,0,255", 1, 0, 0, 1)]
    [InlineData("255,0,0", 1, 1, 1, 1)]
    [InlineData("51,x,102,0", 0.2f, 0, 0.4f, 0)]
    [InlineData("", 1, 1, 1, 1)]
    public void Decimal_colour_texts_read_as_bytes(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), NameColorHelper.GetColor(text));

    [Fact]
    public void Each_reading_of_a_colour_text_keeps_its_own_cache()
    {
        Assert.Equal((Color)new Color32(255, 128, 0, 255), NameColorHelper.GetColorByHex("ff,80,00,ff"));
        Assert.Equal((Color)new Color32(0x10, 0x20, 0x30, 0x40), NameColorHelper.GetColorByHex("10,20,30,40"));
        // The same text was just read as hex, so a cache shared by both readings would return the
        // wrong colour here.
        Assert.Equal(new Color(10 / 255f, 20 / 255f, 30 / 255f, 40 / 255f), NameColorHelper.GetColor("10,20,30,40"));
        // Unlike the decimal reading, the hex one throws on a piece beyond a byte or on a missing
        // piece.
        Assert.ThrowsAny<Exception>(() => NameColorHelper.GetColorByHex("1ff,0,0,0"));
        Assert.ThrowsAny<Exception>(() => NameColorHelper.GetColorByHex("ff,0,0"));
    }

    private sealed class Part(float width, float height) : IPartElement
    {
        public bool Visible { get; set; } = true;

        /// <summary>
        /// Stays null until a layout places the part, which tells a skipped part from one placed at
        /// zero.
        /// </summary>
        public Vector3? Position { get; private set; }

        public float Height => height;

        public float Width => width;

        public bool isMask => false;

        public bool isVisible() => Visible;

        public void setLocalPostion(Vector3 pos) => Position = pos;

        public void SetBodyMask(bool isMask)
        {
        }
    }
}
