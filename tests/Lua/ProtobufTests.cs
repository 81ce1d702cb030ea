/*
 * Checks a Lua module that writes and reads protobuf messages, with protoc, run as a separate
 * process, giving the descriptors and the expected bytes. The constructor compiles two schemas
 * into one descriptor set and registers it in an environment, which scripts then reach as P and
 * the module as c. Scripts fill a message through a writer, take its bytes, and read them through
 * a reader, into a table or by a pattern. Tests that need other schemas compile them in the same
 * folder.
 */
using System.Diagnostics;
using System.Text;

namespace Wy.Lua.Tests;

/// <summary>Holds the module "protobuf.c" to the calls that a game's wrapper makes, and its bytes to protoc's.</summary>
public sealed class ProtobufTests : LuaTest
{
    /// <summary>
    /// The two repeated Sub fields let items of different arrays alternate, and the packed fields
    /// stand beside an unpacked one. The enumeration starts at 5, so its default is not zero. The
    /// field last has the highest number that protobuf allows, 2^29 - 1, which makes for the
    /// longest tag. The \000 is plain text here, left for protoc to read as an escape.
    /// </summary>
    private const string Schema = """
        syntax = "proto2";
        package t;
        enum E { A = 5; B = 1; C = -2; }
        message Sub { optional int32 v = 1; optional string name = 2; optional Sub inner = 3; }
        message All {
          optional int32 i = 1; optional double r = 2; optional bool b = 3; optional E e = 4; optional string s = 5;
          optional Sub m = 6; optional fixed64 x = 7; optional fixed32 p = 8; optional bytes y = 9; optional int64 d = 10;
          optional uint64 u = 11; optional float f = 12; optional sint32 z = 13; optional E e2 = 14 [default = C];
          repeated int32 ri = 15; repeated Sub rm = 16; optional int32 di = 18 [default = 7];
          optional string ds = 19 [default = "hi"]; optional bytes db = 20 [default = "a\000b"]; optional sint64 w = 21;
          repeated float pf = 22 [packed = true]; repeated fixed32 px = 23 [packed = true]; repeated Sub rn = 24;
          optional int32 last = 536870911;
        }
        """;

    /// <summary>
    /// Shares the package t with the other schema, but in proto3. Its map becomes a repeated field
    /// of the entry message t.Bag.CountsEntry, whose items have a key and a value.
    /// </summary>
    private const string Open = """
        syntax = "proto3";
        package t;
        message Bag { repeated int32 loose = 1; map<string, int64> counts = 2; }
        """;

    /// <summary>
    /// Holds the schemas and the descriptor sets, and is protoc's working directory, so files can
    /// be given by bare name.
    /// </summary>
    private readonly TempFolder _folder = new();

    public ProtobufTests()
    {
        File.WriteAllText(_folder.PathOf("all.proto"), Schema);
        File.WriteAllText(_folder.PathOf("bag.proto"), Open);
        // The descriptor set goes to a file, so the returned output is of no use here, and the
        // input is empty.
        Protoc("--descriptor_set_out=all.pb", []);
        Lua.Globals.Set("descriptors", File.ReadAllBytes(_folder.PathOf("all.pb")));
        // The sample's own wrapper is offered as a module, which is loaded only if a script
        // requires it.
        Files["lib.messages"] = File.ReadAllText(Repository.PathOf("sample/content/scripts/lib/messages.lua"));
        // These globals outlast this run, so each test's scripts can use them. The extra
        // parentheses in hex drop gsub's second result, the count. A script cannot make a light
        // userdata by itself, so light writes the number into the fixed32 field p and reads it
        // back through the call that returns one, which gives tests something to compare and to
        // pass on.
        Lua.Run("""
            c = require "protobuf.c"
            P = c._env_new()
            GC = c._gc(P)
            c._env_register(P, descriptors)
            function hex(s) return (s:gsub(".", function(ch) return ("%02x"):format(ch:byte()) end)) end
            function light(n) local w = c._wmessage_new(P, "t.All") c._wmessage_int52(w, "p", n)
                local r = c._rmessage_new(P, "t.All", c._wmessage_buffer_string(w)) return c._rmessage_int32(r, "p", 0) end
            """);
    }

