using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

// Calls in both directions, and how errors cross them.
public sealed unsafe partial class LuaState
{
    // Lua guarantees a C function twenty free slots; a call with ten arguments needs all but these.
    private const int SlotsSafeToUse = 3;

    // Each function's closure holds its handle, which gives the function in one step.
    private readonly List<GCHandle<BoundFunction>> _functions = [];
    private int _callDepth;
    private int _argumentCount;
    private bool _closeRequested;
    private Exception? _crossing;

    /// <summary>Pushes a function that answers <see cref="Pinned.Failed"/> twice, with the error, in place of raising.</summary>
    internal void PushFunction(BoundFunction function)
    {
        var handle = new GCHandle<BoundFunction>(function);
        _functions.Add(handle);
        Stack.PushLight(GCHandle<BoundFunction>.ToIntPtr(handle));
        lua_pushcclosure(Stack.Thread, &OnCalled, 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void BeginCall(int top)
    {
        if (_callDepth > 0)
        {
            if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
                throw new LuaException("stack overflow");
            if (top - _argumentCount > SlotsSafeToUse)
                Stack.Reserve(20);
        }

        _callDepth++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void EndCall()
    {
        if (--_callDepth == 0 && _closeRequested)
            Dispose();
    }

    /// <summary>Throws the error on top of the stack, as the message handler packed it.</summary>
    internal void ThrowUnlessExiting(LuaStack stack)
    {
        int packed = stack.Top;
        if (stack.KindOf(packed) != LuaKind.Table)
            throw new LuaException(stack.Get<object?>(packed) as string ?? "error in error handling");

        for (int i = 1; i <= 4; i++)
            stack.PushItem(packed, i);
        if (stack.Is(packed + 1, Pinned.Exit))
            return;

        // An error on its way out through several calls keeps the traceback, or the exception, of the place where it began.
        var cause = stack.IsTrue(packed + 4) ? _crossing : null;
        _crossing = null;
        bool passing = cause is LuaException { Raised: not null };
        throw new LuaException(stack.Get<string>(packed + 2), cause is LuaException ? cause.InnerException : cause)
        {
            Raised = stack.Get<object?>(packed + 1),
            Traceback = passing ? ((LuaException)cause!).Traceback : stack.Get<string?>(packed + 3),
        };
    }

    // The try block is here rather than around the body: the runtime makes a native call inside one through a stub of its own,
    // which is as slow again, and the body's reads and pushes are most of a call.
    [UnmanagedCallersOnly]
    private static int OnCalled(nint thread)
    {
        var state = Current!;
        var (outerStack, outerCount) = (state.Stack, state._argumentCount);
        int results;
        try
        {
            results = Dispatch(state, thread);
        }
        catch (Exception exception)
        {
            results = state.Fail(exception);
        }

        (state.Stack, state._argumentCount) = (outerStack, outerCount);
        return results;
    }

    // Must not be inlined: see LuaNative.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Dispatch(LuaState state, nint thread)
    {
        var stack = new LuaStack(thread);
        var function = FunctionCalled(stack);
        int arguments = function.Passed >= 0 ? function.Passed : stack.Top;
        (state.Stack, state._argumentCount) = (stack, arguments);
        function.Body(stack);
        return stack.Top - arguments;
    }

    // The calls that the body made have put the stack and the count of arguments back as they found them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int Fail(Exception exception)
    {
        var stack = Stack;
        stack.Top = _argumentCount;
        PushFailure(FunctionCalled(stack), exception);
        return stack.Top - _argumentCount;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BoundFunction FunctionCalled(LuaStack stack) =>
        GCHandle<BoundFunction>.FromIntPtr((nint)lua_touserdata(stack.Thread, FirstUpvalue)).Target;

    private void FreeFunctions()
    {
        foreach (var handle in _functions)
            handle.Dispose();
        _functions.Clear();
    }

    private void PushFailure(BoundFunction function, Exception exception)
    {
        _crossing = exception;
        object? raised = (exception as LuaException)?.Raised;
        Stack.Push(Pinned.Failed);
        Stack.Push(raised ?? function.Explain(exception));
        Stack.SetItem(-2, 1);
        Stack.Push(raised is not null);
        Stack.SetItem(-2, 2);
        Stack.Push(Pinned.Failed);
    }
}
