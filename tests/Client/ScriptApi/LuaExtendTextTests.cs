/*
 * Pins down, by worked cases, what the text, shift and passport helpers of LuaExtend answer to
 * scripts. The tests share no state and set up no engine, so most new cases are one more line of
 * data.
 */
using Wy.Core;
using Wy.ScriptApi;

namespace Wy.Client.Tests.ScriptApi;

public sealed class LuaExtendTextTests
{
    /// <summary>
    /// Wide characters count 2 and narrow ones 1: 逍遥_Li-9 is 2 + 2 + 5 = 9. The emoji is a
    /// surrogate pair, and each half counts 2. The 17 plain letters fail on width alone, while 名字!
    /// fails at width 5 on its last character.
    /// </summary>
    [Theory]
    [InlineData("ab", 2, true)]
    [InlineData("剑客", 4, true)]
    [InlineData("逍遥_Li-9", 9, true)]
    [InlineData("abcdefghijklmnopq", 17, false)]
    [InlineData("", 0, false)]
    [InlineData("li bai", 6, false)]
    [InlineData("abc\n", 4, false)]
    [InlineData("名字!", 5, false)]
    [InlineData("\U0001F600", 4, false)]
    public void Names_are_measured_in_display_width_and_checked_against_the_legal_characters(string name, int width, bool legal)
    {
        Assert.Equal(width, LuaExtend.GetStrLen(name));
        Assert.Equal(legal, LuaExtend.CheckStrIsLegal(name));
    }

    /// <summary>
    /// The limit is inclusive and in display width: 15 + 1 = 16 fits into 16, 15 + 2 = 17 does not,
    /// and 4 + 2 = 6 fits into 6.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmno", 'p', 16, true)]
    [InlineData("abcdefghijklmno", '剑', 16, false)]
    [InlineData("剑客", '剑', 6, true)]
    public void A_typed_character_is_accepted_while_the_name_still_fits(string text, char added, int limit, bool fits) =>
        Assert.Equal(fits, LuaExtend.ValidateStr(text, added, limit));

    /// <summary>
    /// The limit is the number of placeholders kept. With three in the text and a limit of 1, the
    /// first is filled and the others are removed; with fewer than the limit, the text stays as it
    /// is and the new key goes to its end.
    /// </summary>
    [Theory]
    [InlineData("得到{1}和{2}与{3}", "金币", 1, "得到金币和与")]
    [InlineData("得到{1}和{2}与{3}", "金币", 5, "得到{1}和{2}与{3}金币")]
    [InlineData("没有占位", "!", 1, "没有占位!")]
    public void A_full_replace_keeps_the_first_placeholders_and_fills_the_first(
        string text, string newKey, int limit, string expected) =>
        Assert.Equal(expected, LuaExtend.StrFullReplace(text, newKey, limit));

    /// <summary>
    /// The key is compared with the first placeholder without its line breaks, and such a break
    /// ends up before the value. A key that matches a later placeholder changes nothing.
    /// </summary>
    [Theory]
    [InlineData("攻击{10}点，{20}秒", "{10}", "+5", "攻击+5点，{20}秒")]
    [InlineData("攻击{1\n0}点", "{10}", "+5", "攻击\n+5点")]
    [InlineData("攻击{10}点，{20}秒", "{20}", "+5", "攻击{10}点，{20}秒")]
    [InlineData("没有", "{1}", "+5", "没有")]
    public void A_property_replace_looks_at_the_first_numeric_placeholder_only(
        string text, string key, string with, string expected) =>
        Assert.Equal(expected, LuaExtend.PropStrReplace(text, key, "unused", with));

    [Fact]
    public void Texts_lose_their_tags_and_fill_their_templates()
    {
        Assert.Equal("粗体 与链接", LuaExtend.ReplaceHtmlTag("<b>粗体</b>&nbsp;<a href='x'> 与链接</a>"));
        Assert.Equal("", LuaExtend.ReplaceHtmlTag(null));
        Assert.Equal("", LuaExtend.StrReplace(null, "a", "b"));
        Assert.Equal("b-b", LuaExtend.StrReplace("a-a", "a", "b"));
        // The last value given for a repeated key wins, a key without a value is emptied, and a
        // backslash followed by n becomes a line break.
        Assert.Equal(
            "李白 来了\n第2次",
            LuaExtend.GetFormat(@"{name} 来了\n第{n}次{none}", "{name}", "张三", "{n}", "2", "{name}", "李白", "{none}"));
        // This is 2^53 + 1, which a double cannot hold, so the number has to stay an integer on
        // its way to text.
        Assert.Equal("9007199254740993", LuaExtend.GetString(9007199254740993));
        Assert.Null(LuaExtend.ParseStrToJson("{broken"));
        Assert.Equal(2, LuaExtend.ParseStrToJson("""{"a":[1,2]}""")!["a"]!.Count);
    }

    /// <summary>
    /// A step of 33 acts as 33 % 32 = 1, so 1 becomes 2 to the left and 0 to the right.
    /// </summary>
    [Theory]
    [InlineData(1, 33, 2, 0)]
    [InlineData(-8, 1, -16, -4)]
    [InlineData(1, 31, int.MinValue, 0)]
    public void Shifts_take_their_step_modulo_32_and_keep_the_sign(int number, int step, int left, int right) =>
        Assert.Equal((left, right), (LuaExtend.ByteToLeft(number, step), LuaExtend.ByteToRight(number, step)));

    [Fact]
    public void A_passport_text_is_read_back_and_anything_else_reads_as_empty()
    {
        string sealedText = GameUtil.passport_encrypt("token=42", "key");

        Assert.Equal("token=42", LuaExtend.PassPortEncrypt(sealedText, "key"));
        Assert.Equal("", LuaExtend.PassPortEncrypt("not base64!", "key"));
        Assert.Equal("", LuaExtend.PassPortEncrypt(null, "key"));
        Assert.NotEqual(LuaExtend.GetUniqueID(), LuaExtend.GetUniqueID());
        // A difference of 0.09 on an axis still counts as equal; 0.1 does not.
        Assert.True(LuaExtend.Vector3Equal(new Vector3(1, 2, 3), new Vector3(1.09f, 1.91f, 3)));
        Assert.False(LuaExtend.Vector3Equal(new Vector3(1, 2, 3), new Vector3(1.1f, 2, 3)));
    }
}
