/*
 * Copies a struct of equal numeric fields to and from a Lua table with one number per field. Field
 * treats the struct's memory as an array, and the keys are consecutive Pinned entries from
 * firstField, so their order must match the order of the fields in memory.
 */
using System.Runtime.CompilerServices;

namespace Wy.Host.Lua;

/// <summary>
/// Vectors, rotations and colours. In Lua they are tables of numbers, so that their arithmetic is compiled and never leaves Lua.
/// </summary>
internal sealed class FieldsConverter<T, TField>(Pinned metatable, Pinned firstField) : Converter<T>
    where T : unmanaged
    where TField : unmanaged, INumber<TField>
{
    /// <summary>
    /// A Vector3 has 12 bytes and a float 4, which makes 3 fields.
    /// </summary>
    private static int FieldCount => Unsafe.SizeOf<T>() / Unsafe.SizeOf<TField>();

    public override Fit Rate(LuaStack stack, int index) =>
        !TryRead(stack, index, out _) ? Fit.None : stack.HasMetatable(index, metatable) ? Fit.Exact : Fit.Loose;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        value = default;
        if (stack.KindOf(index) != LuaKind.Table)
            return false;

        // The two kinds of colour have the same fields on different scales.
        if (firstField == Pinned.R && stack.HasMetatable(index, metatable == Pinned.Color ? Pinned.Color32 : Pinned.Color))
            return false;

        bool complete = true;
        for (int i = 0; i < FieldCount; i++)
        {
            stack.Push(firstField + i);
            // The value replaces the key on the stack, so one slot stays per pass until the common
            // Pop. A negative index would shift meanwhile.
            LuaNative.lua_rawget(stack.Thread, index);
            complete &= stack.KindOf(-1) == LuaKind.Number;
            // Saturating keeps a byte field in range: 300 becomes 255 and -5 becomes 0.
            Field(ref value, i) = TField.CreateSaturating(stack.NumberAt(-1));
        }

        stack.Pop(FieldCount);
        return complete;
    }

    public override void Push(LuaStack stack, T value)
    {
        stack.PushTable(fields: FieldCount);
        for (int i = 0; i < FieldCount; i++)
        {
            stack.Push(firstField + i);
            stack.PushNumber(double.CreateTruncating(Field(ref value, i)));
            // Takes the key and the value off, so the table is on top again.
            LuaNative.lua_rawset(stack.Thread, -3);
        }

        stack.Push(metatable);
        LuaNative.lua_setmetatable(stack.Thread, -2);
    }

    /// <summary>
    /// Nothing checks the index, which must be from 0 to FieldCount - 1.
    /// </summary>
    private static ref TField Field(ref T value, int index) => ref Unsafe.Add(ref Unsafe.As<T, TField>(ref value), index);
}
