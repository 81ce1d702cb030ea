using System.Globalization;
using System.Runtime.CompilerServices;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

// Typed values: what the generated bindings call.
public readonly partial struct LuaStack
{
    /// <summary>The value at a positive index; one that does not convert is the script's mistake.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>(int index) => Converter<T>.Instance.TryRead(this, index, out T value) ? value : throw Mismatch<T>(index);

    /// <summary>An optional argument.</summary>
    public T Get<T>(int index, T fallback) => IsNil(index) ? fallback : Get<T>(index);

    /// <summary>
    /// The arguments from an index on. A lone sequence or array stands for them, unless it could be an item itself.
    /// </summary>
    public T[] Rest<T>(int first)
    {
        int count = Math.Max(0, Top - first + 1);
        if (count == 1 && (Converter<T>.Instance.Rate(this, first) == Fit.None || HandleAt(first) is T[]))
        {
            if (Converter<T[]>.Instance.Rate(this, first) != Fit.None)
                return Get<T[]>(first) ?? [];
        }

        T[] items = count == 0 ? [] : new T[count];
        for (int i = 0; i < count; i++)
            items[i] = Get<T>(first + i);
        return items;
    }

    /// <summary>The object that a member is called on.</summary>
    public T Self<T>()
        where T : class => HandleAt(1) is T self && self.IsAlive() ? self : throw Mismatch<T>(1);

    /// <summary>The structure that a member is called on, where it lies: the script sees what the member changes.</summary>
    public ref T Box<T>()
        where T : struct => ref Unsafe.Unbox<T>(HandleAt(1) is var box and T ? box! : throw Mismatch<T>(1));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T value)
    {
        if (typeof(T).IsValueType)
            Converter<T>.Instance.Push(this, value);
        else
            PushObject(value);
    }

    /// <summary>An argument that may not be nil.</summary>
    internal T Required<T>(int index) => Get<T>(index) ?? throw Mismatch<T>(index);

    /// <summary>A string argument, without copying it.</summary>
    internal ReadOnlySpan<byte> RequiredBytes(int index) =>
        KindOf(index) == LuaKind.String ? BytesAt(index) : throw Mismatch<byte[]>(index);

    internal void PushHandle(object target) => LuaState.Current!.Handles.Push(this, target);

    /// <summary>What a script would call the value in an error message.</summary>
    internal string Describe(int index) => KindOf(index) switch
    {
        LuaKind.None => "nil",
        LuaKind.Number => "number " + NumberAt(index).ToString(CultureInfo.InvariantCulture),
        _ when HandleAt(index) is { } target => (target.IsAlive() ? "" : "destroyed ") + LuaTypes.NameOf(target.GetType()),
        LuaKind.String when BytesAt(index).Length <= 40 => $"string \"{Get<string>(index)}\"",
        var kind => Enum.IsDefined(kind) ? kind.ToString().ToLowerInvariant() : "cdata",
    };

    private void PushObject(object? value)
    {
        switch (value)
        {
            case null:
                PushNil();
                break;
            case string text:
                PushText(text);
                break;
            case LuaReference { IsAlive: true } reference:
                lua_rawgeti(Thread, Registry, reference.Slot);
                break;
            case LuaReference:
                PushNil();
                break;
            case Delegate { HasSingleTarget: true, Target: LuaFunction function }:
                PushObject(function);
                break;
            case ValueType:
                Converter.For(value.GetType()).PushBoxed(this, value);
                break;
            case byte[] bytes:
                PushBytes(bytes);
                break;
            default:
                PushHandle(value);
                break;
        }
    }

    private LuaArgumentException Mismatch<T>(int index) =>
        new(index, $"{Converter<T>.Instance.Expected} expected, got {Describe(index)}");
}
