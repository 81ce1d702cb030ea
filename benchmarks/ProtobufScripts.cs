using Google.Protobuf;
using Google.Protobuf.Reflection;
using Wy.Host.Lua;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Wy.Benchmarks;

/// <summary>
/// A person with two phone numbers, written and read through "protobuf.c" one call per field, as a game's wrapper calls it,
/// and the same message written and read by hand with Google.Protobuf.
/// </summary>
internal static class ProtobufScripts
{
    public const string Name = "Alice", Email = "alice@example.com";
    public const int Id = 10000;
    public static readonly (string Number, int Kind)[] Phones = [("123456789", 0), ("87654321", 1)];

    /// <summary>The wrapper's half: cached field writers, a loop over the table, and defaults by metatable on decoding.</summary>
    public const string Wrapper = """
        local c = require "protobuf.c"
        local P = c._env_new()
        local GC = c._gc(P)
        c._env_register(P, descriptors)

        local writers = { [1] = c._wmessage_integer, [4] = c._wmessage_string, [5] = c._wmessage_string }
        local encode_message
        local function field_writer(message, key)
            local code, type_name = c._env_type(P, message, key)
            if code == 6 + 128 then
                return function(w, k, v)
                    for _, item in ipairs(v) do encode_message(c._wmessage_message(w, k), type_name, item) end
                end
            end
            local write = writers[code]
            return function(w, k, v) write(w, k, v) end
        end
        local types = setmetatable({}, { __index = function(cache, message)
            cache[message] = setmetatable({}, { __index = function(fields, key)
                fields[key] = field_writer(message, key)
                return fields[key]
            end })
            return cache[message]
        end })
        encode_message = function(w, message, t)
            local fields = types[message]
            for k, v in pairs(t) do fields[k](w, k, v) end
        end
        local function encode(message, t)
            local w = c._wmessage_new(P, message)
            encode_message(w, message, t)
            local bytes = c._wmessage_buffer_string(w)
            c._wmessage_delete(w)
            return bytes
        end

        local defaults = setmetatable({}, { __index = function(cache, message)
            cache[message] = { __index = function() return nil end }
            return cache[message]
        end })
        local decode_message
        local function on_message(message, bytes) return decode_message(message, bytes) end
        decode_message = function(message, bytes)
            local t = {}
            if not c._decode(P, on_message, t, message, bytes) then return nil end
            return setmetatable(t, defaults[message])
        end

        local person = { name = NAME, id = ID, email = EMAIL,
            phone = { { number = NUMBER1, type = "MOBILE" }, { number = NUMBER2, type = "HOME" } } }
        local bytes = encode("tutorial.Person", person)
        local back = decode_message("tutorial.Person", bytes)
        assert(back.name == NAME and back.id == ID and back.phone[2].number == NUMBER2 and back.phone[1].type == "MOBILE")
        -- A writer is written and then dropped, as a message is: one that grew for the whole measurement would time its growth.
        local new, write, delete, bare = c._wmessage_new, c._wmessage_integer, c._wmessage_delete, bare
        return {
            encode = function() for _ = 1, 100 do encode("tutorial.Person", person) end end,
            decode = function() for _ = 1, 100 do decode_message("tutorial.Person", bytes) end end,
            calls = function()
                local w = new(P, "tutorial.Person")
                for i = 1, 1000 do write(w, "id", i) end
                delete(w)
            end,
            bare_calls = function()
                local w = new(P, "tutorial.Person")
                for i = 1, 1000 do bare(w, "id", i) end
                delete(w)
            end,
            bytes = bytes,
        }
        """;

