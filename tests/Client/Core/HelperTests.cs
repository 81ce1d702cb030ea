/*
 * Checks the small helpers for passport texts, colours, placeholders, ids, vectors and records
 * that are filled by field name. Most cases call a static helper and compare its result with a
 * literal, and the passport test also tries random texts and keys. The record test drives the
 * private Record class at the end through the update methods it inherits from BaseData, and reads
 * its fields back.
 */
using CsCheck;
using Wy.Core;

namespace Wy.Client.Tests.Core;

public sealed class HelperTests
{
    [Fact]
    public void A_passport_text_decodes_with_its_key()
    {
        // Texts are drawn from ASCII with up to 80 characters, including the empty one, while the
        // key may be any string.
        Gen.Select(Gen.String[Gen.Char['\0', '\x7f'], 0, 80], Gen.String).Sample(
            (text, key) => GameUtil.passport_decrypt(GameUtil.passport_encrypt(text, key), key) == text);

        // "1", then "A" XOR "1", masked with the first digits of the MD5 of "key", which are "3c".
        Assert.Equal("A", GameUtil.passport_decrypt(Convert.ToBase64String(['1' ^ '3', 'A' ^ '1' ^ 'c']), "key"));
        // This text holds a single byte, but a character needs two, its mask and itself, so half a
        // pair is refused.
        Assert.Throws<FormatException>(() => GameUtil.passport_decrypt("QQ==", "key"));
    }

    [Fact]
    public void A_colour_text_needs_four_channels_in_range()
    {
        // Spaces round a number and a fifth field are ignored, and an empty text means opaque
        // white. Too few channels, 256 or a letter throw.
        Assert.Equal(new Color32(255, 0, 1, 128), GameUtil.StringToColor32("255, 0 ,1,128,ignored"));
        Assert.Equal(new Color32(255, 255, 255, 255), GameUtil.StringToColor32(""));
        Assert.All(["1,2,3", "1,2,3,256", "1,2,3,x"], text => Assert.ThrowsAny<Exception>(() => GameUtil.StringToColor32(text)));
    }

    /// <summary>
    /// A repeated name takes its last value, so {a} becomes 3, and a name without a value becomes
    /// empty. "{ a}" is no match because of its space. A backslash followed by n turns into a line
    /// break in the template and in a value alike.
    /// </summary>
    [Theory]
    [InlineData("{a}+{名}={c}", "{a}|1|{名}|2|{a}|3|{c}", "3+2=")]
    [InlineData(@"{ a}\n{a}", @"{a}|x\ny", "{ a}\nx\ny")]
    [InlineData(null, "{a}|1", "")]
    public void Placeholders_are_filled_from_pairs(string? template, string pairs, string expected) =>
        Assert.Equal(expected, FormatHelper.GetParams(template, pairs.Split('|')));

    [Fact]
    public void Ids_do_not_repeat_and_colours_and_lengths_read_as_expected()
    {
        var ids = Enumerable.Range(0, 100_000).Select(_ => StaticExpansion.UniqueID);
        // The filter drops ids of zero or below, so the count proves them positive as well as
        // distinct.
        Assert.Equal(100_000, ids.Where(id => id > 0).Distinct().Count());
        Assert.Equal(("#FF0000", "0000FFFF"), (Color.Red.ToRGB(symbol: true), Color.Blue.ToRGBA(symbol: false)));
        // A Chinese character counts as two: 1 + 1 + 2 + 2.
        Assert.Equal(6, "a?你好".ChineseLength());
    }

    [Fact]
    public void Only_a_position_that_is_far_out_on_every_axis_is_invalid()
    {
        Assert.True(MathHelper.IsInvalid(new Vector3(-9999)));
        Assert.False(MathHelper.IsInvalid(new Vector3(-10000, 0, -10000)));
        Assert.False(MathHelper.Vector3Equal(Vector3.Zero, new Vector3(0, 0.1f, 0)));
        Assert.True(MathHelper.Vector3EqualXZ(Vector3.Zero, new Vector3(0.05f, 9, 0), 0.1f));
        // Points that differ only in height have no direction on the XZ plane, and the result is
        // zero rather than NaN.
        Assert.Equal(Vector3.Zero, MathHelper.GetDirByXZ(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void A_record_takes_only_values_that_suit_its_fields()
    {
        var record = new Record();
        record.UpdateAtt("Level", "7");
        record.UpdateAtt("Level", "high");
        record.UpdateAtt("Gold", 9007199254740993L);
        record.UpdateAtt("Gold", 1.5);
        record.Update("Speed", 2.5);
        record.Update("Speed", "fast");
        record.Update("Missing", 1);

        // "7" is parsed and 2.5 narrowed to float, while "high", 1.5 for a long, "fast" and an
        // unknown name change nothing and do not throw. Gold is 2^53 + 1, which a double cannot
        // hold, so it must not pass through one.
        Assert.Equal((7, 9007199254740993L, 2.5f), (record.Level, record.Gold, record.Speed));
        // Get returns the long field but gives 0 for Level, an int that holds 7.
        Assert.Equal((record.Gold, 0L), (record.Get("Gold"), record.Get("Level")));
    }

    private sealed class Record : BaseData
    {
        public int Level = 1;
        public long Gold = 1;
        public float Speed = 1;
    }
}
