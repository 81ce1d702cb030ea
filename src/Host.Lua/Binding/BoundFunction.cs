namespace Wy.Host.Lua;

/// <summary>A function that scripts call, with what its error messages need.</summary>
internal sealed record BoundFunction(string Name, MemberKind Kind, LuaBody Body)
{
    /// <summary>The number of parameters, when that is fixed and there is one result at most.</summary>
    public int? Parameters
    {
        private get;
        init
        {
            field = value;
            Passed = value + (HasReceiver ? 1 : 0) + (IsSetter ? 1 : 0) ?? -1;
        }
    }

    /// <summary>The number of values that a script passes, or null when that or the number of results varies.</summary>
    public int? Arity => Passed < 0 ? null : Passed;

    /// <summary>
    /// The number of values that the Lua wrapper passes, which wraps with <see cref="Arity"/>, or -1. A call then need not ask
    /// Lua how many it was given.
    /// </summary>
    public int Passed { get; private init; } = -1;

    private bool HasReceiver => Kind is MemberKind.Method or MemberKind.Getter or MemberKind.Setter;

    private bool IsSetter => Kind is MemberKind.Setter or MemberKind.StaticSetter;

    /// <summary>The failure in the words of a Lua error. The script's place is put before it on the Lua side.</summary>
    public string Explain(Exception failure) => failure switch
    {
        LuaArgumentException { Index: 1 } when HasReceiver => $"bad self for '{Name}' ({failure.Message})",
        LuaArgumentException when IsSetter => $"bad value for '{Name}' ({failure.Message})",
        LuaArgumentException wrong => $"bad argument #{wrong.Index - (HasReceiver ? 1 : 0)} to '{Name}' ({failure.Message})",
        LuaException => $"'{Name}': {failure.Message}",
        _ => $"'{Name}' failed with {failure.GetType().Name}: {failure.Message}",
    };
}
