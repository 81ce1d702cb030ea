using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

// Writers: one call per field value.
internal static partial class ProtobufModule
{
    private static ProtobufWriters Writers => LuaState.Current!.Writers;

    /// <summary>The writer whose handle is the first argument.</summary>
    /// <remarks>
    /// The kind of the value is not asked, which would cost a tenth of a call: a full userdata's address, the other value that
    /// gives one, never lies in the range of the handles, which memory is mapped far above.
    /// </remarks>
    private static unsafe ProtobufWriter WriterAt(LuaStack stack)
    {
        nint value = (nint)lua_touserdata(stack.Thread, 1);
        return Writers.Find(value) is { } writer ? writer
            : throw new LuaArgumentException(1, "message writer expected");
    }

    private static ProtobufWriter Write(LuaStack stack, out ProtobufField field)
    {
        var writer = WriterAt(stack);
        // A name that is not a string is reported before a type that is not registered.
        if (!writer.IsResolved)
            stack.RequiredBytes(2);
        field = FieldAt(stack, 2, writer.Type);
        return writer;
    }

    private static void WriterNew(LuaStack stack)
    {
        var types = Types(stack, 1);
        if (stack.KindOf(2) != LuaKind.String)
        {
            stack.PushLight(Writers.AddMessage(Writers.NewMessage(types, stack.Required<string>(2), null)));
            return;
        }

        // The name is made a string only for a type that is not there yet: it is looked up again on the first write.
        var name = stack.BytesAt(2);
        var type = types.Message(name);
        stack.PushLight(Writers.AddMessage(Writers.NewMessage(types, type?.Name ?? Encoding.UTF8.GetString(name), type)));
    }

    private static void WriterBytes(LuaStack stack)
    {
        var writer = WriterAt(stack);
        byte[] buffer = [];
        int length = writer.WriteTo(ref buffer, ArrayPool<byte>.Shared.Rent);
        stack.PushBytes(buffer.AsSpan(0, length));
        if (buffer.Length > 0)
            ArrayPool<byte>.Shared.Return(buffer);
    }

    private static void WriterString(LuaStack stack)
    {
        var writer = Write(stack, out var field);
        if (field.Enum is { } enumeration)
        {
            // Enumerations are written by name only.
            if (stack.KindOf(3) != LuaKind.String || !enumeration.ByName.TryGetValue(stack.BytesAt(3), out int number))
                throw new LuaException($"Write string error : {NumberText(stack, 3)}");
            writer.WriteInteger(field, number);
        }
        else if (field.Code is ProtobufCode.String or ProtobufCode.Bytes)
        {
            writer.WriteBytes(field, stack.RequiredBytes(3));
        }
        else
        {
            throw new LuaException($"{field.Name} is not a string");
        }
    }

    private static void WriterFixed32(LuaStack stack)
    {
        var writer = Write(stack, out var field);
        if (stack.LightAt(3) is not { } bits)
            throw new LuaException("Need a lightuserdata for int32");
        if (field.Wire != WireType.Fixed32)
            throw new LuaException($"{field.Name} is not a fixed32");
        writer.WriteBits(field, (uint)bits);
    }

    private static void WriterFixed64(LuaStack stack)
    {
        var writer = Write(stack, out var field);
        ulong bits;
        if (stack.LightAt(3) is { } light)
            bits = (ulong)light;
        else if (stack.KindOf(3) == LuaKind.String && stack.BytesAt(3).Length == 8)
            bits = BinaryPrimitives.ReadUInt64LittleEndian(stack.BytesAt(3));
        else
            throw new LuaException("Need an 8-byte string or a lightuserdata for int64");
        writer.WriteInteger(field, (long)bits);
    }

    private static void WriterUnsigned(LuaStack stack)
    {
        var writer = Write(stack, out var field);
        if (stack.KindOf(3) == LuaKind.Number && stack.NumberAt(3) < 0)
            throw new LuaException($"negative number : {NumberText(stack, 3)} passed to unsigned field");
        writer.WriteInteger(field, IntegerAt(stack, 3));
    }

    private static void WriterBuffer(LuaStack stack)
    {
        var writer = WriterAt(stack);
        if (writer.Pinned is { } old)
            PinnedBuffers.Forget(old);
        byte[] bytes = writer.ToArray();
        writer.Pinned = PinnedBuffers.Pin(bytes);
        stack.PushLight(PinnedBuffers.AddressOf(writer.Pinned));
        stack.Push(bytes.Length);
    }
}
