namespace Wy.Host.Lua;

/// <summary>An event of an exported type, as in <c>request.Completed:Add(listener)</c>.</summary>
[LuaExport]
[method: LuaHidden]
public sealed class LuaEvent(Action<LuaFunction> add, Action<LuaFunction> remove)
{
    /// <summary>Calls the function whenever the event is raised.</summary>
    public void Add(LuaFunction listener) => add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Stops calling the function.</summary>
    public void Remove(LuaFunction listener) => remove(listener ?? throw new ArgumentNullException(nameof(listener)));
}
