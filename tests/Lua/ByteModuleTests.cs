/*
 * Each theory runs its rows through a short Lua script that packs values, compares the bytes with
 * a hex string and reads them back. The scripts rely on globals that the constructor sets up anew
 * for each case: the two modules, hex and of. A last theory feeds in bad formats, schemas and data
 * and checks the text and place of the errors.
 */
namespace Wy.Lua.Tests;

/// <summary>The modules "struct" and "sproto.core", against bytes worked out by hand.</summary>
public sealed class ByteModuleTests : LuaTest
{
    /// <summary>
    /// The helper hex skips white space before a pair of digits, so the expected bytes can be
    /// grouped by field. The extra brackets around gsub drop its second result, the count, which
    /// would otherwise go along as another argument.
    /// </summary>
    public ByteModuleTests() => Lua.Run("""
        struct, sproto = require "struct", require "sproto.core"
        function hex(digits) return (digits:gsub("%s*(%x%x)", function(pair) return string.char(tonumber(pair, 16)) end)) end

        local schema = sproto.newproto [[
            .Person { name 0 : string  age 1 : integer  marital 2 : boolean  children 3 : *Person }  # refers to itself
            .Data {
                .Pair { key 0 : string  value 1 : integer }
                numbers 0 : *integer  bools 1 : *boolean  number 2 : integer  bignumber 3 : integer
                double 4 : double  doubles 5 : *double  price 6 : integer(2)  scores 7 : *Pair()  people 8 : *Person(name)
            }
            login 1 { request { token 0 : binary } response Person }
        ]]
        function of(name) return sproto.querytype(schema, name) end
        """);

    /// <summary>
    /// Byte order can change within a format, as "&lt;l&gt;L" shows. "!4" limits alignment to 4, so
    /// the double after one byte starts at offset 4 and not 8. Unpacking returns the position after
    /// the last byte behind the values, hence #bytes + 1.
    /// </summary>
    [Theory]
    [InlineData("<hI", "-2, 258", "feff 02010000")]
    [InlineData(">i3 B x f", "-2, 255, 1.5", "fffffe ff 00 3fc00000")]
    [InlineData("<l>L", "int64('-9007199254740993'), int64('18446744073709551614')", "ffffffffffffdfff fffffffffffffffe")]
    [InlineData("!4 b d", "1, 2", "01000000 0000000000000040")]
    [InlineData("c2 s", "'ab', 'c'", "6162 6300")]
    public void Struct_packs_and_unpacks(string format, string values, string bytes) => Lua.Run($$"""
        local bytes = hex("{{bytes}}")
        same(bytes, struct.pack("{{format}}", {{values}}))
        same({ {{values}}, #bytes + 1 }, { struct.unpack("{{format}}", bytes) })
        """);

    /// <summary>
    /// Reading starts at position 2: B gives 3, c0 takes that as its length and reads 'abc' from 3
    /// to 5, so the next position is 6. In the size, the double is aligned to 8, which makes 8 + 8
    /// = 16.
    /// </summary>
    [Fact]
    public void Struct_reads_counted_strings_from_a_position_and_measures() =>
        Lua.Run(@"same({ 'abc', 6 }, { struct.unpack('Bc0', '?\3abcd', 2) }) same(16, struct.size('!b d'))");

