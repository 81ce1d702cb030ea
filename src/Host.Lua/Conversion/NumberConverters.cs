/*
 * Converts Lua numbers to C# floating-point, integer and enum types and back. IntegerConverter
 * checks a number against the range of T; a value of another kind may still be a WideInteger
 * handle or, for 64-bit types, a string of decimal digits. Push makes the matching choice: a plain
 * number while the value is within WideInteger.ExactLimit, a handle from LuaState.Current beyond
 * it. EnumConverter leaves all this to the converter of its number type.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Wy.Host.Lua;

/// <summary>Floating-point numbers.</summary>
internal sealed class RealConverter<T> : Converter<T>
    where T : INumber<T>
{
    public override string Expected => "number";

    public override Fit Rate(LuaStack stack, int index) => stack.KindOf(index) == LuaKind.Number ? Fit.Good : Fit.None;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        bool isNumber = stack.TryNumberAt(index, out double number);
        value = T.CreateTruncating(number);
        return isNumber;
    }

    public override void Push(LuaStack stack, T value) => stack.PushNumber(double.CreateTruncating(value));
}

/// <summary>Whole numbers. A fraction is cut off, as Lua's own library does; a number out of range is refused.</summary>
internal sealed class IntegerConverter<T> : Converter<T>
    where T : IBinaryInteger<T>, IMinMaxValue<T>
{
    private static readonly double Least = double.CreateTruncating(T.MinValue);
    /// <summary>
    /// The bound is exclusive: 256 for byte. For long, MaxValue rounds up to 2^63 as a double and
    /// the added 1 is lost, so 2^63 itself is still refused.
    /// </summary>
    private static readonly double Beyond = double.CreateTruncating(T.MaxValue) + 1;

    public override string Expected => IsWide ? "64-bit integer" : typeof(T) == typeof(int) ? "integer" : RangeText;

    private static bool IsWide => Unsafe.SizeOf<T>() >= sizeof(long);

    private static string RangeText => $"integer from {Least} to {Beyond - 1}";

    public override Fit Rate(LuaStack stack, int index) => !TryRead(stack, index, out _) ? Fit.None : stack.KindOf(index) switch
    {
        LuaKind.Number when double.IsInteger(stack.NumberAt(index)) => Fit.Exact,
        LuaKind.Userdata => Fit.Exact,
        _ => Fit.Loose,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        if (stack.KindOf(index) != LuaKind.Number)
            return TryReadWide(stack, index, out value);

        double number = stack.NumberAt(index);
        value = T.CreateTruncating(number);
        // For a byte, 255.9 gives 255, but 256 and -0.5 are refused. NaN fails both comparisons.
        return number >= Least && number < Beyond;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Push(LuaStack stack, T value)
    {
        // Saturating keeps ulong.MaxValue large; truncating would make it -1, which would pass as
        // a small number.
        if (!IsWide || long.CreateSaturating(value) is >= -WideInteger.ExactLimit and <= WideInteger.ExactLimit)
            stack.PushNumber(long.CreateTruncating(value));
        else
            LuaState.Current!.Handles.Push(stack, Int128.CreateTruncating(value));
    }

    private static bool TryReadWide(LuaStack stack, int index, out T value)
    {
        value = T.Zero;
        if (IsWide && stack.KindOf(index) == LuaKind.String)
            return T.TryParse(stack.BytesAt(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value!);
        if (stack.HandleAt(index) is not WideInteger wide)
            return false;

        value = T.CreateSaturating(wide.Value);
        // Only a value in range survives the round trip: -5 read as ulong clamps to 0, which
        // differs, and is refused.
        return Int128.CreateTruncating(value) == wide.Value;
    }
}

/// <summary>Enumerations, which scripts see as integers.</summary>
internal sealed class EnumConverter<T, TNumber> : Converter<T>
    where T : struct
    where TNumber : struct
{
    /// <summary>
    /// Exact is lowered to Good, so for a whole number the number type itself rates above the enum.
    /// </summary>
    public override Fit Rate(LuaStack stack, int index) =>
        Converter<TNumber>.Instance.Rate(stack, index) is var fit and not Fit.Exact ? fit : Fit.Good;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        bool read = Converter<TNumber>.Instance.TryRead(stack, index, out var number);
        // BitCast throws unless both types have the same size, so TNumber has to match the enum's
        // underlying type.
        value = Unsafe.BitCast<TNumber, T>(number);
        return read;
    }

    public override void Push(LuaStack stack, T value) => stack.Push(Unsafe.BitCast<T, TNumber>(value));
}