    public static byte[] Descriptors()
    {
        static FieldDescriptorProto Field(string name, int number, FieldKind kind, Label label, string? type = null) =>
            new() { Name = name, Number = number, Type = kind, Label = label, TypeName = type ?? "" };

        var phone = new DescriptorProto { Name = "PhoneNumber" };
        phone.Field.Add(Field("number", 1, FieldKind.String, Label.Required));
        phone.Field.Add(Field("type", 2, FieldKind.Enum, Label.Optional, ".tutorial.Person.PhoneType"));
        phone.Field[1].DefaultValue = "HOME";
        var kinds = new EnumDescriptorProto { Name = "PhoneType" };
        foreach (var (name, number) in new[] { ("MOBILE", 0), ("HOME", 1), ("WORK", 2) })
            kinds.Value.Add(new EnumValueDescriptorProto { Name = name, Number = number });

        var person = new DescriptorProto { Name = "Person" };
        person.Field.Add(Field("name", 1, FieldKind.String, Label.Required));
        person.Field.Add(Field("id", 2, FieldKind.Int32, Label.Required));
        person.Field.Add(Field("email", 3, FieldKind.String, Label.Optional));
        person.Field.Add(Field("phone", 4, FieldKind.Message, Label.Repeated, ".tutorial.Person.PhoneNumber"));
        person.NestedType.Add(phone);
        person.EnumType.Add(kinds);

        var file = new FileDescriptorProto { Name = "addressbook.proto", Package = "tutorial", Syntax = "proto2" };
        file.MessageType.Add(person);
        var set = new FileDescriptorSet();
        set.File.Add(file);
        return set.ToByteArray();
    }

    /// <summary>What a C# game would write for the same message with Google.Protobuf's own streams.</summary>
    public static byte[] Encode()
    {
        var phones = new byte[Phones.Length][];
        int size = CodedOutputStream.ComputeStringSize(Name) + CodedOutputStream.ComputeInt32Size(Id)
            + CodedOutputStream.ComputeStringSize(Email) + 3;
        for (int i = 0; i < Phones.Length; i++)
        {
            var (number, kind) = Phones[i];
            // As the module does, a value equal to the default is left out.
            phones[i] = new byte[CodedOutputStream.ComputeStringSize(number) + (kind == 1 ? 1 : 3)];
            var inner = new CodedOutputStream(phones[i]);
            inner.WriteTag(1, WireFormat.WireType.LengthDelimited);
            inner.WriteString(number);
            if (kind != 1)
            {
                inner.WriteTag(2, WireFormat.WireType.Varint);
                inner.WriteEnum(kind);
            }
            size += 1 + CodedOutputStream.ComputeLengthSize(phones[i].Length) + phones[i].Length;
        }

        var bytes = new byte[size];
        var output = new CodedOutputStream(bytes);
        output.WriteTag(1, WireFormat.WireType.LengthDelimited);
        output.WriteString(Name);
        output.WriteTag(2, WireFormat.WireType.Varint);
        output.WriteInt32(Id);
        output.WriteTag(3, WireFormat.WireType.LengthDelimited);
        output.WriteString(Email);
        foreach (byte[] phone in phones)
        {
            output.WriteTag(4, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(phone));
        }

        return bytes;
    }

    public static Person Decode(byte[] bytes)
    {
        var person = new Person();
        var input = new CodedInputStream(bytes);
        for (uint tag; (tag = input.ReadTag()) != 0;)
        {
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1: person.Name = input.ReadString(); break;
                case 2: person.Id = input.ReadInt32(); break;
                case 3: person.Email = input.ReadString(); break;
                case 4: person.Phones.Add(DecodePhone(input.ReadBytes())); break;
                default: input.SkipLastField(); break;
            }
        }

        return person;
    }

    private static (string, int) DecodePhone(ByteString bytes)
    {
        var input = bytes.CreateCodedInput();
        (string Number, int Kind) phone = ("", 1);
        for (uint tag; (tag = input.ReadTag()) != 0;)
        {
            switch (WireFormat.GetTagFieldNumber(tag))
            {
                case 1: phone.Number = input.ReadString(); break;
                case 2: phone.Kind = input.ReadEnum(); break;
                default: input.SkipLastField(); break;
            }
        }

        return phone;
    }

    public sealed class Person
    {
        public string Name { get; set; } = "";
        public int Id { get; set; }
        public string Email { get; set; } = "";
        public List<(string Number, int Kind)> Phones { get; } = [];
    }

    public static LuaTable Load(LuaState lua)
    {
        lua.Globals.Set("descriptors", Descriptors());
        string source = Wrapper.Replace("NAME", $"\"{Name}\"").Replace("EMAIL", $"\"{Email}\"").Replace("ID", $"{Id}")
            .Replace("NUMBER1", $"\"{Phones[0].Number}\"").Replace("NUMBER2", $"\"{Phones[1].Number}\"");
        return lua.Run<LuaTable>(source);
    }
}
