namespace WyUI;

/// <summary>A long-press listener that leaves drags to whatever encloses it, so that a scroll view keeps scrolling.</summary>
[LuaExport]
public sealed class LongJustPressEventListener : LongPressListener
{
    /// <summary>The object's listener, added when missing, with the three values stored in it.</summary>
    public static LongJustPressEventListener Get(
        SceneObject go, long intValue = 0, float floatValue = 0, string? stringValue = null) =>
        Get<LongJustPressEventListener>(go, intValue, floatValue, stringValue);
}
