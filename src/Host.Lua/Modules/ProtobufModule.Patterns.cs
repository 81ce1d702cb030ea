/*
 * Packs Lua values into a message, or unpacks one into values, in an order of fields fixed
 * beforehand. PatternNew checks a format text against the message type and answers a
 * ProtobufPattern, which the script then hands to PatternPack or PatternUnpack. Submessages are
 * not decoded: they come out as an address and a length that point into pinned bytes, and can be
 * packed again in that form. Those bytes must therefore outlive the tables that point into them.
 */
using System.Buffers.Binary;

namespace Wy.Host.Lua;

// Patterns: a message packed from, or unpacked into, a list of values in a fixed order of fields.
internal static partial class ProtobufModule
{
    private static void PatternNew(LuaStack stack)
    {
        var types = Types(stack, 1);
        string name = stack.Required<string>(2);
        string[] words = stack.Required<string>(3).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var fields = new List<ProtobufField>();
        if (types.Message(name) is { } type && words.Length % 2 == 0 && words is [['@', ..], ..])
        {
            words[0] = words[0][1..];
            // The loop stops at the first unknown name or wrong marker, and the count of fields
            // then falls short of the pairs, so a pattern is made whole or not at all.
            for (int i = 0; i < words.Length && type.ByName.TryGetValue(words[i], out var field); i += 2)
            {
                if (field.Code == ProtobufCode.Unknown || words[i + 1] != FormatOf(field))
                    break;
                fields.Add(field);
            }

            if (fields.Count == words.Length / 2)
            {
                stack.Push<object>(new ProtobufPattern(types, type, [.. fields]));
                return;
            }
        }

        throw new LuaException($"create patten {name} failed");
    }

    /// <summary>
    /// Repetition is tested first, so a list is "%a" whatever its items are. PatternNew wants
    /// exactly this marker, so 64-bit and unsigned fields must be written "%D" and not "%d".
    /// </summary>
    private static string FormatOf(ProtobufField field) => field.IsRepeated ? "%a" : field.Code switch
    {
        ProtobufCode.Real => "%F",
        ProtobufCode.String or ProtobufCode.Message or ProtobufCode.Bytes => "%s",
        ProtobufCode.Fixed64 or ProtobufCode.Int64 or ProtobufCode.Unsigned => "%D",
        _ => "%d",
    };

    /// <summary>
    /// The values start at place 4 and line up with the pattern's fields, so a nil leaves its field
    /// out without shifting the ones after it.
    /// </summary>
    private static void PatternPack(LuaStack stack)
    {
        const int First = 4;
        var pattern = Handle<ProtobufPattern>(stack, 1);
        var writer = new ProtobufWriter(pattern.Types, pattern.Type.Name, pattern.Type);
        for (int i = 0; i < pattern.Fields.Length; i++)
        {
            var field = pattern.Fields[i];
            if (stack.IsNil(First + i))
                continue;
            if (!field.IsRepeated)
            {
                PackValue(stack, writer, field, First + i);
                continue;
            }

            if (stack.KindOf(First + i) != LuaKind.Table)
                throw new LuaArgumentException(First + i, $"table expected for {field.Name}");
            // The list ends at its first nil, so { 1, nil, 3 } writes only the 1. The break leaves
            // that nil on the stack for the Pop after the loop.
            for (int item = 1; ; item++)
            {
                stack.PushItem(First + i, item);
                if (stack.IsNil(-1))
                    break;
                PackValue(stack, writer, field, stack.Top);
                stack.Pop();
            }

            stack.Pop();
        }

        stack.PushBytes(writer.ToArray());
    }

    /// <summary>
    /// Cases with a condition come first: a value that does not meet it falls through to a later
    /// case, so a plain number for a fixed64 field ends in the default one. The index must count
    /// from the bottom, as the message case pushes values.
    /// </summary>
    private static void PackValue(LuaStack stack, ProtobufWriter writer, ProtobufField field, int index)
    {
        switch (field.Code)
        {
            case ProtobufCode.Real:
                writer.WriteReal(field, stack.Get<double>(index));
                break;
            case ProtobufCode.String or ProtobufCode.Bytes:
                writer.WriteBytes(field, stack.RequiredBytes(index));
                break;
            case ProtobufCode.Message when stack.KindOf(index) == LuaKind.Table:
                // An unpacked submessage comes back as { address, length }.
                stack.PushItem(index, 1);
                // Address and length now lie side by side, as BytesAt wants them, with the address
                // at Top - 1.
                stack.PushItem(index, 2);
                var (source, offset, length) = BytesAt(stack, stack.Top - 1);
                writer.WriteBytes(field, source.AsSpan(offset, length));
                stack.Pop(2);
                break;
            case ProtobufCode.Message:
                writer.WriteBytes(field, stack.RequiredBytes(index));
                break;
            case ProtobufCode.Fixed64 or ProtobufCode.Fixed32 when stack.LightAt(index) is { } light:
                // Unpacking gives a fixed32 as a light pointer, so that form is taken back here,
                // cut to its low 32 bits.
                writer.WriteBits(field, field.Code == ProtobufCode.Fixed32 ? (uint)light : (ulong)light);
                break;
            case ProtobufCode.Fixed64 when stack.KindOf(index) == LuaKind.String:
                var bytes = stack.BytesAt(index);
                // The lowest byte comes first, as on the wire: 01 followed by seven zero bytes is
                // 1.
                writer.WriteBits(field, bytes.Length == 8 ? BinaryPrimitives.ReadUInt64LittleEndian(bytes)
                    : throw new LuaException($"{field.Name} needs 8 bytes"));
                break;
            default:
                bool isFlag = stack.KindOf(index) == LuaKind.Boolean;
                // A boolean is written as 1 or 0, whatever kind of integer the field has.
                writer.WriteInteger(field, isFlag ? (stack.IsTrue(index) ? 1 : 0) : IntegerAt(stack, index));
                break;
        }
    }