    /// <summary>
    /// Each case holds the actual results first and the expected ones second. A repeated field
    /// answers with 128 added: 129 is a repeated 1, and 134 a repeated 6. Unknown fields and types
    /// answer 0, while an unknown enumeration name returns nothing at all. The descriptor types of
    /// protobuf itself are known although the test never registers them. The last error is asked
    /// for at the end, so the failed lookups before it must not have set it.
    /// </summary>
    [Fact]
    public void The_environment_answers_type_codes_names_and_enumeration_ids() => Lua.Run("""
        for _, case in ipairs({
            { { c._env_type(P, "t.All") }, { true } }, { { c._env_type(P, "t.Nope") }, { false } },
            { { c._env_type(P, "t.All", "i") }, { 1 } }, { { c._env_type(P, "t.All", "r") }, { 2 } },
            { { c._env_type(P, "t.All", "f") }, { 2 } }, { { c._env_type(P, "t.All", "b") }, { 3 } },
            { { c._env_type(P, "t.All", "e") }, { 4, "t.E" } }, { { c._env_type(P, "t.All", "s") }, { 5 } },
            { { c._env_type(P, "t.All", "m") }, { 6, "t.Sub" } }, { { c._env_type(P, "t.All", "x") }, { 7 } },
            { { c._env_type(P, "t.All", "p") }, { 8 } }, { { c._env_type(P, "t.All", "y") }, { 9 } },
            { { c._env_type(P, "t.All", "d") }, { 10 } }, { { c._env_type(P, "t.All", "w") }, { 10 } },
            { { c._env_type(P, "t.All", "u") }, { 11 } }, { { c._env_type(P, "t.All", "z") }, { 1 } },
            { { c._env_type(P, "t.All", "ri") }, { 129 } }, { { c._env_type(P, "t.All", "rm") }, { 134, "t.Sub" } },
            { { c._env_type(P, "t.Bag", "counts") }, { 134, "t.Bag.CountsEntry" } },
            { { c._env_type(P, "t.All", "nope") }, { 0 } }, { { c._env_type(P, "t.Nope", "i") }, { 0 } },
            { { c._env_type(P, "google.protobuf.FileDescriptorSet", "file") }, { 134, "google.protobuf.FileDescriptorProto" } },
            { { c._env_enum_id(P, "t.E", "C") }, { -2 } }, { { c._env_enum_id(P, "t.E", "Q") }, {} },
            { { c._last_error(P) }, { "" } },
        }) do same(case[2], case[1], "case " .. _) end
        """);

    /// <summary>
    /// The enumeration e declares no default, so it reads as the first value in its list, A with
    /// number 5. A submessage that is absent still gives a reader, whose fields are defaults in
    /// turn. An unknown message type and bytes that end within a tag both return nothing, which the
    /// empty tables check.
    /// </summary>
    [Fact]
    public void An_empty_message_reads_as_the_declared_defaults() => Lua.Run("""
        local r = c._rmessage_new(P, "t.All", "")
        same({ 0, 0, "A", 5, "C", -2, "hi", "a\0b", 7, 0, 0, "", ("\0"):rep(8), 0, 0 }, {
            c._rmessage_integer(r, "i", 0), c._rmessage_real(r, "r", 0), c._rmessage_string(r, "e", 0),
            c._rmessage_integer(r, "e", 0), c._rmessage_string(r, "e2", 0), c._rmessage_integer(r, "e2", 0),
            c._rmessage_string(r, "ds", 0), c._rmessage_string(r, "db", 0), c._rmessage_integer(r, "di", 0),
            c._rmessage_size(r, "ri"), c._rmessage_size(r, "i"), c._rmessage_string(r, "s", 0),
            c._rmessage_int64(r, "x", 0), c._rmessage_int52(r, "d", 0), c._rmessage_uint52(r, "u", 0) })
        local p = c._rmessage_int32(r, "p", 0)
        assert(type(p) == "userdata" and p == light(0), tostring(p))
        local inner = c._rmessage_message(r, "m", 0)
        assert(inner and c._rmessage_integer(inner, "v", 0) == 0)
        same({}, { c._rmessage_new(P, "t.Nope", "") })
        same({}, { c._rmessage_new(P, "t.All", "\255") })
        """);

