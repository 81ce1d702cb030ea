/*
 * Decodes the bytes of a protobuf message into a Lua table, led by the schema. PushMessage makes
 * the table and hands it to Merge, which reads tag after tag and sends known fields to ReadSingle
 * or ReadRepeated. Submessages go back through Merge with a stream of their own, and _depth counts
 * how far that goes. When a message's input ends, Complete fills in what did not arrive. Values
 * pass between the methods on the Lua stack, so a helper must leave just what its caller expects
 * there.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Google.Protobuf;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Wy.Host.Lua;

/// <summary>
/// Reads a message into a table, in which absent fields have their defaults. Indices are places on the Lua stack.
/// </summary>
internal sealed class ProtobufDecoder(LuaStack stack, ProtobufSchema schema)
{
    /// <summary>
    /// How many Merge calls are running inside one another.
    /// </summary>
    private int _depth;

    /// <summary>
    /// Leaves the filled table on top of the stack. What the protobuf library throws for bad bytes,
    /// at whatever depth, becomes a LuaException that names the outermost message.
    /// </summary>
    public void PushMessage(ProtobufMessage message, byte[] bytes)
    {
        stack.PushTable(fields: message.Fields.Length);
        try
        {
            Merge(message, new CodedInputStream(bytes), stack.Top);
        }
        catch (InvalidProtocolBufferException malformed)
        {
            throw new LuaException($"malformed {message.Name}: {malformed.Message}");
        }
    }

    private void Merge(ProtobufMessage message, CodedInputStream input, int table)
    {
        // The count is raised before the test, so a message at exactly DepthLimit still passes and
        // the next one inside it throws.
        if (++_depth > ProtobufSchema.DepthLimit)
            throw new LuaException($"{message.Name} is nested too deeply");

        // An outer message keeps its key and table on the stack while an inner one is read, so
        // room is reserved anew at each level.
        stack.Reserve(12);
        // ReadTag gives 0 at the end of the input, which ends the loop.
        while (input.ReadTag() is var tag and not 0)
        {
            var field = message.ByNumber.GetValueOrDefault(WireFormat.GetTagFieldNumber(tag));
            var wireType = WireFormat.GetTagWireType(tag);
            // A repeated number is accepted as a packed block even when the schema does not
            // declare it packed.
            bool isPacked = field is { CanBePacked: true } && wireType == WireFormat.WireType.LengthDelimited;
            // Three bits of a tag hold the wire type, so 6 and 7 can arrive though no such types
            // exist.
            if (wireType > WireFormat.WireType.Fixed32)
                throw new LuaException($"malformed {message.Name}: wire type {wireType} does not exist");

            // A known field with the wrong wire type is passed over like an unknown one: an int32
            // that comes as Fixed32 is skipped, not reported.
            if (field is null || (wireType != field.WireType && !isPacked))
                input.SkipLastField();
            else if (field.IsRepeated)
                ReadRepeated(field, input, table, isPacked);
            else
                ReadSingle(message, field, input, table);
        }

        // Only after the last tag is it certain which fields are absent.
        foreach (var field in message.Fields)
            Complete(field, table);
        _depth--;
    }

    /// <summary>
    /// SetPair takes the key from below the value, so the key is pushed first and the value is
    /// built on top of it.
    /// </summary>
    private void ReadSingle(ProtobufMessage message, ProtobufField field, CodedInputStream input, int table)
    {
        stack.PushBytes(field.Key);
        if (field.Kind == FieldKind.Message)
        {
            // A message that comes twice is merged.
            PushTableField(field, table);
            // The inner stream holds only the submessage's bytes, so the inner loop stops at their
            // end and not at the parent's.
            Merge(schema.Message(field.TypeName), input.ReadBytes().CreateCodedInput(), stack.Top);
        }
        else
        {
            PushValue(field, input);
        }

        stack.SetPair(table);
        if (field.Choice is null)
            return;

        // The member of a oneof that comes last wins: if a and then b arrive, setting a to nil
        // removes it and only b is left.
        foreach (var rival in message.Fields.Where(other => other != field && other.Choice == field.Choice))
        {
            stack.PushBytes(rival.Key);
            stack.PushNil();
            stack.SetPair(table);
        }
    }

    /// <summary>
    /// Items are added to the list already in the table, because one field may come in several
    /// pieces. A packed block of 7 and 8 followed by a single 9 gives { 7, 8, 9 }.
    /// </summary>
    private void ReadRepeated(ProtobufField field, CodedInputStream input, int table, bool isPacked)
    {
        stack.PushBytes(field.Key);
        PushTableField(field, table);
        int items = stack.Top;
        if (isPacked)
        {
            var packed = input.ReadBytes().CreateCodedInput();
            // The length is asked for once and the key then counted on. An empty block adds
            // nothing but still leaves a list in the table.
            for (int key = stack.LengthOf(items) + 1; !packed.IsAtEnd; key++)
            {
                PushValue(field, packed);
                stack.SetItem(items, key);
            }
        }
        else
        {
            PushValue(field, input);
            AddItem(field, items);
        }

        stack.SetPair(table);
    }

    /// <summary>
    /// Takes the item on top of the stack, at items + 1, and stores it in the list. A map entry has
    /// been decoded as a table of its own, which is taken apart here into one pair of the map.
    /// </summary>
    private void AddItem(ProtobufField field, int items)
    {
        if (field.Kind != FieldKind.Message || schema.Message(field.TypeName) is not { IsMapEntry: true } entry)
        {
            stack.SetItem(items, stack.LengthOf(items) + 1);
            return;
        }

        // Fields are sorted by number, so a map entry has its key first and its value second. A
        // message value that did not arrive becomes an empty table, and an entry with a known key
        // replaces the earlier one.
        stack.PushField(items + 1, entry.Fields[0].Key);
        PushTableField(entry.Fields[1], items + 1);
        stack.SetPair(items);
        stack.Pop();
    }

    /// <summary>Pushes a field's value, or a new table when it has none.</summary>
    private void PushTableField(ProtobufField field, int table)
    {
        stack.PushField(table, field.Key);
        if (!stack.IsNil(-1))
            return;

        stack.Pop();
        stack.PushTable();
    }

    /// <summary>
    /// Reads one value without its tag and leaves it on top of the stack, which serves single
    /// fields and the items of a packed block alike.
    /// </summary>
    private void PushValue(ProtobufField field, CodedInputStream input)
    {
        switch (field.Kind)
        {
            case FieldKind.Double:
                stack.Push(input.ReadDouble());
                break;
            case FieldKind.Float:
                stack.Push(input.ReadFloat());
                break;
            case FieldKind.Int32 or FieldKind.Enum:
                stack.Push(input.ReadInt32());
                break;
            case FieldKind.Int64:
                stack.Push(input.ReadInt64());
                break;
            case FieldKind.Uint32:
                stack.Push(input.ReadUInt32());
                break;
            case FieldKind.Uint64:
                stack.Push(input.ReadUInt64());
                break;
            case FieldKind.Sint32:
                stack.Push(input.ReadSInt32());
                break;
            case FieldKind.Sint64:
                stack.Push(input.ReadSInt64());
                break;
            case FieldKind.Fixed32:
                stack.Push(input.ReadFixed32());
                break;
            case FieldKind.Fixed64:
                stack.Push(input.ReadFixed64());
                break;
            case FieldKind.Sfixed32:
                stack.Push(input.ReadSFixed32());
                break;
            case FieldKind.Sfixed64:
                stack.Push(input.ReadSFixed64());
                break;
            case FieldKind.Bool:
                stack.Push(input.ReadBool());
                break;
            case FieldKind.Message:
                // Items of a repeated message each get a new table; only a single message field is
                // merged, in ReadSingle.
                stack.PushTable();
                Merge(schema.Message(field.TypeName), input.ReadBytes().CreateCodedInput(), stack.Top);
                break;
            default:
                // Strings and bytes both go to Lua as they came, without decoding the text.
                stack.PushBytes(input.ReadBytes().Span);
                break;
        }
    }

    /// <summary>
    /// Sets the default of a field that the table lacks. Members of a oneof stay nil, so that a
    /// script can see which one was sent.
    /// </summary>
    private void Complete(ProtobufField field, int table)
    {
        stack.PushField(table, field.Key);
        bool isPresent = !stack.IsNil(-1);
        stack.Pop();
        if (isPresent || field.Choice is not null)
            return;
        if (field.IsRequired)
            throw new LuaException($"the required field {field} is missing");

        stack.PushBytes(field.Key);
        if (field.IsRepeated)
            stack.PushTable();
        else
            stack.Push(DefaultOf(field));
        stack.SetPair(table);
    }

    /// <summary>
    /// The order of the arms matters, as the later ones take whatever kinds are left. An
    /// enumeration without a default takes its first declared value. The text "-inf" becomes
    /// "-Infinity", which double.Parse knows, and Int128 holds the whole range of both int64 and
    /// uint64.
    /// </summary>
    private object? DefaultOf(ProtobufField field) => (field.Kind, field.DefaultText) switch
    {
        (FieldKind.Message, _) => null,
        (FieldKind.Bool, var text) => text == "true",
        (FieldKind.String, var text) => text ?? "",
        (FieldKind.Bytes, var text) => Unescape(text ?? ""),
        (FieldKind.Enum, null) => schema.Enum(field.TypeName).Value[0].Number,
        (FieldKind.Enum, { } constant) => schema.EnumValue(field.TypeName, constant),
        (_, null) => 0,
        (FieldKind.Float or FieldKind.Double, { } text) =>
            double.Parse(text.Replace("inf", "Infinity"), CultureInfo.InvariantCulture),
        (_, { } digits) => Int128.Parse(digits, CultureInfo.InvariantCulture),
    };

    // The default of a bytes field is stored with C's escapes, which are also those of regular expressions.
    private static byte[] Unescape(string text) => Encoding.Latin1.GetBytes(Regex.Unescape(text));
}