    /// <summary>
    /// Answers what holds the bytes that unpacked submessages point into (or nil), then one value per field. The script half
    /// ties the holder to those submessages' tables, so the bytes live as long as they do.
    /// </summary>
    private static void PatternUnpack(LuaStack stack)
    {
        const int Bytes = 4;
        var pattern = Handle<ProtobufPattern>(stack, 1);
        var (source, offset, length) = BytesAt(stack, Bytes);
        bool pointsIn = pattern.Fields.Any(field => field.Code == ProtobufCode.Message);
        // Bytes given as a string are moved to a pinned array of their own, since the addresses
        // handed out must hold after this call. That array starts with the message, so the offset
        // becomes 0. Bytes given by address are used where they lie.
        if (pointsIn && stack.LightAt(Bytes) is null)
            (source, offset) = (PinnedBuffers.Pin(source.AsSpan(offset, length)), 0);
        if (ProtobufReader.Read(pattern.Types, pattern.Type, source, offset, length, 0) is not { } reader)
            return;

        // Room for one value per field, which all stay on the stack as results, and for the holder
        // and the working values above them.
        stack.Reserve(pattern.Fields.Length + 4);
        int ties = 0;
        if (pointsIn)
        {
            stack.PushTable();
            ties = stack.Top;
            // The holder takes place 1 and UnpackValue appends the submessages' tables behind it,
            // so two of them give { holder, first, second }.
            stack.Push<object>(new PinnedHolder(source));
            stack.SetItem(ties, 1);
        }
        else
        {
            stack.PushNil();
        }

        foreach (var field in pattern.Fields)
        {
            if (!field.IsRepeated)
            {
                UnpackValue(stack, field, reader.Get(field, 0), ties, source);
                continue;
            }

            // A repeated field answers a table even when it has no items, where a single one
            // answers its default.
            var values = reader.Values(field);
            stack.PushTable(values.Count);
            for (int i = 0; i < values.Count; i++)
            {
                UnpackValue(stack, field, values[i], ties, source);
                stack.SetItem(-2, i + 1);
            }
        }
    }

    /// <summary>
    /// Pushes exactly one value, nil included, since the callers count on one result per field or
    /// item.
    /// </summary>
    private static void UnpackValue(LuaStack stack, ProtobufField field, ProtobufValue value, int ties, byte[] source)
    {
        if (field.Code != ProtobufCode.Message)
        {
            if (field.Code == ProtobufCode.Enum)
                stack.PushNumber(ProtobufWire.ToSigned(field.Kind, value.Bits));
            else
                PushValue(stack, field, value.Bits, value.Bytes);
            return;
        }

        // A value without a source is a submessage that did not arrive.
        if (value.Source is null)
        {
            stack.PushNil();
            return;
        }

        stack.PushTable(2);
        // The address stays good only because the array is pinned. A submessage of 5 bytes at
        // offset 10 gives { base + 10, 5 }.
        stack.PushLight(PinnedBuffers.AddressOf(source) + value.Offset);
        stack.SetItem(-2, 1);
        stack.PushNumber(value.Length);
        stack.SetItem(-2, 2);
        // The copy goes into the ties and the table itself stays on top as the result.
        stack.PushCopy(-1);
        stack.SetItem(ties, stack.LengthOf(ties) + 1);
    }

    /// <summary>Keeps pinned bytes alive for as long as the scripts hold what points into them.</summary>
    private sealed class PinnedHolder(byte[] bytes)
    {
        public byte[] Bytes => bytes;
    }
}

/// <summary>A message type with a fixed order of fields, for packing and unpacking lists of values.</summary>
internal sealed class ProtobufPattern(ProtobufTypes types, ProtobufMessage type, ProtobufField[] fields)
{
    public ProtobufTypes Types => types;

    public ProtobufMessage Type => type;

    public ProtobufField[] Fields => fields;
}
