namespace Wy.Host.Lua;

/// <summary>A function that scripts call, with what its error messages need.</summary>
internal sealed record BoundFunction(string Name, MemberKind Kind, LuaBody Body)
{
    private bool HasReceiver => Kind is MemberKind.Method or MemberKind.Getter or MemberKind.Setter;

    /// <summary>The failure in the words of a Lua error. The script's place is put before it on the Lua side.</summary>
    public string Explain(Exception failure) => failure switch
    {
        LuaArgumentException { Index: 1 } when HasReceiver => $"bad self for '{Name}' ({failure.Message})",
        LuaArgumentException when Kind is MemberKind.Setter or MemberKind.StaticSetter =>
            $"bad value for '{Name}' ({failure.Message})",
        LuaArgumentException wrong => $"bad argument #{wrong.Index - (HasReceiver ? 1 : 0)} to '{Name}' ({failure.Message})",
        LuaException => $"'{Name}': {failure.Message}",
        _ => $"'{Name}' failed with {failure.GetType().Name}: {failure.Message}",
    };
}
