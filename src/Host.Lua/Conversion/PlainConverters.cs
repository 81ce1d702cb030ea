/*
 * Converts booleans, text, byte strings and nullable structures. Each converter here accepts nil:
 * BooleanConverter reads it as false, the others as null or a segment without an array. Those
 * others must tell nil from a failed read, since both leave the value empty, so they check the
 * slot again before they answer. Rate sets text above bytes for the same Lua string, Exact against
 * Good. NullableConverter deals with nil itself and hands the rest to the converter of T.
 */
using System.Globalization;
using System.Text;

namespace Wy.Host.Lua;

/// <summary>Booleans; nil is false.</summary>
internal sealed class BooleanConverter : Converter<bool>
{
    public override string Expected => "boolean";

    public override Fit Rate(LuaStack stack, int index) => stack.KindOf(index) switch
    {
        LuaKind.Boolean => Fit.Exact,
        <= LuaKind.Nil => Fit.Loose,
        _ => Fit.None,
    };

    public override bool TryRead(LuaStack stack, int index, out bool value)
    {
        value = stack.IsTrue(index);
        // Nil and the kinds below it sort before Boolean, so this takes them and refuses the rest,
        // even a number, which Lua counts as true.
        return stack.KindOf(index) <= LuaKind.Boolean;
    }

    public override void Push(LuaStack stack, bool value) => LuaNative.lua_pushboolean(stack.Thread, value ? 1 : 0);
}

/// <summary>Text, as UTF-8. A number is taken as its digits, as everywhere in Lua.</summary>
internal sealed class TextConverter : Converter<string?>
{
    public override string Expected => "string";

    public override Fit Rate(LuaStack stack, int index) => stack.KindOf(index) switch
    {
        LuaKind.String => Fit.Exact,
        <= LuaKind.Nil => Fit.Good,
        LuaKind.Number => Fit.Loose,
        _ => stack.HandleAt(index) is WideInteger ? Fit.Loose : Fit.None,
    };

    public override bool TryRead(LuaStack stack, int index, out string? value)
    {
        // Whole numbers are written in full and fractions to 14 significant digits: 3 gives "3",
        // 1e20 gives all 21 digits and 1/3 gives "0.33333333333333". Bytes that are not valid
        // UTF-8 turn into replacement characters.
        value = stack.KindOf(index) switch
        {
            LuaKind.String => Encoding.UTF8.GetString(stack.BytesAt(index)),
            LuaKind.Number when stack.NumberAt(index) is var number =>
                number.ToString(double.IsInteger(number) ? "F0" : "G14", CultureInfo.InvariantCulture),
            _ => (stack.HandleAt(index) as WideInteger)?.ToString(),
        };
        return value is not null || stack.IsNil(index);
    }
}

/// <summary>Byte arrays, which scripts see as strings.</summary>
internal sealed class BytesConverter : Converter<byte[]?>
{
    public override string Expected => "string";

    public override Fit Rate(LuaStack stack, int index) =>
        stack.KindOf(index) is LuaKind.String or <= LuaKind.Nil ? Fit.Good : Fit.None;

    public override bool TryRead(LuaStack stack, int index, out byte[]? value)
    {
        // An empty Lua string gives an empty array, not null, so it still counts as read.
        value = stack.KindOf(index) == LuaKind.String ? stack.BytesAt(index).ToArray() : null;
        return value is not null || stack.IsNil(index);
    }
}

/// <summary>A value or nil.</summary>
internal sealed class NullableConverter<T> : Converter<T?>
    where T : struct
{
    public override string Expected => Converter<T>.Instance.Expected;

    public override Fit Rate(LuaStack stack, int index) =>
        stack.IsNil(index) ? Fit.Good : Converter<T>.Instance.Rate(stack, index);

    public override bool TryRead(LuaStack stack, int index, out T? value)
    {
        // Nil is tested before the converter of T sees it: BooleanConverter would read it as
        // false, and a bool? would lose its null.
        value = !stack.IsNil(index) && Converter<T>.Instance.TryRead(stack, index, out var present) ? present : null;
        return value is not null || stack.IsNil(index);
    }

    public override void Push(LuaStack stack, T? value)
    {
        if (value is { } present)
            stack.Push(present);
        else
            stack.PushNil();
    }
}

/// <summary>A run of bytes inside an array, which scripts see as a string: pushing it copies nothing on this side.</summary>
internal sealed class SegmentConverter : Converter<ArraySegment<byte>>
{
    public override string Expected => "string";

    public override Fit Rate(LuaStack stack, int index) =>
        stack.KindOf(index) is LuaKind.String or <= LuaKind.Nil ? Fit.Good : Fit.None;

    public override bool TryRead(LuaStack stack, int index, out ArraySegment<byte> value)
    {
        value = stack.KindOf(index) == LuaKind.String ? new ArraySegment<byte>(stack.BytesAt(index).ToArray()) : default;
        return value.Array is not null || stack.IsNil(index);
    }

    public override void Push(LuaStack stack, ArraySegment<byte> value)
    {
        // Only a segment without an array becomes nil; an empty run inside an array goes out as an
        // empty string.
        if (value.Array is null)
            stack.PushNil();
        else
            stack.PushBytes(value);
    }
}
