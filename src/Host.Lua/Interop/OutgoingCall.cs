/*
 * Stacks a message handler, the function and its arguments above the old top, then runs them under
 * lua_pcall. The order is construct, push, run once, dispose, which restores that top. A dead
 * function leaves _state null, so each step does nothing.
 */
using System.Runtime.CompilerServices;

namespace Wy.Host.Lua;

/// <summary>One call from C# into a script, from its first argument to the cleaning of the stack.</summary>
internal readonly ref struct OutgoingCall
{
    private readonly LuaState? _state;
    private readonly LuaStack _stack;
    private readonly int _base;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public OutgoingCall(LuaFunction function)
    {
        if (!function.IsAlive)
            return;

        _state = function.Owner;
        _stack = _state.Stack;
        _base = _stack.Top;
        _state.BeginCall(_base);
        _stack.Push(Pinned.Trace);
        _stack.PushItem(LuaNative.Registry, function.Slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T argument)
    {
        if (_state is not null)
            _stack.Push(argument);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Run() => TryRun(results: 0);

    /// <summary>
    /// The result replaces the function, just above the handler; a dead function or an unthrown
    /// failure gives default.
    /// </summary>
    public T Run<T>() => TryRun(results: 1) ? _stack.Get<T>(_base + 2) : default!;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispose()
    {
        if (_state is null)
            return;

        _stack.Top = _base;
        _state.EndCall();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TryRun(int results)
    {
        if (_state is null)
            return false;
        // With base 5, handler 6, function 7 and two arguments, the top is 9, and 9 - 5 - 2 = 2.
        if (LuaNative.lua_pcall(_stack.Thread, _stack.Top - _base - 2, results, _base + 1) == 0)
            return true;

        _state.ThrowUnlessExiting(_stack);
        return false;
    }
}
