using Google.Protobuf;
using Google.Protobuf.Reflection;
using Wy.Benchmarks.Messages;
using Wy.Host.Lua;

namespace Wy.Benchmarks;

/// <summary>
/// A person with two phone numbers, written and read through "protobuf.c" one call per field, as a game's wrapper calls it,
/// and the same message written and read by the C# that protoc generates for it.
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

    /// <summary>The descriptors that the module registers: those of Protos/addressbook.proto, as protoc compiled them.</summary>
    public static byte[] Descriptors()
    {
        var set = new FileDescriptorSet();
        set.File.Add(FileDescriptorProto.Parser.ParseFrom(Person.Descriptor.File.SerializedData));
        return set.ToByteArray();
    }

    /// <summary>The same person as a C# game holds it, in the class that protoc writes from Protos/addressbook.proto.</summary>
    public static Person NewPerson()
    {
        var person = new Person { Name = Name, Id = Id, Email = Email };
        foreach (var (number, kind) in Phones)
        {
            // As the module does, a value equal to the default is left unset, and so out of the bytes.
            var phone = new Person.Types.PhoneNumber { Number = number };
            if (kind != (int)phone.Type)
                phone.Type = (Person.Types.PhoneType)kind;
            person.Phone.Add(phone);
        }
        return person;
    }

    public static byte[] Encode(Person person) => person.ToByteArray();

    public static Person Decode(byte[] bytes) => Person.Parser.ParseFrom(bytes);

    public static LuaTable Load(LuaState lua)
    {
        lua.Globals.Set("descriptors", Descriptors());
        string source = Wrapper.Replace("NAME", $"\"{Name}\"").Replace("EMAIL", $"\"{Email}\"").Replace("ID", $"{Id}")
            .Replace("NUMBER1", $"\"{Phones[0].Number}\"").Replace("NUMBER2", $"\"{Phones[1].Number}\"");
        return lua.Run<LuaTable>(source);
    }
}
