using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

// Readers, and the decoding of a whole message into a table.
internal static partial class ProtobufModule
{
    /// <summary>The value that (reader, field, index) names: the default when it is absent.</summary>
    private static ProtobufValue Read(LuaStack stack, out ProtobufField field)
    {
        var reader = Handle<ProtobufReader>(stack, 1);
        field = FieldOf(reader.Type, stack.RequiredBytes(2));
        return reader.Get(field, stack.Get(3, 0));
    }

    private static long Signed(LuaStack stack)
    {
        var value = Read(stack, out var field);
        return ProtobufWire.ToSigned(field.Kind, value.Bits);
    }

    private static double Unsigned(ProtobufValue value, ProtobufField field) =>
        field.Kind is FieldKind.Uint32 or FieldKind.Fixed32 ? (uint)value.Bits : value.Bits;

    private static FieldKind FieldKindOf(LuaStack stack, out ProtobufValue value)
    {
        value = Read(stack, out var field);
        return field.Kind;
    }

    private static void ReaderNew(LuaStack stack)
    {
        var types = Types(stack, 1);
        var (source, offset, length) = BytesAt(stack, 3);
        if (types.Message(stack.RequiredBytes(2)) is { } type)
        {
            if (ProtobufReader.Read(types, type, source, offset, length, 0) is { } reader)
                stack.Push<object>(reader);
            else
                types.LastError = "decode context error";
        }
    }

    private static void ReaderString(LuaStack stack)
    {
        var value = Read(stack, out var field);
        if (field.Enum is { } enumeration)
            stack.PushBytes(enumeration.ByNumber.TryGetValue((int)value.Bits, out byte[]? name) ? name : []);
        else if (field.Wire == WireType.Delimited && field.Code != ProtobufCode.Message)
            stack.PushBytes(value.Bytes);
        else
            throw new LuaException($"{field.Name} is not a string");
    }

    private static void ReaderMessage(LuaStack stack)
    {
        var reader = Handle<ProtobufReader>(stack, 1);
        var field = FieldOf(reader.Type, stack.RequiredBytes(2));
        stack.Push<object>(field.Code == ProtobufCode.Message ? reader.Child(field, stack.Get(3, 0))
            : throw new LuaException($"{field.Name} is not a message"));
    }

    /// <summary>
    /// Fills the table with the fields present and answers true and the submessages still to be made: key, place in its array
    /// (0 for a single one), type name and bytes, four values each. Malformed bytes answer false.
    /// </summary>
    private static void Decode(LuaStack stack)
    {
        const int Table = 3;
        var types = Types(stack, 1);
        if (stack.KindOf(Table) != LuaKind.Table)
            throw new LuaArgumentException(Table, "table expected");
        var type = types.Message(stack.RequiredBytes(4));
        var (source, offset, length) = BytesAt(stack, 5);
        if (type is null || ProtobufReader.Read(types, type, source, offset, length, 0) is not { } reader)
        {
            types.LastError = "decode context error";
            stack.Push(false);
            return;
        }

        stack.Push(true);
        stack.PushTable();
        int pending = stack.Top, count = 0;
        foreach (var field in reader.Present)
        {
            var values = reader.Values(field);
            if (!field.IsRepeated && field.Code != ProtobufCode.Message)
            {
                stack.PushBytes(field.Key);
                PushValue(stack, field, values[0]);
                stack.SetPair(Table);
                continue;
            }

            int last = 0;
            if (field.IsRepeated)
            {
                stack.PushField(Table, field.Key);
                if (stack.KindOf(-1) != LuaKind.Table)
                {
                    stack.Pop();
                    stack.PushTable(values.Count);
                    stack.PushBytes(field.Key);
                    stack.PushCopy(-2);
                    stack.SetPair(Table);
                }

                last = stack.LengthOf(-1);
            }

            foreach (var value in values)
            {
                last += field.IsRepeated ? 1 : 0;
                if (field.Code != ProtobufCode.Message)
                {
                    PushValue(stack, field, value);
                    stack.SetItem(-2, last);
                    continue;
                }

                stack.PushBytes(field.Key);
                stack.SetItem(pending, ++count);
                stack.PushNumber(last);
                stack.SetItem(pending, ++count);
                stack.PushBytes(field.TypeNameBytes);
                stack.SetItem(pending, ++count);
                stack.PushBytes(value.Bytes);
                stack.SetItem(pending, ++count);
            }

            if (field.IsRepeated)
                stack.Pop();
        }
    }

    private static void PushValue(LuaStack stack, ProtobufField field, ProtobufValue value)
    {
        switch (field.Code)
        {
            case ProtobufCode.Boolean:
                stack.Push(value.Bits != 0);
                break;
            case ProtobufCode.Enum:
                stack.PushBytes(field.Enum!.ByNumber[(int)value.Bits]);
                break;
            case ProtobufCode.String or ProtobufCode.Bytes:
                stack.PushBytes(value.Bytes);
                break;
            case ProtobufCode.Fixed64:
                PushFixed64(stack, value.Bits);
                break;
            case ProtobufCode.Fixed32:
                stack.PushLight((nint)(uint)value.Bits);
                break;
            case ProtobufCode.Real:
                stack.PushNumber(ProtobufWire.ToReal(field.Kind, value.Bits));
                break;
            case ProtobufCode.Unsigned:
                stack.PushNumber(Unsigned(value, field));
                break;
            default:
                stack.PushNumber(ProtobufWire.ToSigned(field.Kind, value.Bits));
                break;
        }
    }
}
