/*
 * Reads Lua values into C# objects. HandleConverter fixes the order for both Rate and TryRead: a
 * handle that already holds a T comes first, then nil, then whatever a subclass can build from a
 * plain value. Subclasses fill in CanBuild and Build, and TryRead calls Build only after CanBuild
 * has accepted the same slot. Building a reference or looking up a class table goes through
 * LuaState.Current, which must be set by then.
 */
namespace Wy.Host.Lua;

/// <summary>Objects, and structures in a box of their own. Subclasses also build the object from a plain Lua value.</summary>
internal class HandleConverter<T> : Converter<T>
{
    public sealed override Fit Rate(LuaStack stack, int index) => stack.HandleAt(index) switch
    {
        T target => target.GetType() == typeof(T) ? Fit.Exact : Fit.Good,
        _ when stack.IsNil(index) => typeof(T).IsValueType ? Fit.None : Fit.Good,
        _ => CanBuild(stack, index) ? Fit.Good : Fit.None,
    };

    public sealed override bool TryRead(LuaStack stack, int index, out T value)
    {
        if (stack.HandleAt(index) is T target and var handle)
        {
            value = target;
            // The value is set even when the object is no longer alive, but the read then fails.
            return handle.IsAlive();
        }

        value = default!;
        if (stack.IsNil(index))
            return !typeof(T).IsValueType;
        if (!CanBuild(stack, index))
            return false;

        value = Build(stack, index);
        return true;
    }

    protected virtual bool CanBuild(LuaStack stack, int index) => false;

    protected virtual T Build(LuaStack stack, int index) => default!;
}

/// <summary>Delegates, from functions.</summary>
internal sealed class CallbackConverter<T> : HandleConverter<T>
    where T : Delegate
{
    public override string Expected => "function";

    protected override bool CanBuild(LuaStack stack, int index) => stack.KindOf(index) == LuaKind.Function;

    protected override T Build(LuaStack stack, int index) => stack.Get<LuaFunction>(index).As<T>();
}

/// <summary>Functions and tables that C# holds as they are.</summary>
internal sealed class ReferenceConverter<T> : HandleConverter<T>
    where T : LuaReference
{
    public override string Expected => typeof(T) == typeof(LuaFunction) ? "function" : "table";

    /// <summary>
    /// With T as LuaReference itself both kinds pass; LuaTable refuses functions and LuaFunction
    /// refuses tables, which the cast in Build relies on.
    /// </summary>
    protected override bool CanBuild(LuaStack stack, int index) => stack.KindOf(index) switch
    {
        LuaKind.Function => typeof(T) != typeof(LuaTable),
        LuaKind.Table => typeof(T) != typeof(LuaFunction),
        _ => false,
    };

    protected override T Build(LuaStack stack, int index) => (T)LuaState.Current!.References.At(stack, index);
}

/// <summary>Types, from a class table or a name.</summary>
internal sealed class TypeConverter : HandleConverter<Type>
{
    public override string Expected => "class or class name";

    protected override bool CanBuild(LuaStack stack, int index) => Find(stack, index) is not null;

    protected override Type Build(LuaStack stack, int index) => Find(stack, index)!;

    /// <summary>
    /// Null means that no type was found, which makes CanBuild refuse. Build looks the type up
    /// again, so both lookups must agree.
    /// </summary>
    private static Type? Find(LuaStack stack, int index) => stack.KindOf(index) switch
    {
        LuaKind.String => LuaTypes.Named(stack.Get<string>(index)),
        LuaKind.Table => LuaState.Current!.Classes.TypeOfTable(stack, index),
        _ => null,
    };
}
