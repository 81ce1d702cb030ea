/*
 * Calls a script's function from C# with up to nine typed arguments, or up to four when a result
 * is wanted. Each overload opens an OutgoingCall on this function, pushes its arguments from left
 * to right and then runs it, so the script receives them in the order of the C# parameters. Each
 * push has to come before Run. The using declaration disposes of an opened call on every way out,
 * including an exception from a push or from the run.
 */
namespace Wy.Host.Lua;

// One overload for each number of arguments, so that none is boxed.
public sealed partial class LuaFunction
{
    public void Call()
    {
        using var call = new OutgoingCall(this);
        call.Run();
    }

    public void Call<T1>(T1 a)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Run();
    }

    /// <summary>
    /// Call(7, "x") infers int and string, pushes 7 and then "x", and the script's first parameter
    /// is 7.
    /// </summary>
    public void Call<T1, T2>(T1 a, T2 b)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Run();
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        call.Run();
    }

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        call.Push(d);
        call.Run();
    }

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        call.Push(d);
        call.Push(e);
        call.Run();
    }

    public void Call<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        call.Push(d);
        call.Push(e);
        call.Push(f);
        call.Run();
    }

    public void Call<T1, T2, T3, T4, T5, T6, T7>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        call.Push(d);
        call.Push(e);
        call.Push(f);
        call.Push(g);
        call.Run();
    }

    public void Call<T1, T2, T3, T4, T5, T6, T7, T8>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g, T8 h)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        call.Push(d);
        call.Push(e);
        call.Push(f);
        call.Push(g);
        call.Push(h);
        call.Run();
    }

    /// <summary>
    /// Push order alone ties a value to its place, so a longer overload must put its extra push
    /// last, just before Run.
    /// </summary>
    public void Call<T1, T2, T3, T4, T5, T6, T7, T8, T9>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f, T7 g, T8 h, T9 i)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        call.Push(d);
        call.Push(e);
        call.Push(f);
        call.Push(g);
        call.Push(h);
        call.Push(i);
        call.Run();
    }

    public TResult Invoke<TResult>()
    {
        using var call = new OutgoingCall(this);
        // The return value is computed before the using declaration ends, so the result is
        // converted while the call is still open.
        return call.Run<TResult>();
    }

    /// <summary>
    /// No parameter mentions TResult, so C# cannot infer it and the caller writes out the whole
    /// list: Invoke&lt;int, bool&gt;(5) passes an int and reads a bool.
    /// </summary>
    public TResult Invoke<T1, TResult>(T1 a)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        return call.Run<TResult>();
    }

    /// <summary>
    /// The result type stands last: LuaState.Collect writes Invoke&lt;int, int, int&gt;(option,
    /// data), two argument types and then the result's.
    /// </summary>
    public TResult Invoke<T1, T2, TResult>(T1 a, T2 b)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        return call.Run<TResult>();
    }

    public TResult Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        return call.Run<TResult>();
    }

    public TResult Invoke<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d)
    {
        using var call = new OutgoingCall(this);
        call.Push(a);
        call.Push(b);
        call.Push(c);
        call.Push(d);
        return call.Run<TResult>();
    }
}
