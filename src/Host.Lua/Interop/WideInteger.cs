using System.Globalization;

namespace Wy.Host.Lua;

/// <summary>A whole number that a Lua number cannot hold exactly. Scripts never see two of the same value.</summary>
internal sealed class WideInteger(Int128 value)
{
    /// <summary>The largest magnitude up to which every whole number is a Lua number.</summary>
    public const long ExactLimit = 1L << 53;

    public Int128 Value => value;

    public static void Describe(LuaType type)
    {
        Type[] pair = [typeof(Int128), typeof(Int128)];
        type.Function("__add", pair, static s => s.Push(s.Get<Int128>(1) + s.Get<Int128>(2)));
        type.Function("__sub", pair, static s => s.Push(s.Get<Int128>(1) - s.Get<Int128>(2)));
        type.Function("__lt", pair, static s => s.Push(s.Get<Int128>(1) < s.Get<Int128>(2)));
        type.Function("__le", pair, static s => s.Push(s.Get<Int128>(1) <= s.Get<Int128>(2)));
    }

    public override string ToString() => value.ToString(CultureInfo.InvariantCulture);
}