    // Writes in field order, which is protoc's, so that the bytes can be compared.
    [Theory]
    [InlineData("i", "_wmessage_integer", "-1", "i: -1")]
    [InlineData("i", "_wmessage_integer", "4294967295", "i: -1")]
    [InlineData("r", "_wmessage_real", "0.1", "r: 0.1")]
    [InlineData("b", "_wmessage_integer", "1", "b: true")]
    [InlineData("e", "_wmessage_string", "'C'", "e: C")]
    [InlineData("s", "_wmessage_string", "'勇者'", "s: \"勇者\"")]
    [InlineData("x", "_wmessage_int64", "'\\1\\2\\3\\4\\5\\6\\7\\128'", "x: 9225348980303659521")]
    [InlineData("p", "_wmessage_int32", "light(4294967295)", "p: 4294967295")]
    [InlineData("y", "_wmessage_string", "'\\0\\255\\0'", "y: \"\\000\\377\\000\"")]
    [InlineData("d", "_wmessage_int52", "-9007199254740992", "d: -9007199254740992")]
    [InlineData("u", "_wmessage_uint52", "2^63", "u: 9223372036854775808")]
    [InlineData("f", "_wmessage_real", "1.5", "f: 1.5")]
    [InlineData("z", "_wmessage_integer", "-3", "z: -3")]
    [InlineData("w", "_wmessage_int52", "-1", "w: -1")]
    [InlineData("pf", "_wmessage_real", "1.5, -2, 0.25, 8", "pf: [1.5, -2, 0.25, 8]")]
    [InlineData("px", "_wmessage_int32", "light(1), light(2), light(3), light(4), light(5)", "px: [1, 2, 3, 4, 5]")]
    [InlineData("last", "_wmessage_integer", "9", "last: 9")]
    public void Each_kind_of_field_is_written_as_protoc_writes_it(string field, string writer, string values, string text)
    {
        // The values are a list of Lua expressions, each written by a call of its own, so a
        // repeated field gets several. Some rows check a conversion: 4294967295 in an int32 comes
        // out as -1, and the eight bytes given for x are read with the lowest first, as
        // 0x8007060504030201.
        byte[] ours = Lua.Run<byte[]>($$"""
            local w = c._wmessage_new(P, "t.All")
            for _, v in ipairs({ {{values}} }) do c.{{writer}}(w, "{{field}}", v) end
            return c._wmessage_buffer_string(w)
            """);

        // The same field is given to protoc as text. Comparing hex strings makes a difference
        // readable when the test fails.
        Assert.Equal(Convert.ToHexString(Protoc("--encode=t.All", Encoding.UTF8.GetBytes(text))), Convert.ToHexString(ours));
    }

    [Fact]
    public void Defaults_are_left_out_and_repeated_numbers_are_packed_only_where_declared()
    {
        // The fields written first all equal their defaults, including A, whose number is 5, so
        // the message has no bytes. Next, loose gets a tag for each item: 08 01, then 08 ac 02,
        // where 300 is 2 * 128 + 44. It lies in a proto3 message but does not ask for packing, and
        // must be written unpacked.
        Lua.Run("""
            local w = c._wmessage_new(P, "t.All")
            c._wmessage_integer(w, "i", 0) c._wmessage_string(w, "e", "A") c._wmessage_string(w, "ds", "hi")
            c._wmessage_integer(w, "di", 7) c._wmessage_string(w, "e2", "C")
            same("", c._wmessage_buffer_string(w))
            w = c._wmessage_new(P, "t.Bag")
            c._wmessage_integer(w, "loose", 1) c._wmessage_integer(w, "loose", 300)
            same("0801" .. "08ac02", hex(c._wmessage_buffer_string(w)))
            """);
    }