    /// <summary>
    /// A field word of 0 means that the value follows in the data part; an even word is (value + 1)
    /// * 2, so age 13 is 28, or 1c00; an odd word skips tags. The price has two decimals: 1.82 is
    /// kept as 182 and written as 366, or 6e01. Integer lists begin with the width of their items,
    /// and one large item widens them all to 8. Decoding must stop at its own end when more bytes
    /// follow, and must fail on every shorter piece.
    /// </summary>
    [Theory]
    [InlineData("Person", "{ name = 'Alice', age = 13, marital = false }", "0300 0000 1c00 0200 05000000 416c696365")]
    [InlineData("Person", "{ age = 40, children = { { age = 5 } } }",
        "0400 0100 5200 0100 0000 0a000000 06000000 0200 0100 0c00")]
    [InlineData("Data", "{ numbers = { 1, -2 }, bools = { false, true } }",
        "0200 0000 0000 09000000 04 01000000 feffffff 02000000 0001")]
    [InlineData("Data", "{ numbers = { 1, int64('9007199254740993') } }",
        "0100 0000 11000000 08 0100000000000000 0100000000002000")]
    [InlineData("Data", "{ number = 100000, bignumber = -1e10 }",
        "0300 0300 0000 0000 04000000 a0860100 08000000 001cf4abfdffffff")]
    [InlineData("Data", "{ double = 2, doubles = {}, price = 1.82 }",
        "0400 0700 0000 0000 6e01 08000000 0000000000000040 00000000")]
    [InlineData("Data", "{ scores = { a = 1 } }", "0200 0d00 0000 0f000000 0b000000 0200 0000 0400 01000000 61")]
    [InlineData("Data", "{ people = { a = { name = 'a' } } }", "0200 0f00 0000 0d000000 09000000 0100 0000 01000000 61")]
    [InlineData("login.request", @"{ token = '\0' }", "0100 0000 01000000 00")]
    public void Sproto_encodes_and_decodes(string type, string table, string bytes) => Lua.Run($$"""
        local bytes = hex("{{bytes}}")
        same(bytes, sproto.encode(of("{{type}}"), {{table}}))
        same({ {{table}}, #bytes }, { sproto.decode(of("{{type}}"), bytes .. "more") })
        for length = 0, #bytes - 1 do
            assert(select(2, pcall(sproto.decode, of("{{type}}"), bytes:sub(1, length))):find("malformed"))
        end
        """);

    /// <summary>
    /// Eight bytes become a byte of flags, lowest bit first, and the bytes that are not zero: 08 00
    /// 00 00 03 00 02 00 sets bits 0, 4 and 6, which gives 51 08 03 02. Full groups follow an ff
    /// and their number less one, so 30 bytes, filled up to four groups, have a 3. The long text
    /// has 3032 bytes, a multiple of 8, so unpacking adds no zeros, and its 375 full groups are
    /// more than one count byte can hold.
    /// </summary>
    [Fact]
    public void Sproto_packs_zeros_away() => Lua.Run("""
        local sparse, dense = hex("0800000003000200 19000000aa010000"), ("\138"):rep(30)
        same(hex("51080302 3119aa01"), sproto.pack(sparse))
        same("\255\3" .. dense .. "\0\0", sproto.pack(dense))
        local long = sparse .. dense:rep(100) .. sparse
        same(long, sproto.unpack(sproto.pack(long)))
        """);

    /// <summary>
    /// Some rows hide their cause: the signed byte \255 gives c0 a length of -1, p is its own child
    /// and so has no end, and the flags in \7 promise three bytes where one follows.
    /// </summary>
    [Theory]
    [InlineData("struct.pack('b', 256)", "bad argument #2 to 'struct.pack' (256 does not fit 1 bytes)")]
    [InlineData("struct.pack('y')", "invalid format option 'y'")]
    [InlineData("struct.unpack('i', 'abc')", "string too short")]
    [InlineData("struct.unpack('s', 'abc')", "string too short")]
    [InlineData(@"struct.unpack('bc0', '\255abc')", "string too short")]
    [InlineData("struct.unpack('b', 'abc', 9)", "position outside")]
    [InlineData("sproto.newproto('.A { b 0 : B }')", "A.b has the unknown type B")]
    [InlineData("sproto.newproto('.A { b : integer }')", "syntax error near 'b : integer }'")]
    [InlineData("sproto.encode(of('Person'), { age = 'old' })", "Person.age must be a number")]
    [InlineData("sproto.encode(of('Nobody'), {})", "a type from querytype")]
    [InlineData("local p = {} p.children = { p } sproto.encode(of('Person'), p)", "nested too deeply")]
    [InlineData(@"sproto.unpack('\7a')", "malformed")]
    public void Mistakes_are_errors_with_their_place(string script, string message)
    {
        // The script is placed on the first line of a chunk named game.lua, so each error must
        // begin with "game.lua:1: ", the place of the calling script. Select drops the false that
        // pcall returns before the message.
        string error = Lua.Run<string>($"return select(2, pcall(function() {script} end))", "game.lua");

        Assert.StartsWith("game.lua:1: ", error);
        Assert.Contains(message, error);
    }
}
