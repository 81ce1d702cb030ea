namespace Wy.Host.Lua;

/// <summary>
/// A script's function. <c>Call</c> ignores its results and <c>Invoke</c> converts the first; neither allocates. An error in it
/// is thrown as a <see cref="LuaException"/>. Once the interpreter has closed, a call does nothing. Main thread only.
/// </summary>
public sealed partial class LuaFunction : LuaReference
{
    private Delegate? _lastCallback;

    internal LuaFunction(LuaState owner, int slot)
        : base(owner, slot)
    {
    }

    /// <summary>
    /// The function as a callback of a type that some exported member uses. All callbacks of one function are equal.
    /// </summary>
    public T As<T>()
        where T : Delegate => (T)(_lastCallback = _lastCallback as T ?? LuaTypes.MakeCallback(typeof(T), this));
}