    [Fact]
    public void Decoding_fills_the_table_and_calls_back_for_each_submessage()
    {
        // The values sit at the edges of their types. The field d is one below -2^53 and u is 2^64
        // - 1, neither of which a Lua number can hold exactly, so the table is expected to have
        // -2^53 and 2^64.
        const string Text = """
            i: -7 r: -0.5 b: true e: C s: "" m { v: 3 name: "\000" } x: 1 p: 2 y: "\000\001" d: -9007199254740993
            u: 18446744073709551615 f: 0.25 z: -2147483648 ri: [1, -1] rm { v: 1 } rm { } w: -9223372036854775808
            pf: [1.5, 2.5, 3.5, 4.5] px: [7, 4294967295] last: 536870911
            """;
        Lua.Globals.Set("bytes", Protoc("--encode=t.All", Encoding.UTF8.GetBytes(Text)));
        // The callback gets a type name and the submessage's bytes, and what it returns is stored
        // in the table. The calls come in the order of the bytes, once for an empty submessage
        // too. The array already in ri keeps its 0 and grows behind it. The values x, p and px are
        // checked and taken out first, since they arrive as raw bytes or light userdata. The final
        // comparison also shows that absent fields such as e2 add no entries.
        Lua.Run("""
            local seen = {}
            local t = { ri = { 0 } }
            local ok = c._decode(P, function(name, sub)
                seen[#seen + 1] = name .. " " .. hex(sub)
                return { from = hex(sub) }
            end, t, "t.All", bytes)
            assert(ok == true)
            same({ "t.Sub 0803120100", "t.Sub 0801", "t.Sub " }, seen)
            local x, p = t.x, t.p
            t.x, t.p = nil, nil
            same("0100000000000000", hex(x))
            assert(type(p) == "userdata" and p == light(2))
            assert(t.px[2] == light(4294967295))
            t.px = nil
            same({ i = -7, r = -0.5, b = true, e = "C", s = "", m = { from = "0803120100" }, y = "\0\1",
                   d = -9007199254740992, u = 2^64, f = 0.25, z = -2147483648, ri = { 0, 1, -1 },
                   rm = { { from = "0801" }, { from = "" } }, w = -2^63, pf = { 1.5, 2.5, 3.5, 4.5 }, last = 536870911 }, t)
            """);
    }

    /// <summary>
    /// The tags \130\1 and \194\1 belong to fields 16 and 24, both repeated. Their items come in
    /// turn, the second rn being empty, so the place to append must be kept for each array and not
    /// just for the latest one. The entry that rm held beforehand stays first.
    /// </summary>
    [Fact]
    public void Items_of_two_repeated_messages_that_alternate_each_go_after_their_own_array() => Lua.Run("""
        local t = { rm = { "kept" } }
        local rm, rn = "\130\1\2\8\1", "\194\1\2\8\2"
        assert(c._decode(P, function(_, sub) return hex(sub) end, t, "t.All", rm .. rn .. rm .. "\194\1\0" .. rm))
        same({ rm = { "kept", "0801", "0801", "0801" }, rn = { "0802", "" } }, t)
        """);

    /// <summary>
    /// The tag \122 is field 15 as a block of bytes and \120 the same field as a single number, so
    /// ri gets 1, 2, 3 and then 4. The tag \181\1 gives pf one bare float. No submessage occurs, so
    /// print only fills the callback's place.
    /// </summary>
    [Fact]
    public void Repeated_numbers_are_read_packed_or_not_whatever_the_descriptor_says() => Lua.Run("""
        local t = {}
        -- ri is not declared packed, pf is; each comes the other way, and twice.
        assert(c._decode(P, print, t, "t.All", "\122\3\1\2\3" .. "\120\4" .. "\181\1\0\0\192\63"))
        same({ ri = { 1, 2, 3, 4 }, pf = { 1.5 } }, t)
        t = {}
        assert(c._decode(P, print, t, "t.Bag", "\10\2\5\6\8\7"))
        same({ loose = { 5, 6, 7 } }, t)
        """);

