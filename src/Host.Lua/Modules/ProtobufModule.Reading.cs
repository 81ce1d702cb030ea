using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

// Readers, and the decoding of a whole message into a table.
internal static partial class ProtobufModule
{
    /// <summary>The value that (reader, field, index) names: the default when it is absent.</summary>
    private static ProtobufValue Read(LuaStack stack, out ProtobufField field)
    {
        var reader = Handle<ProtobufReader>(stack, 1);
        field = FieldAt(stack, 2, reader.Type);
        return reader.Get(field, stack.Get(3, 0));
    }

    private static long Signed(LuaStack stack)
    {
        var value = Read(stack, out var field);
        return ProtobufWire.ToSigned(field.Kind, value.Bits);
    }

    private static double Unsigned(ulong bits, ProtobufField field) =>
        field.Kind is FieldKind.Uint32 or FieldKind.Fixed32 ? (uint)bits : bits;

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
        var field = FieldAt(stack, 2, reader.Type);
        stack.Push<object>(field.Code == ProtobufCode.Message ? reader.Child(field, stack.Get(3, 0))
            : throw new LuaException($"{field.Name} is not a message"));
    }

    /// <summary>
    /// Fills the table with the fields present and answers the submessages still to be made: key, place in its array (0 for a
    /// single one), type name and bytes, four values each. Malformed bytes answer false and leave the table as it was.
    /// </summary>
    private static void Decode(LuaStack stack)
    {
        const int Table = 3;
        var types = Types(stack, 1);
        if (stack.KindOf(Table) != LuaKind.Table)
            throw new LuaArgumentException(Table, "table expected");
        var type = LuaState.Current!.FieldNames.Message(stack, 4, types);

        // The bytes are read where they lie: a string stays put while it is an argument, and a held buffer while it is held.
        var bytes = SpanAt(stack, 5);
        if (type is null || !ProtobufReader.IsValid(type, bytes, 0, out int messages))
        {
            types.LastError = "decode context error";
            stack.Push(false);
            return;
        }

        // With no submessage to make there is no list to answer; else the list is made at its full size.
        if (messages == 0)
            stack.Push(true);
        else
            stack.PushTable(4 * messages);
        var fill = new Fill(stack, Table, stack.Top);
        ProtobufReader.Walk(type, bytes, 0, ref fill);
    }

    private static ReadOnlySpan<byte> SpanAt(LuaStack stack, int index)
    {
        if (stack.LightAt(index) is null)
            return stack.RequiredBytes(index);
        var (source, offset, length) = BytesAt(stack, index);
        return source.AsSpan(offset, length);
    }

    /// <summary>Sets each value into the table as it comes, and lists the submessages for the scripts to make.</summary>
    private struct Fill(LuaStack stack, int table, int pending) : ProtobufReader.IVisitor
    {
        private int _count;

        // The last place given out in the array of each repeated message field: those places are filled later. Items of one
        // field mostly come together, so the field of the latest one is kept apart and the list is made only for a second.
        private ProtobufField? _latest;
        private int _latestPlace;
        private List<(ProtobufField Field, int Last)>? _places;

        public bool Value(ProtobufField field, ulong bits, ReadOnlySpan<byte> bytes, int start, int length, int depth)
        {
            var value = bytes.Slice(start, length);
            if (field.Code != ProtobufCode.Message)
            {
                Item(field, bits, value);
                return true;
            }

            int place = field.IsRepeated ? NextPlace(field) : 0;

            stack.PushBytes(field.Key);
            stack.SetItem(pending, ++_count);
            stack.PushNumber(place);
            stack.SetItem(pending, ++_count);
            stack.PushBytes(field.TypeNameBytes);
            stack.SetItem(pending, ++_count);
            stack.PushBytes(value);
            stack.SetItem(pending, ++_count);
            return true;
        }

        public readonly void Item(ProtobufField field, ulong bits) => Item(field, bits, []);

        private int NextPlace(ProtobufField field)
        {
            if (field != _latest)
            {
                int last = -1;
                if (_latest is not null)
                {
                    _places ??= [];
                    int kept = IndexOf(_places, _latest);
                    if (kept < 0)
                        _places.Add((_latest, _latestPlace));
                    else
                        _places[kept] = (_latest, _latestPlace);
                    int known = IndexOf(_places, field);
                    if (known >= 0)
                        last = _places[known].Last;
                }

                if (last < 0)
                {
                    PushArray(field);
                    last = stack.LengthOf(-1);
                    stack.Pop();
                }

                (_latest, _latestPlace) = (field, last);
            }

            return ++_latestPlace;
        }

        // A loop, not a lambda: one that captures the field would be made at every call.
        private static int IndexOf(List<(ProtobufField Field, int Last)> places, ProtobufField field)
        {
            for (int i = 0; i < places.Count; i++)
            {
                if (places[i].Field == field)
                    return i;
            }

            return -1;
        }

        private readonly void Item(ProtobufField field, ulong bits, ReadOnlySpan<byte> value)
        {
            // A number that the enumeration does not know is dropped, as if the field were absent.
            if (field.Enum is { } enumeration && !enumeration.ByNumber.ContainsKey((int)bits))
                return;

            if (!field.IsRepeated)
            {
                stack.PushBytes(field.Key);
                PushValue(stack, field, bits, value);
                // The key is a field's name, never nil or NaN.
                LuaNative.lua_rawset(stack.Thread, table);
                return;
            }

            PushArray(field);
            PushValue(stack, field, bits, value);
            stack.SetItem(-2, stack.LengthOf(-2) + 1);
            stack.Pop();
        }

        /// <summary>The table's array for the field, made when it has none.</summary>
        private readonly void PushArray(ProtobufField field)
        {
            stack.PushField(table, field.Key);
            if (stack.KindOf(-1) == LuaKind.Table)
                return;

            stack.Pop();
            stack.PushTable();
            stack.PushBytes(field.Key);
            stack.PushCopy(-2);
            LuaNative.lua_rawset(stack.Thread, table);
        }
    }

    private static void PushValue(LuaStack stack, ProtobufField field, ulong bits, ReadOnlySpan<byte> bytes)
    {
        switch (field.Code)
        {
            case ProtobufCode.Boolean:
                stack.Push(bits != 0);
                break;
            case ProtobufCode.Enum:
                stack.PushBytes(field.Enum!.ByNumber[(int)bits]);
                break;
            case ProtobufCode.String or ProtobufCode.Bytes:
                stack.PushBytes(bytes);
                break;
            case ProtobufCode.Fixed64:
                PushFixed64(stack, bits);
                break;
            case ProtobufCode.Fixed32:
                stack.PushLight((nint)(uint)bits);
                break;
            case ProtobufCode.Real:
                stack.PushNumber(ProtobufWire.ToReal(field.Kind, bits));
                break;
            case ProtobufCode.Unsigned:
                stack.PushNumber(Unsigned(bits, field));
                break;
            default:
                stack.PushNumber(ProtobufWire.ToSigned(field.Kind, bits));
                break;
        }
    }
}
