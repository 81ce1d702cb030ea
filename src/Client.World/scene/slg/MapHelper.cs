namespace MapUtils;

/// <summary>An effect placed on a map.</summary>
[LuaExport]
public sealed class MapEffectData
{
    public string name = "";
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
}

[LuaExport]
public static class MapHelper
{
    /// <summary>Maps here carry no baked light, so there is nothing to set.</summary>
    public static void SetLightMaps(object obj, int len)
    {
    }
}