    [Fact]
    public void Mistakes_are_errors_and_malformed_bytes_are_refused()
    {
        // Defines damaged and answers_or_raises as globals for the next script, and restarts the
        // random sequence so that its rounds repeat.
        Lua.Run(Damage.Functions);
        // Each mistake gets a writer of its own, as pairs promises no order. In the list of bad
        // bytes, the last has two sound fields before a submessage that is cut short, yet the
        // table must stay empty. Reading the last error must give an empty string after the loop.
        // Later, each byte in turn is removed or replaced, and one is added at the end. The random
        // rounds register damaged descriptors in a new environment, so that P stays intact for
        // decoding damaged messages.
        Lua.Run("""
            for expected, call in pairs({
                ["Write string error : 1"] = function(w) c._wmessage_string(w, "e", 1) end,
                ["Write string error : Q"] = function(w) c._wmessage_string(w, "e", "Q") end,
                ["negative number : -1 passed to unsigned field"] = function(w) c._wmessage_uint52(w, "u", -1) end,
                ["Need a lightuserdata for int32"] = function(w) c._wmessage_int32(w, "p", 5) end,
                ["t.All has no field 'nope'"] = function(w) c._wmessage_integer(w, "nope", 5) end,
                ["register fail"] = function() c._env_register(P, "\10\200") end,
                ["create patten t.All failed"] = function() c._pattern_new(P, "t.All", "@i %s") end,
                ["nested more than 100 deep"] = function(w)
                    for i = 1, 101 do w = c._wmessage_message(w, i == 1 and "m" or "inner") end
                end,
                ["not of a buffer that is still held"] = function() c._decode(P, print, {}, "t.All", light(64), 1) end,
                ["the address is not of a buffer"] = function()
                    local m = c._pattern_unpack(c._pattern_new(P, "t.All", "@m %s"), "m", 8, "\50\2\8\1")
                    c._rmessage_new(P, "t.Sub", m[1], 2^63)
                end,
            }) do
                local succeeded, problem = pcall(call, c._wmessage_new(P, "t.All"))
                assert(not succeeded and problem:find(expected, 1, true), expected .. " / " .. tostring(problem))
            end
            local unknown = c._wmessage_new(P, "t.Nope")
            assert(unknown and not pcall(c._wmessage_integer, unknown, "i", 1))

            for _, bad in ipairs({ "\255", "\8", "\10\5ab", "\50\2\8", "\11", "\0\0", "\250\255\255\255\255\1\0",
                                   "\8\1\120\1\50\2\8" }) do
                local t = {}
                same(false, c._decode(P, print, t, "t.All", bad), hex(bad))
                same({}, t)
                same("decode context error", c._last_error(P))
                same({}, { c._pattern_unpack(c._pattern_new(P, "t.All", "@i %d"), "i", 8, bad) })
            end
            same("", c._last_error(P))

            -- Damaged bytes either decode or are refused: nothing escapes as an error.
            local w = c._wmessage_new(P, "t.All")
            c._wmessage_string(w, "s", "ab") c._wmessage_real(w, "r", 1) c._wmessage_int52(w, "d", -1)
            c._wmessage_integer(c._wmessage_message(c._wmessage_message(w, "m"), "inner"), "v", 300)
            c._wmessage_real(w, "pf", 2) c._wmessage_real(w, "pf", 3)
            local bytes = c._wmessage_buffer_string(w)
            for i = 1, #bytes + 1 do
                for _, damage in ipairs({ "", "\0", "\11", "\127", "\128", "\255" }) do
                    local damaged = bytes:sub(1, i - 1) .. damage .. bytes:sub(i + 1)
                    local function read(name, sub) return c._rmessage_new(P, name, sub) or false end
                    local ok = c._decode(P, read, {}, "t.All", damaged)
                    assert(type(ok) == "boolean")
                    c._rmessage_new(P, "t.All", damaged)
                end
            end

            -- Damage of more kinds at once, to descriptor sets too: each is read or refused, by every way in.
            local pattern = c._pattern_new(P, "t.All", "@i %d s %s m %s rm %a pf %a")
            local function read(name, sub) return c._rmessage_new(P, name, sub) or false end
            for _ = 1, 500 do
                local env = c._env_new()
                if answers_or_raises({ "register fail" }, c._env_register, env, damaged(descriptors)) then
                    c._decode(env, read, {}, "t.All", bytes)
                    c._rmessage_new(env, "t.Sub", bytes)
                end
                local damaged_bytes = damaged(bytes)
                c._pattern_unpack(pattern, "ismMA", 40, damaged_bytes)
                assert(type(c._decode(P, read, {}, "t.All", damaged_bytes)) == "boolean")
            end
            """);
    }

