/*
 * Binds each Lua-visible name to a static body that reads its arguments from the LuaStack and
 * pushes its results. A script creates an environment, registers descriptors in it, then opens
 * readers or writers for a message type found there. Calls on a field first resolve the reader or
 * writer, then the field name through FieldAt, and then read or append the value. Environments and
 * readers are checked object handles, while writers are light userdata looked up in the current
 * LuaState, which also holds the cache of field names.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Wy.Host.Lua;

/// <summary>
/// The module "protobuf.c": environments of registered descriptors, and readers, writers and patterns over them. Its Lua half
/// (the script "protobuf") calls the scripts back for submessages; this half never calls Lua.
/// </summary>
internal static partial class ProtobufModule
{
    /// <summary>
    /// A body whose result count is fixed must push exactly what its entry in Shapes states, so
    /// change the two together. _env_type pushes one or two values, _env_enum_id one or none and
    /// _wmessage_buffer two; these have no entry there.
    /// </summary>
    public static Dictionary<string, LuaBody> Functions => new()
    {
        ["_env_new"] = static s => s.Push<object>(new ProtobufTypes()),
        ["_gc"] = static s => s.Push<object>(new Collector(Types(s, 1))),
        ["_add_pattern"] = static _ => { },
        ["_add_rmessage"] = static _ => { },
        ["_env_register"] = static s =>
        {
            if (!Types(s, 1).TryRegister(s.RequiredBytes(2)))
                throw new LuaException("register fail");
        },
        ["_env_type"] = EnvType,
        ["_env_enum_id"] = static s =>
        {
            // An unknown enumeration or value name pushes nothing instead of raising an error.
            var found = Types(s, 1).Enum(s.RequiredBytes(2));
            if (found is not null && found.ByName.TryGetValue(s.RequiredBytes(3), out int id))
                s.Push(id);
        },
        ["_last_error"] = static s =>
        {
            var types = Types(s, 1);
            s.Push(types.LastError);
            // Cleared after the push, so each failure is reported once.
            types.LastError = "";
        },
        ["_decode"] = Decode,
        ["_rmessage_new"] = ReaderNew,
        ["_rmessage_integer"] = static s => s.Push((double)(int)Signed(s)),
        ["_rmessage_int32"] = static s => s.PushLight((nint)(uint)Read(s, out _).Bits),
        ["_rmessage_int64"] = static s => PushFixed64(s, Read(s, out _).Bits),
        ["_rmessage_int52"] = static s => s.Push((double)Signed(s)),
        ["_rmessage_uint52"] = static s => s.Push(Unsigned(Read(s, out var column).Bits, column)),
        ["_rmessage_real"] = static s => s.Push(ProtobufWire.ToReal(FieldKindOf(s, out var value), value.Bits)),
        ["_rmessage_string"] = ReaderString,
        ["_rmessage_message"] = ReaderMessage,
        ["_rmessage_size"] = static s =>
        {
            // A field that the type has but the message lacks counts 0; a name the type lacks
            // raises an error in FieldAt.
            var reader = Handle<ProtobufReader>(s, 1);
            s.Push(reader.Count(FieldAt(s, 2, reader.Type)));
        },
        ["_wmessage_new"] = WriterNew,
        ["_wmessage_integer"] = static s => Write(s, out var column).WriteInteger(column, IntegerAt(s, 3)),
        ["_wmessage_real"] = static s => Write(s, out var column).WriteReal(column, s.Get<double>(3)),
        ["_wmessage_string"] = WriterString,
        ["_wmessage_int32"] = WriterFixed32,
        ["_wmessage_int64"] = WriterFixed64,
        ["_wmessage_int52"] = static s => Write(s, out var column).WriteInteger(column, IntegerAt(s, 3)),
        ["_wmessage_uint52"] = WriterUnsigned,
        ["_wmessage_message"] = static s =>
        {
            var writer = Write(s, out var column);
            // The field's code is tested before a spare writer is taken, so a field that is not a
            // message raises the error with no submessage begun.
            s.PushLight(Writers.Add(column.Code == ProtobufCode.Message ? writer.BeginMessage(column, Writers.Spare())
                : throw new LuaException($"{column.Name} is not a message")));
        },
        ["_wmessage_buffer_string"] = WriterBytes,
        ["_wmessage_buffer"] = WriterBuffer,
        ["_wmessage_delete"] = static s => Writers.Delete(WriterAt(s)),
        ["_pattern_new"] = PatternNew,
        ["_pattern_size"] = static s => s.Push(8 * s.Required<string>(1).Length),
        ["_pattern_pack"] = PatternPack,
        ["_pattern_unpack"] = PatternUnpack,
    };

    /// <summary>The functions that take a fixed number of arguments and give one result or none: those two numbers.</summary>
    public static Dictionary<string, (int Parameters, int Results)> Shapes => new()
    {
        ["_env_new"] = (0, 1),
        ["_gc"] = (1, 1),
        ["_add_pattern"] = (2, 0),
        ["_add_rmessage"] = (2, 0),
        ["_env_register"] = (2, 0),
        ["_last_error"] = (1, 1),
        ["_decode"] = (6, 1),
        ["_rmessage_integer"] = (3, 1),
        ["_rmessage_int32"] = (3, 1),
        ["_rmessage_int64"] = (3, 1),
        ["_rmessage_int52"] = (3, 1),
        ["_rmessage_uint52"] = (3, 1),
        ["_rmessage_real"] = (3, 1),
        ["_rmessage_string"] = (3, 1),
        ["_rmessage_message"] = (3, 1),
        ["_rmessage_size"] = (2, 1),
        ["_wmessage_new"] = (2, 1),
        ["_wmessage_integer"] = (3, 0),
        ["_wmessage_real"] = (3, 0),
        ["_wmessage_string"] = (3, 0),
        ["_wmessage_int32"] = (3, 0),
        ["_wmessage_int64"] = (3, 0),
        ["_wmessage_int52"] = (3, 0),
        ["_wmessage_uint52"] = (3, 0),
        ["_wmessage_message"] = (2, 1),
        ["_wmessage_buffer_string"] = (1, 1),
        ["_wmessage_delete"] = (1, 0),
        ["_pattern_new"] = (3, 1),
        ["_pattern_size"] = (1, 1),
    };

    private static ProtobufTypes Types(LuaStack stack, int index) => Handle<ProtobufTypes>(stack, index);

    /// <summary>
    /// A missing handle and one of another class both end as null here and raise the same argument
    /// error.
    /// </summary>
    private static T Handle<T>(LuaStack stack, int index)
        where T : class => stack.HandleAt(index) as T ?? throw new LuaArgumentException(index, $"{Describe<T>()} expected");

    /// <summary>
    /// Any other type is described as a pattern, so a new kind of handle needs its own case.
    /// </summary>
    private static string Describe<T>() => typeof(T) == typeof(ProtobufTypes) ? "environment"
        : typeof(T) == typeof(ProtobufReader) ? "message reader"
        : "pattern";

    /// <summary>The field of the type that the name at a positive index gives.</summary>
    private static ProtobufField FieldAt(LuaStack stack, int index, ProtobufMessage type)
    {
        var names = LuaState.Current!.FieldNames;
        // A hit needs both the string's address and the message type to match, since two types may
        // share a field name. Names whose addresses differ by a multiple of 1024 (64 slots of 16
        // bytes) share a slot and displace each other, which costs a slower lookup but gives the
        // same field.
        if (names.Find(stack, index, type, out nint address) is { } known)
            return known;

        // FieldOf throws on an unknown name, so failures are not remembered and a later
        // registration is not hidden by them.
        var field = FieldOf(type, stack.RequiredBytes(index));
        names.Remember(stack, index, address, type, field);
        return field;
    }

    /// <summary>
    /// A field whose code is Unknown counts as missing, just as the reader's walk passes over it.
    /// </summary>
    private static ProtobufField FieldOf(ProtobufMessage type, ReadOnlySpan<byte> name) =>
        type.ByName.TryGetValue(name, out var field) && field.Code != ProtobufCode.Unknown ? field
            : throw new LuaException($"{type.Name} has no field '{Encoding.UTF8.GetString(name)}'");

    private static void EnvType(LuaStack stack)
    {
        var type = Types(stack, 1).Message(stack.RequiredBytes(2));
        // Without a field name the question is whether the message exists, and the answer is a
        // boolean.
        if (stack.IsNil(3))
        {
            stack.Push(type is not null);
            return;
        }

        var name = stack.RequiredBytes(3);
        // Unlike FieldAt, this answers 0 for an unknown message or field, so scripts can probe
        // without catching an error.
        if (type is null || !type.ByName.TryGetValue(name, out var field) || field.Code == ProtobufCode.Unknown)
        {
            stack.Push(0);
            return;
        }

        // Repetition is added to the code as an offset: a repeated string field gives String plus
        // Repeated.
        stack.Push((int)field.Code + (field.IsRepeated ? (int)ProtobufCode.Repeated : 0));
        if (field.Code is ProtobufCode.Enum or ProtobufCode.Message)
            stack.PushBytes(field.TypeNameBytes);
    }

    /// <summary>The bytes at an index: a string, or an address and a length that this module handed out.</summary>
    private static (byte[] Source, int Offset, int Length) BytesAt(LuaStack stack, int index)
    {
        // The address serves as a key into the pinned buffers and is not read through directly.
        // WriterBuffer forgets a writer's previous buffer when it pins the next, so an address
        // must be used before then.
        if (stack.LightAt(index) is { } address)
        {
            long length = (long)stack.Get<double>(index + 1);
            return PinnedBuffers.TryFind(address, length, out byte[] pinned, out int offset) ? (pinned, offset, (int)length)
                : throw new LuaArgumentException(index, "the address is not of a buffer that is still held");
        }

        // Values read later refer to ranges of this array, so the string's bytes are copied into
        // one they can keep.
        byte[] bytes = stack.RequiredBytes(index).ToArray();
        return (bytes, 0, bytes.Length);
    }

    /// <summary>A whole number from a number (cut towards zero, as C casts) or a wide integer.</summary>
    private static long IntegerAt(LuaStack stack, int index)
    {
        // Numbers first, in one call: they are what wrappers pass.
        if (!stack.TryNumberAt(index, out double number))
        {
            // Keeps the low 64 bits and reinterprets them as signed: 18446744073709551615 becomes
            // -1.
            if (stack.HandleAt(index) is WideInteger wide)
                return (long)(ulong)(wide.Value & ulong.MaxValue);
            number = stack.Get<double>(index);
        }

        // NaN becomes 0 and -1.9 becomes -1. From 2^63 up the number passes through ulong to keep
        // its unsigned bit pattern, so 9223372036854775808 returns as long.MinValue.
        return double.IsNaN(number) ? 0 : number >= 9223372036854775808.0 ? (long)(ulong)Math.Min(number, ulong.MaxValue)
            : (long)number;
    }

    /// <summary>
    /// A Lua number holds whole numbers exactly only up to 2^53, so the bits travel as an 8-byte
    /// little-endian string, which WriterFixed64 accepts back. The value 1 is the byte 1 followed
    /// by seven zeros.
    /// </summary>
    private static void PushFixed64(LuaStack stack, ulong bits)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, bits);
        stack.PushBytes(bytes);
    }

    /// <summary>
    /// Text for the writers' error messages; the invariant culture keeps 1.5 from being shown with
    /// a comma on some systems.
    /// </summary>
    private static string NumberText(LuaStack stack, int index) => stack.KindOf(index) switch
    {
        LuaKind.Number => stack.NumberAt(index).ToString(CultureInfo.InvariantCulture),
        LuaKind.String => stack.Get<string>(index),
        _ => stack.Describe(index),
    };

    /// <summary>What <c>_gc</c> answers. Nothing waits for it: an environment's objects go when the scripts drop them.</summary>
    private sealed class Collector(ProtobufTypes types)
    {
        /// <summary>
        /// Holding the environment here keeps it reachable for as long as the collector itself is.
        /// </summary>
        public ProtobufTypes Types => types;
    }
}
