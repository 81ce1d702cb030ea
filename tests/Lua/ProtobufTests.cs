using System.Diagnostics;
using System.Text;

namespace Wy.Lua.Tests;

/// <summary>Holds the module against protoc, in both directions.</summary>
public sealed class ProtobufTests : LuaTest
{
    private const string Old = """
        syntax = "proto2";
        package game;
        enum Job { WARRIOR = 3; MAGE = -1; }
        message Item { required int32 id = 1; optional Item inner = 2; }
        message Role {
          optional double a = 1; optional float b = 2; optional int32 c = 3; optional int64 d = 4; optional uint32 e = 5;
          optional uint64 f = 6; optional sint32 g = 7; optional sint64 h = 8; optional fixed32 i = 9; optional fixed64 j = 10;
          optional sfixed32 k = 11; optional sfixed64 l = 12; optional bool m = 13; optional string n = 14; optional bytes o = 15;
          optional Job job = 16; repeated Item items = 17; repeated int64 loose = 18; repeated sint32 tight = 19 [packed = true];
        }
        message Defaults {
          optional int64 id = 1 [default = 9007199254740993]; optional Job job = 2; optional Job other = 3 [default = MAGE];
          optional string name = 4 [default = "勇者"]; optional bytes raw = 5 [default = "\0\377\n\"\\"];
          optional double far = 6 [default = -inf]; optional bool on = 7 [default = true]; optional int32 zero = 8;
          optional Item item = 9; repeated int32 list = 10;
        }
        """;

    private const string New = """
        syntax = "proto3";
        package game;
        message Bag {
          int32 zero = 1; repeated int32 packed = 2; map<int64, bool> owned = 3; optional int32 given = 4;
          oneof pay { int32 gold = 5; string coupon = 6; }
        }
        """;

    private const string RoleTable = """
        { a = 0.1, b = 1.5, c = -5, d = int64("9007199254740993"), e = 4294967295, f = int64("18446744073709551615"), g = -7,
          h = int64("-9223372036854775808"), i = 9, j = int64("9007199254740995"), k = -11, l = -12, m = true,
          n = "勇者", o = "\0\255", job = -1, items = { { id = 1, inner = { id = 2 } }, { id = 3 } },
          loose = { 1, int64("9007199254740993") }, tight = { -1, 300 } }
        """;

    private const string RoleText = """
        a: 0.1 b: 1.5 c: -5 d: 9007199254740993 e: 4294967295 f: 18446744073709551615 g: -7 h: -9223372036854775808 i: 9
        j: 9007199254740995 k: -11 l: -12 m: true n: "\345\213\207\350\200\205" o: "\000\377" job: MAGE
        items { id: 1 inner { id: 2 } } items { id: 3 } loose: 1 loose: 9007199254740993 tight: -1 tight: 300
        """;

    private readonly TempFolder _folder = new();

    public ProtobufTests()
    {
        File.WriteAllText(_folder.PathOf("old.proto"), Old);
        File.WriteAllText(_folder.PathOf("new.proto"), New);
        Protoc("--descriptor_set_out=all.pb", []);
        Lua.Globals.Set("descriptors", File.ReadAllBytes(_folder.PathOf("all.pb")));
        Lua.Run("protobuf = require 'protobuf.c' protobuf.register(descriptors)");
    }

    [Theory]
    [InlineData("game.Role", RoleTable, RoleText)]
    [InlineData("game.Bag", "{ zero = 0, packed = { 1, 2 }, owned = { [7] = false }, given = 0, coupon = '' }",
        "packed: 1 packed: 2 owned { key: 7 value: false } given: 0 coupon: \"\"")]
    public void Tables_and_protoc_agree(string message, string table, string text)
    {
        byte[] ours = Lua.Run<byte[]>($"return protobuf.encode('{message}', {table})");
        byte[] theirs = Protoc($"--encode={message}", Encoding.UTF8.GetBytes(text));

        Assert.Equal(Words(text), Words(Encoding.UTF8.GetString(Protoc($"--decode={message}", ours))));
        Assert.Equal(theirs, ours);
        Lua.Globals.Set("bytes", theirs);
        Lua.Run($"same({table}, protobuf.decode('{message}', bytes))");
    }

    [Fact]
    public void Absent_fields_have_their_defaults_and_unknown_ones_are_skipped() => Lua.Run("""
        same({ id = int64("9007199254740993"), job = 3, other = -1, name = "勇者", raw = "\0\255\n\"\\", far = -math.huge,
               on = true, zero = 0, list = {} }, protobuf.decode("game.Defaults", "\160\6\1"))
        same(protobuf.enum("game.Job").MAGE, protobuf.decode("game.Role", protobuf.encode("game.Role", { job = "MAGE" })).job)
        same({ zero = 0, packed = { 1, 2 }, owned = {}, coupon = "x" }, protobuf.decode("game.Bag", "\16\1\16\2\40\1\50\1x"))
        """);

    [Fact]
    public void Wrong_tables_and_malformed_bytes_are_errors() => Lua.Run($$"""
        local loop = { id = 1 }
        loop.inner = loop
        for expected, call in pairs({
            ["no message 'game.Nope'"] = { protobuf.encode, "game.Nope", {} },
            ["game.Item.id is missing"] = { protobuf.encode, "game.Role", { items = { {} } } },
            ["bad value for game.Role.e"] = { protobuf.encode, "game.Role", { e = -1 } },
            ["no field for the key string \"itmes\""] = { protobuf.encode, "game.Role", { itmes = {} } },
            ["no value 'THIEF'"] = { protobuf.encode, "game.Role", { job = "THIEF" } },
            ["nested too deeply"] = { protobuf.encode, "game.Item", loop },
            ["malformed game.Role"] = { protobuf.decode, "game.Role", "\114\200" },
            ["wire type 7"] = { protobuf.decode, "game.Role", "\15" },
            ["protobuf.c.register"] = { protobuf.register, "\10\200" },
        }) do
            local succeeded, problem = pcall(unpack(call))
            assert(not succeeded and problem:find(expected, 1, true), expected .. " / " .. tostring(problem))
        end

        local bytes = protobuf.encode("game.Role", {{RoleTable}})
        for i = 1, #bytes do
            for _, damage in ipairs({ "", "\0", "\11", "\127", "\255" }) do
                local succeeded, result = pcall(protobuf.decode, "game.Role", bytes:sub(1, i - 1) .. damage .. bytes:sub(i + 1))
                assert(succeeded or not result:find("failed with"), result)
            end
        end
        """);

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    private static string[] Words(string text) => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);

    private byte[] Protoc(string option, byte[] input)
    {
        using var protoc = Process.Start(new ProcessStartInfo("protoc", [option, "old.proto", "new.proto"])
        {
            WorkingDirectory = _folder.PathOf(""),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        protoc.StandardInput.BaseStream.Write(input);
        protoc.StandardInput.Close();
        var output = new MemoryStream();
        protoc.StandardOutput.BaseStream.CopyTo(output);
        protoc.WaitForExit();
        Assert.Equal(0, protoc.ExitCode);
        return output.ToArray();
    }
}