    /// <summary>
    /// A value that merely resembles a handle must be refused by name, and so must a reader, while
    /// a writer must not pass as a reader. In the long message, ri and pf are written in turn, yet
    /// each must come back whole and in order. The string s is written three times and reads as one
    /// value, as it is not repeated.
    /// </summary>
    [Fact]
    public void A_writer_is_only_what_the_module_made_as_one_and_grows_to_any_length() => Lua.Run("""
        -- Look-alikes of a handle: a number whose text is as long as one, and an 8-byte string, table and file handle.
        local reader = c._rmessage_new(P, "t.All", "")
        for _, other in ipairs({ 12345678, "12345678", { 1, 2, 3, 4, 5, 6, 7, 8 }, io.stdout, light(64), reader, P }) do
            local succeeded, problem = pcall(c._wmessage_integer, other, "i", 1)
            assert(not succeeded and problem:find("message writer expected", 1, true), tostring(problem))
        end
        assert(not pcall(c._rmessage_integer, c._wmessage_new(P, "t.All"), "i", 0))

        -- Numbers, long strings and submessages in turn, past every growth of the writer's parts.
        local w, long = c._wmessage_new(P, "t.All"), ("x"):rep(5000)
        for i = 1, 3000 do
            c._wmessage_integer(w, "ri", i * 1000)
            if i % 1000 == 0 then c._wmessage_string(w, "s", long) c._wmessage_real(w, "pf", i) end
        end
        local t = {}
        assert(c._decode(P, print, t, "t.All", c._wmessage_buffer_string(w)))
        same({ 3000, 1000000, 3000000, long, { 1000, 2000, 3000 } }, { #t.ri, t.ri[1000], t.ri[3000], t.s, t.pf })
        """);

    // A script that fails while it fills a message never deletes it: such writers must not pile up.
    [Fact]
    public void A_writer_names_nothing_once_deleted_and_an_abandoned_one_is_let_go_in_time() => Lua.Run("""
        local function refused(w)
            local succeeded, problem = pcall(c._wmessage_integer, w, "v", 1)
            return not succeeded and problem:find("message writer expected", 1, true) ~= nil
        end
        local w = c._wmessage_new(P, "t.Sub")
        local sub = c._wmessage_message(w, "inner")
        local inner = c._wmessage_message(sub, "inner")
        c._wmessage_delete(w)
        assert(refused(w) and refused(sub) and refused(inner) and not pcall(c._wmessage_buffer_string, w))
        -- A writer made next takes the same place, under a handle of its own.
        local again = c._wmessage_new(P, "t.Sub")
        assert(refused(w) and not refused(again))

        -- The writers of a deleted message are used again: nothing of what they wrote shows in the messages that follow.
        local function whole()
            local w = c._wmessage_new(P, "t.All")
            c._wmessage_integer(w, "i", 7) c._wmessage_real(w, "pf", 1.5) c._wmessage_real(w, "pf", 2)
            c._wmessage_string(c._wmessage_message(c._wmessage_message(w, "rm"), "inner"), "name", ("x"):rep(2000))
            c._wmessage_integer(c._wmessage_message(w, "m"), "v", 2)
            return w
        end
        local first = whole()
        local bytes = c._wmessage_buffer_string(first)
        c._wmessage_delete(c._wmessage_message(first, "rm"))
        c._wmessage_delete(first)
        for round = 1, 3 do
            local small = c._wmessage_new(P, "t.Sub")
            c._wmessage_integer(c._wmessage_message(small, "inner"), "v", round)
            same(("1a02080%d"):format(round), hex(c._wmessage_buffer_string(small)))
            c._wmessage_delete(small)
            local again = whole()
            same(bytes, c._wmessage_buffer_string(again))
            c._wmessage_delete(again)
        end

        local abandoned = c._wmessage_new(P, "t.Sub")
        local abandoned_inner = c._wmessage_message(abandoned, "inner")
        local newest = {}
        for i = 1, 10000 do
            newest[i % 200] = c._wmessage_new(P, "t.Sub")
            c._wmessage_integer(c._wmessage_message(newest[i % 200], "inner"), "v", i)
        end
        assert(refused(abandoned) and refused(abandoned_inner))
        for _, held in pairs(newest) do assert(not refused(held)) end
        same("08011a0308904e", hex(c._wmessage_buffer_string(newest[0])))
        """);

    // Names are known by the address of their strings. The names here are made anew and dropped, and no constant holds them, so
    // that another string may come to lie where one lay.
    [Fact]
    public void A_field_name_is_never_taken_for_another_string_at_its_old_address() => Lua.Run("""
        local char, w = string.char, c._wmessage_new(P, "t.All")
        c._wmessage_integer(w, char(100, 105), 3) c._wmessage_string(w, char(101, 50), char(65))
        local r = c._rmessage_new(P, "t.All", c._wmessage_buffer_string(w))
        for round = 1, 3000 do
            local di = round % 3 ~= 0
            same(di and 3 or 5, c._rmessage_integer(r, di and char(100, 105) or char(101, 50), 0), round)
            if round % 7 == 0 then
                for i = 1, 50 do local _ = char(i, round % 256) end
                collectgarbage()
            end
        end
        """);

