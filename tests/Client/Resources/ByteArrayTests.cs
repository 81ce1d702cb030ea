/*
 * Checks the bytes, the position and the capacity that ByteArray leaves after writes at different
 * places and after reads that run out of data.
 */
using WyUtils;

namespace Wy.Client.Tests.Resources;

public sealed class ByteArrayTests
{
    private static readonly Dictionary<string, Action<ByteArray>> Writes = new()
    {
        ["int"] = buffer => buffer.WriteInt(9),
        ["byte"] = buffer => buffer.WriteByte(7),
        ["text"] = buffer => buffer.WriteUTF("中"),
        ["buffer"] = buffer => buffer.WriteByteArray(buffer),
        ["vector"] = buffer => buffer.WriteVector3(new Vector3(1.5f, -2.259f, 400)),
    };

    /// <summary>
    /// Numbers are stored low byte first. Position 20 lies past the four bytes, so the write starts
    /// at their end. A vector takes two bytes for each component, in hundredths cut towards zero:
    /// 1.5 gives 150 (9600), -2.259 gives -225 (1FFF), and 400 gives 40000 (409C).
    /// </summary>
    [Theory]
    [InlineData("int", 2, "AABB09000000", 6)]
    [InlineData("int", 20, "AABBCCDD09000000", 8)]
    [InlineData("byte", 1, "AA07CCDD", 4)]
    [InlineData("text", 0, "03000000E4B8AD", 7)]
    [InlineData("buffer", 0, "AABBCCDDAABBCCDD", 8)]
    [InlineData("vector", 0, "96001FFF409C", 6)]
    public void A_write_overwrites_grows_and_leaves_no_gap(string write, int at, string bytes, int position)
    {
        var buffer = new ByteArray([0xAA, 0xBB, 0xCC, 0xDD]) { Position = at };

        Writes[write](buffer);

        Assert.Equal((bytes, position), (Convert.ToHexString(buffer.Buffer), buffer.Position));
    }

    /// <summary>
    /// Three bytes can't hold an int at all and are dropped. Six could, so they stay although just
    /// two are left after position 4.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(6, 4, 6)]
    public void A_read_past_the_end_fails_and_drops_contents_that_are_too_short_as_a_whole(int length, int at, int left)
    {
        var buffer = new ByteArray(new byte[length]) { Position = at };

        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.ReadInt());
        Assert.Equal(left, buffer.Capacity);
    }

    [Fact]
    public void An_overlong_text_reads_as_empty_unless_the_buffer_is_strict()
    {
        // The length in front says 10, but three bytes follow.
        byte[] bytes = [10, 0, 0, 0, 1, 2, 3];

        Assert.Equal("", new ByteArray(bytes).ReadUTFString());
        Assert.Throws<ArgumentOutOfRangeException>(() => ByteArray.Strict(bytes).ReadUTFString());
    }
}
