/*
 * Encodes a Lua table as protobuf bytes, led by the schema. Encode checks the table and its keys,
 * then has WriteField fetch and write one field after another. Whatever needs its length in front,
 * such as a submessage, a map entry or a packed list, is first gathered into an array by Collect
 * and then written whole. Submessages come back into Encode, with _depth counting the levels.
 */
using Google.Protobuf;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>Writes a table as a message. Indices are places on the Lua stack.</summary>
internal sealed class ProtobufEncoder(LuaStack stack, ProtobufSchema schema)
{
    /// <summary>
    /// Collect makes a stream with a buffer of this size for each message, map entry and packed
    /// list, so a larger one would cost at each of them.
    /// </summary>
    private const int BufferSize = 128;

    private int _depth;

    /// <summary>
    /// The table's place must be counted from the bottom of the stack, since values are pushed
    /// above it while it is in use.
    /// </summary>
    public byte[] Encode(ProtobufMessage message, int table)
    {
        ExpectTable(table);
        // A table that contains itself would otherwise be followed without end.
        if (++_depth > ProtobufSchema.DepthLimit)
            throw new LuaException($"{message.Name} is nested too deeply");

        stack.Reserve(12);
        RejectUnknownKeys(message, table);
        // Fields are sorted by number, so they are written in that order, whatever the order of
        // the table's keys.
        byte[] bytes = Collect(output => Array.ForEach(message.Fields, field => WriteField(output, field, table)));
        _depth--;
        return bytes;
    }

    /// <summary>
    /// The bytes are taken after the using block, because disposing the output is what flushes its
    /// buffer. A MemoryStream still answers ToArray once it is closed.
    /// </summary>
    private static byte[] Collect(Action<CodedOutputStream> write)
    {
        var bytes = new MemoryStream();
        using (var output = new CodedOutputStream(bytes, BufferSize))
            write(output);
        return bytes.ToArray();
    }

    /// <summary>
    /// Writes the length and then the bytes, without a tag. The array is wrapped and not copied, so
    /// it must not change before the call returns.
    /// </summary>
    private static void WriteBytes(CodedOutputStream output, byte[] bytes) =>
        output.WriteBytes(UnsafeByteOperations.UnsafeWrap(bytes));

    private void ExpectTable(int index)
    {
        if (stack.KindOf(index) != LuaKind.Table)
            throw new LuaArgumentException(index, $"table expected, got {stack.Describe(index)}");
    }