    /// <summary>
    /// The message takes 7 bytes, two for i and five for rm, and its address stops being accepted
    /// once the writer is deleted. In pattern calls the size is 8 for each letter, so "sbidMm" goes
    /// with 48. Submessages come out as pairs of address and length, which can be unpacked by
    /// another pattern or packed again unchanged, and a full collection in between must not cost
    /// them their bytes. An empty message unpacks to defaults, with 5 for e.
    /// </summary>
    [Fact]
    public void Buffers_and_patterns_hand_over_bytes_by_address_while_they_are_held() => Lua.Run("""
        local w = c._wmessage_new(P, "t.All")
        c._wmessage_integer(w, "i", 42)
        c._wmessage_integer(c._wmessage_message(w, "rm"), "v", 1)
        local address, length = c._wmessage_buffer(w)
        assert(type(address) == "userdata" and length == 7)
        local t = {}
        assert(c._decode(P, function(_, sub) return hex(sub) end, t, "t.All", address, length))
        same({ i = 42, rm = { "0801" } }, t)
        local r = c._rmessage_new(P, "t.All", address, length)
        same(42, c._rmessage_integer(r, "i", 0))
        c._wmessage_delete(w)
        assert(not pcall(c._decode, P, print, {}, "t.All", address, length))

        local sub = c._pattern_new(P, "t.Sub", "@v %d name %s")
        local all = c._pattern_new(P, "t.All", "@s %s b %d e %d d %D rm %a m %s")
        local one = c._pattern_pack(sub, "is", 16, 3, "\0x")
        local bytes = c._pattern_pack(all, "sbidMm", 48, "", true, 1, -2^40, { one, one }, one)
        local s, b, e, d, list, m = c._pattern_unpack(all, "sbidMm", 48, bytes)
        same({ "", true, 1, -2^40 }, { s, b, e, d })
        assert(#list == 2 and type(list[1][1]) == "userdata" and list[1][2] == #one and type(m[1]) == "userdata")
        collectgarbage()
        same({ 3, "\0x" }, { c._pattern_unpack(sub, "is", 16, unpack(list[2])) })
        same(bytes, c._pattern_pack(all, "sbidMm", 48, "", true, 1, -2^40, list, m))
        same({ 0, "", 5 }, { c._pattern_unpack(c._pattern_new(P, "t.All", "@i %d s %s e %d"), "isi", 24, "") })
        """);

    [Fact]
    public void The_samples_wrapper_round_trips_messages_and_gives_defaults_for_absent_fields()
    {
        // The defaults are read before the whole table is compared. As same walks the keys of both
        // tables, a default must not show up among the keys of the decoded message, even after it
        // was read. A field that is absent but repeated reads as an empty table. Bad bytes return
        // nil and a message, whereas an unknown field in the table to encode raises an error.
        Lua.Run("""
            local messages = require "lib.messages"
            messages.register(descriptors)
            local t = { i = -1, r = 0.5, b = false, e = "B", s = "勇者", m = { v = 2, name = "" }, x = "\1\0\0\0\0\0\0\0",
                        y = "\0\255", d = -2^53, u = 2^53, f = -1.25, z = -9, ri = { 1, -300 }, rm = { { v = 1 }, {} },
                        pf = { 0.5, 1.5, 2.5, 3.5, 4.5 }, last = 1 }
            local back = messages.decode("t.All", messages.encode("t.All", t))
            same({ "C", 7, "hi", "", 0 }, { back.e2, back.di, back.ds, back.rm[2].name, back.rm[2].v })
            same(t, back)
            local bag = messages.decode("t.Bag", messages.encode("t.Bag", { counts = { { key = "a", value = -5 } } }))
            same({ { key = "a", value = -5 } }, bag.counts)
            same({}, bag.loose)
            same({ nil, "decode context error" }, { messages.decode("t.All", "\255") })
            assert(not pcall(messages.encode, "t.All", { nope = 1 }))
            """);
    }

