/*
 * Checks the Lua module struct by running scripts that pack, unpack and measure values under many
 * formats. Theory rows are pasted into the script text as Lua source, so a row's values can be
 * expressions such as 2^40 or int64('...'). Most scripts compare results themselves with same,
 * while the error test brings the message back to C# and asserts there. The scripts rely on the
 * globals struct and hex, which the constructor sets before a test runs.
 */
namespace Wy.Lua.Tests;

/// <summary>The module "struct", against bytes worked out by hand.</summary>
public sealed class StructTests : LuaTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so these globals are set anew each time. In
    /// hex, the pattern skips spaces before each pair of digits, and the outer parentheses drop
    /// gsub's second result, the count, which would otherwise travel on as an extra value.
    /// </summary>
    public StructTests() => Lua.Run("""
        struct = require "struct"
        function hex(digits) return (digits:gsub("%s*(%x%x)", function(pair) return string.char(tonumber(pair, 16)) end)) end
        """);

    /// <summary>
    /// Unpack must return the values and then the position after the last byte, hence #bytes + 1.
    /// Padding is part of the expected bytes: in "!4 b d" the 8-byte d aligns to 4 at most, so
    /// three zeros follow the b and the total is 12, while "! b d" pads to offset 8 and takes 16.
    /// Formats with s skip the size check, because struct.size refuses them.
    /// </summary>
    [Theory]
    [InlineData("<hI", "-2, 258", "feff 02010000")]
    [InlineData(">i3 B x f", "-2, 255, 1.5", "fffffe ff 00 3fc00000")]
    [InlineData("<lL>T", "-2, 2^40, 1", "feffffffffffffff 0000000000010000 0000000000000001")]
    [InlineData("<l>L", "int64('-9007199254740993'), int64('18446744073709551614')", "ffffffffffffdfff fffffffffffffffe")]
    [InlineData("<i5>I7", "-2, 2^48", "feffffffff 01000000000000")]
    [InlineData("<i16", "-3", "fdffffffffffffffffffffffffffffff")]
    [InlineData(">I9", "int64('18446744073709551616')", "010000000000000000")]
    [InlineData("<i32", "-1", "ffffffffffffffffffffffffffffffff ffffffffffffffffffffffffffffffff")]
    [InlineData(">i17", "258", "0000000000000000000000000000000102")]
    [InlineData("!4 b d", "1, 2", "01000000 0000000000000040")]
    [InlineData("!16 b i16", "1, 2", "01000000000000000000000000000000 02000000000000000000000000000000")]
    [InlineData("! b d", "1, 2", "0100000000000000 0000000000000040")]
    [InlineData("c2 s", "'ab', 'c'", "6162 6300")]
    public void Values_pack_to_their_bytes_and_back(string format, string values, string bytes) => Lua.Run($$"""
        local bytes = hex("{{bytes}}")
        same(bytes, struct.pack("{{format}}", {{values}}))
        same({ {{values}}, #bytes + 1 }, { struct.unpack("{{format}}", bytes) })
        if not ("{{format}}"):find("s") then same(#bytes, struct.size("{{format}}")) end
        """);

    // Odd sizes take the alignment rule of powers of two as it stands: pad = (s - (offset & (s - 1))) & (s - 1).
    [Theory]
    [InlineData("!8 b i3", 6)]
    [InlineData("!8 bb i3", 5)]
    [InlineData("!8 b i6", 12)]
    [InlineData("!8 bbb i5", 12)]
    [InlineData("!8 b i7", 14)]
    [InlineData("!4 b i6", 10)]
    [InlineData("!2 b i3", 5)]
    public void Odd_sizes_align_by_the_rule_of_powers_of_two(string format, int size) =>
        Lua.Run($"same({size}, struct.size('{format}')) same({size}, #struct.pack('{format}', 1, 2, 3, 4))");

    /// <summary>
    /// With c0 the number before it is the length and is not returned itself: from position 2, B
    /// reads 3, c0 takes "abc", and the next position is 6. Packing cuts 1.9 to 1 and accepts the
    /// string "2". The last line reads 32 bytes with only the top bit set, which is 2^255.
    /// </summary>
    [Fact]
    public void Counted_strings_positions_and_loose_numbers() => Lua.Run("""
        same({ "abc", 6 }, { struct.unpack("Bc0", "?\3abcd", 2) })
        same(hex("01 0200"), struct.pack("b<h", 1.9, "2"))
        same(int64("1152921504606846976"), (struct.unpack("<i8", struct.pack("<i8", 2^60))))
        same(int64("-9223372036854775808"), (struct.unpack("<i16", struct.pack("<i16", int64("-9223372036854775808")))))
        same(2^255, (struct.unpack(">I32", "\128" .. ("\0"):rep(31))))
        """);

    [Fact]
    public void Any_format_and_any_bytes_give_values_or_a_bad_argument()
    {
        Lua.Run(Damage.Functions);
        // Six values are always enough, since a format has at most six options and each takes one
        // value or none. Where both pack and size succeed they must agree on the length. Unpack
        // then gets damaged bytes and start positions from -1 to two past the end, and is tried on
        // damaged empty input even when pack refused the format.
        Lua.Run("""
            local OPTIONS = { "b", "B", "h", "H", "i", "I3", "i16", "I32", "l", "L", "T", "f", "d", "s", "x", "c2", "c0",
                "<", ">", "!", "!4", "!16", " ", "i33", "!3", "c99999999999", "y" }
            local VALUES = { 1, -1, 255, 2^31, 2^64, -2^63, 1.5, 0/0, 1/0, "7", "x", "a\0b", ("z"):rep(300), {}, true }
            local random = math.random
            for _ = 1, 1000 do
                local format, values = {}, {}
                for i = 1, random(0, 6) do format[i] = OPTIONS[random(1, #OPTIONS)] end
                for i = 1, 6 do values[i] = VALUES[random(1, #VALUES)] end
                format = table.concat(format)
                local packed, bytes = answers_or_raises({ "bad argument" }, struct.pack, format, unpack(values))
                local sized, size = answers_or_raises({ "bad argument" }, struct.size, format)
                if packed and sized then same(size, #bytes) end
                if packed then
                    answers_or_raises({ "bad argument" }, struct.unpack, format, damaged(bytes), random(-1, #bytes + 2))
                end
                answers_or_raises({ "bad argument" }, struct.unpack, format, damaged(""))
            end
            """);
    }

    /// <summary>
    /// Each message is only a fragment, so a row can pin the argument number or just the reason. In
    /// the bc0 row the signed b reads byte 255 as -1, and that length is reported as a string too
    /// short.
    /// </summary>
    [Theory]
    [InlineData("struct.pack('b', 256)", "bad argument #2 to 'struct.pack' (256 does not fit 1 bytes)")]
    [InlineData("struct.pack('i3', 2^24)", "16777216 does not fit 3 bytes")]
    [InlineData("struct.pack('i', 0/0)", "bad argument #2")]
    [InlineData("struct.pack('i33', 1)", "a width must be 1 to 32")]
    [InlineData("struct.pack('i0', 1)", "a width must be 1 to 32")]
    [InlineData("struct.pack('!3 l', 1)", "alignment 3 is not a power of 2 up to 16")]
    [InlineData("struct.pack('!32 l', 1)", "alignment 32 is not a power of 2 up to 16")]
    [InlineData("struct.pack('c99999999999', 'a')", "a count is too large")]
    [InlineData("struct.pack('y')", "invalid format option 'y'")]
    [InlineData("struct.pack('s', 'a\\0b')", "string holds a zero")]
    [InlineData("struct.pack('c4', 'abc')", "string too short")]
    [InlineData("struct.unpack('i', 'abc')", "string too short")]
    [InlineData("struct.unpack('s', 'abc')", "string too short")]
    [InlineData(@"struct.unpack('bc0', '\255abc')", "string too short")]
    [InlineData("struct.unpack('c0', 'abc')", "'c0' needs a length before it")]
    [InlineData("struct.unpack('b', 'abc', 9)", "position outside")]
    [InlineData("struct.size('bs')", "no fixed size")]
    public void Mistakes_are_errors_with_their_place(string script, string message)
    {
        // On failure pcall returns false and then the message, so select(2, ...) keeps the message
        // alone.
        string error = Lua.Run<string>($"return select(2, pcall(function() {script} end))", "game.lua");

        Assert.StartsWith("game.lua:1: ", error);
        Assert.Contains(message, error);
    }
}
