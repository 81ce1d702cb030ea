namespace Wy.Core;

/// <summary>Events of touchable entities, raised and heard by the scripts.</summary>
[LuaExport]
public static class TouchEntityCmd
{
    public const string Touch_Entity_Touch = "Touch_Entity_Touch";
    public const string Touch_Entity_TouchExit = "Touch_Entity_TouchExit";
    public const string Touch_Entity_Update = "Touch_Entity_Update";
}