    [Fact]
    public void A_message_registered_again_is_decoded_as_it_now_stands()
    {
        // Declares t.Bag a second time, with a string as field 1 where the first schema has
        // repeated integers. The two would clash in one protoc run, so this file is compiled
        // alone.
        File.WriteAllText(_folder.PathOf("again.proto"),
            "syntax = \"proto2\"; package t; message Bag { optional string name = 1; }");
        Protoc("--descriptor_set_out=again.pb", [], "again.proto");
        Lua.Globals.Set("again", File.ReadAllBytes(_folder.PathOf("again.pb")));
        // The same bytes are decoded on both sides of the registration. Field 1 with the two bytes
        // "hi" is first a packed list, 104 and 105, and then a string. Decoding once beforehand
        // matters: whatever the module keeps about the old Bag must no longer be used afterwards.
        Lua.Run("""
            local t = {}
            assert(c._decode(P, print, t, "t.Bag", "\10\2hi"))
            same({ loose = { 104, 105 } }, t)
            c._env_register(P, again)
            t = {}
            assert(c._decode(P, print, t, "t.Bag", "\10\2hi"))
            same({ name = "hi" }, t)
            """);
    }

    [Fact]
    public void A_field_whose_type_comes_in_a_later_descriptor_set_is_known_from_then_on()
    {
        File.WriteAllText(_folder.PathOf("inner.proto"),
            "syntax = \"proto2\"; package u; message Inner { optional int32 v = 1; }");
        // Protoc leaves imported files out of a descriptor set unless told otherwise, so outer.pb
        // names u.Inner without defining it.
        File.WriteAllText(_folder.PathOf("outer.proto"),
            "syntax = \"proto2\"; package u; import \"inner.proto\"; message Outer { optional Inner inner = 1; }");
        // Both schemas are on disk before the first run, as compiling the outer one needs the
        // inner one. Each set becomes a Lua global of the same name.
        foreach (string name in new[] { "inner", "outer" })
        {
            Protoc($"--descriptor_set_out={name}.pb", [], $"{name}.proto");
            Lua.Globals.Set(name, File.ReadAllBytes(_folder.PathOf($"{name}.pb")));
        }

        // The outer set is registered first, in a new environment, so the type of the field is
        // missing: its code is 0 and no submessage can be opened. After the inner set, the code is
        // 6, and the writer made before that must accept the submessage too. The result joins the
        // type name and the bytes 08 03, for v = 3.
        Lua.Run("""
            local env = c._env_new()
            c._env_register(env, outer)
            same({ 0 }, { c._env_type(env, "u.Outer", "inner") })
            local w = c._wmessage_new(env, "u.Outer")
            assert(not pcall(c._wmessage_message, w, "inner"))
            c._env_register(env, inner)
            same({ 6, "u.Inner" }, { c._env_type(env, "u.Outer", "inner") })
            c._wmessage_integer(c._wmessage_message(w, "inner"), "v", 3)
            local t = {}
            local function named(name, bytes) return name .. hex(bytes) end
            assert(c._decode(env, named, t, "u.Outer", c._wmessage_buffer_string(w)))
            same({ inner = "u.Inner0803" }, t)
            """);
    }

    public override void Dispose()
    {
        // The folder goes first, then the base class disposes the engine.
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Runs protoc, which must be on the path, in the test's folder and returns what it writes to
    /// standard output. For encoding, the input is the message as text and the output its bytes.
    /// </summary>
    private byte[] Protoc(string option, byte[] input, params string[] files)
    {
        // Without names, both schemas of the constructor are compiled. Other files must be named,
        // which leaves those two out.
        string[] named = files.Length > 0 ? files : ["all.proto", "bag.proto"];
        using var protoc = Process.Start(new ProcessStartInfo("protoc", [option, .. named])
        {
            WorkingDirectory = _folder.PathOf(""),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        protoc.StandardInput.BaseStream.Write(input);
        // Closing the stream tells protoc that its input has ended. Without it, an encoding run
        // would wait for more.
        protoc.StandardInput.Close();
        var output = new MemoryStream();
        // The output is read to its end before the wait, since a process that fills the pipe stops
        // until someone reads it and would never exit.
        protoc.StandardOutput.BaseStream.CopyTo(output);
        protoc.WaitForExit();
        // A schema or text that protoc rejects fails the test here, not later through missing
        // bytes.
        Assert.Equal(0, protoc.ExitCode);
        return output.ToArray();
    }
}