    // A misspelt name would otherwise just be missing at the other end.
    private void RejectUnknownKeys(ProtobufMessage message, int table)
    {
        // Next needs the previous key on top, so Pop removes only the value. The key lies at -2
        // meanwhile, and its kind is tested before its bytes are read, so a number as key is
        // refused outright.
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            if (stack.KindOf(-2) != LuaKind.String
                || !Array.Exists(message.Fields, field => stack.BytesAt(-2).SequenceEqual(field.Key)))
                throw new LuaException($"{message.Name} has no field for the key {stack.Describe(stack.Top - 1)}");
        }
    }

    /// <summary>
    /// Nil counts as absent: it is an error for a required field and writes nothing for others. The
    /// fetched value is popped at the end, so the stack is as before.
    /// </summary>
    private void WriteField(CodedOutputStream output, ProtobufField field, int table)
    {
        stack.PushField(table, field.Key);
        int value = stack.Top;
        try
        {
            if (stack.IsNil(value))
            {
                if (field.IsRequired)
                    throw new LuaException($"the required field {field} is missing");
            }
            else if (field.IsRepeated)
            {
                WriteRepeated(output, field, value);
            }
            else if (!field.OmitsZero || !IsZero(field, value))
            {
                WriteTagged(output, field, value);
            }
        }
        catch (LuaArgumentException wrong)
        {
            // An argument error speaks of a place on the stack, so the field's name is added to
            // tell the script which value was wrong.
            throw new LuaException($"bad value for {field} ({wrong.Message})");
        }

        stack.Pop();
    }

    /// <summary>
    /// A value that is not a number answers false in the last arm and goes on to WriteValue, which
    /// takes an enumeration's name or reports the wrong type.
    /// </summary>
    private bool IsZero(ProtobufField field, int value) => field.Kind switch
    {
        FieldKind.String or FieldKind.Bytes => stack.RequiredBytes(value).IsEmpty,
        FieldKind.Bool => !stack.Get<bool>(value),
        _ => stack.KindOf(value) == LuaKind.Number && stack.NumberAt(value) == 0,
    };

    /// <summary>
    /// Writes one of three layouts: an entry message for each pair of a map, one block for a packed
    /// list, or a tag before each item.
    /// </summary>
    private void WriteRepeated(CodedOutputStream output, ProtobufField field, int table)
    {
        ExpectTable(table);
        if (field.Kind == FieldKind.Message && schema.Message(field.TypeName) is { IsMapEntry: true } entry)
        {
            for (stack.PushNil(); stack.Next(table); stack.Pop())
            {
                output.WriteTag(field.Number, field.WireType);
                WriteBytes(output, Collect(pair =>
                {
                    // Next has left the pair's key just below its value. Both are written without
                    // the test for zero, so an entry carries the two fields even when they are 0
                    // or empty.
                    WriteTagged(pair, entry.Fields[0], stack.Top - 1);
                    WriteTagged(pair, entry.Fields[1], stack.Top);
                }));
            }
        }
        else if (field.IsPacked && stack.LengthOf(table) > 0)
        {
            // The tag says LengthDelimited, as the field's own wire type is that of a single item.
            // Field 4 with the int32 items 1, 2, 3 becomes 22 03 01 02 03 in hex. An empty list
            // goes to the last branch, where it writes nothing.
            output.WriteTag(field.Number, WireFormat.WireType.LengthDelimited);
            WriteBytes(output, Collect(packed => ForEachItem(table, item => WriteValue(packed, field, item))));
        }
        else
        {
            ForEachItem(table, item => WriteTagged(output, field, item));
        }
    }

    /// <summary>
    /// Each item is on top of the stack while write runs, and write must leave the stack as it
    /// found it, or Pop would remove something else.
    /// </summary>
    private void ForEachItem(int table, Action<int> write)
    {
        for (int key = 1, count = stack.LengthOf(table); key <= count; key++)
        {
            stack.PushItem(table, key);
            write(stack.Top);
            stack.Pop();
        }
    }

    private void WriteTagged(CodedOutputStream output, ProtobufField field, int value)
    {
        output.WriteTag(field.Number, field.WireType);
        WriteValue(output, field, value);
    }

    /// <summary>
    /// Writes the value alone, so that packed items can share it with tagged ones.
    /// </summary>
    private void WriteValue(CodedOutputStream output, ProtobufField field, int value)
    {
        switch (field.Kind)
        {
            case FieldKind.Double:
                output.WriteDouble(stack.Get<double>(value));
                break;
            case FieldKind.Float:
                output.WriteFloat(stack.Get<float>(value));
                break;
            case FieldKind.Int32:
                output.WriteInt32(stack.Get<int>(value));
                break;
            case FieldKind.Int64:
                output.WriteInt64(stack.Get<long>(value));
                break;
            case FieldKind.Uint32:
                output.WriteUInt32(stack.Get<uint>(value));
                break;
            case FieldKind.Uint64:
                output.WriteUInt64(stack.Get<ulong>(value));
                break;
            case FieldKind.Sint32:
                output.WriteSInt32(stack.Get<int>(value));
                break;
            case FieldKind.Sint64:
                output.WriteSInt64(stack.Get<long>(value));
                break;
            case FieldKind.Fixed32:
                output.WriteFixed32(stack.Get<uint>(value));
                break;
            case FieldKind.Fixed64:
                output.WriteFixed64(stack.Get<ulong>(value));
                break;
            case FieldKind.Sfixed32:
                output.WriteSFixed32(stack.Get<int>(value));
                break;
            case FieldKind.Sfixed64:
                output.WriteSFixed64(stack.Get<long>(value));
                break;
            case FieldKind.Bool:
                output.WriteBool(stack.Get<bool>(value));
                break;
            case FieldKind.Enum:
                output.WriteEnum(EnumAt(field, value));
                break;
            case FieldKind.Message:
                WriteBytes(output, Encode(schema.Message(field.TypeName), value));
                break;
            default:
                // A Lua string is already bytes, so text and bytes are written alike, with no
                // encoding step.
                WriteBytes(output, stack.Required<byte[]>(value));
                break;
        }
    }

    /// <summary>
    /// A script may give an enumeration's constant by name or by number; a number is not checked
    /// against the declared ones.
    /// </summary>
    private int EnumAt(ProtobufField field, int value) =>
        stack.KindOf(value) == LuaKind.String ? schema.EnumValue(field.TypeName, stack.Get<string>(value)) : stack.Get<int>(value);
}
