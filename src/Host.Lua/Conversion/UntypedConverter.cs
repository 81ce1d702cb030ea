/*
 * Picks a C# type from the Lua value itself when the target is only object. Tables with a known
 * maths metatable are boxed through the converter of their type, wide integers become long or
 * ulong, other handles give back their object, and whatever is left becomes a reference from
 * LuaState.Current. TryRead refuses nothing, and Rate answers Loose throughout, below any
 * converter that finds a closer fit.
 */
using System.Text.Unicode;

namespace Wy.Host.Lua;

/// <summary>
/// Values given as <see cref="object"/>. Whatever C# has no type for is held as it is, and goes back identical.
/// </summary>
internal sealed class UntypedConverter : Converter<object?>
{
    private static readonly (Pinned Metatable, Type Type)[] ValueTypes =
    [
        (Pinned.Vector3, typeof(Vector3)),
        (Pinned.Vector2, typeof(Vector2)),
        (Pinned.Vector4, typeof(Vector4)),
        (Pinned.Quaternion, typeof(Quaternion)),
        (Pinned.Color, typeof(Color)),
        (Pinned.Color32, typeof(Color32)),
    ];

    public override Fit Rate(LuaStack stack, int index) => Fit.Loose;

    public override bool TryRead(LuaStack stack, int index, out object? value)
    {
        // 3 is boxed as an int, while 2.5 and 3e9 stay doubles because the cast to int changes
        // them. A string of invalid UTF-8 becomes a byte array, since decoding would lose bytes.
        value = stack.KindOf(index) switch
        {
            <= LuaKind.Nil => null,
            LuaKind.Boolean => stack.IsTrue(index),
            LuaKind.Number when stack.NumberAt(index) is var number => (int)number == number ? (int)number : (object)number,
            LuaKind.String => Utf8.IsValid(stack.BytesAt(index)) ? stack.Get<string>(index) : stack.Get<byte[]>(index),
            LuaKind.Table when ValueTypeAt(stack, index) is { } type => For(type).GetBoxed(stack, index),
            _ => stack.HandleAt(index) switch
            {
                WideInteger wide => wide.Value > long.MaxValue ? (ulong)wide.Value : (object)(long)wide.Value,
                { } target => target,
                null => LuaState.Current!.References.At(stack, index),
            },
        };
        return true;
    }

    private static Type? ValueTypeAt(LuaStack stack, int index)
    {
        foreach (var (metatable, type) in ValueTypes)
        {
            if (stack.HasMetatable(index, metatable))
                return type;
        }

        return null;
    }
}
