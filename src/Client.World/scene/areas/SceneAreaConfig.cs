namespace Wy.Maps;

/// <summary>A map's trigger-area file, "data/scenearea/[map].txt": a root position and boxes placed relative to it.</summary>
public sealed class SceneAreaConfig
{
    public float posX;
    public float posY;
    public float posZ;

    /// <summary>The areas in file order. Null when the file has none.</summary>
    public List<SceneAreaTrigerConfig>? lst = [];
}

/// <summary>One rotated box of a trigger-area file.</summary>
public sealed class SceneAreaTrigerConfig
{
    /// <summary>What the scripts hear when the main player goes in or out.</summary>
    public int areaTag;

    /// <summary>Yaw in degrees.</summary>
    public float angle;

    public float posX;
    public float posY;
    public float posZ;

    /// <summary>Size along the local x axis.</summary>
    public float length;

    /// <summary>Size along the local y axis.</summary>
    public float hight;

    /// <summary>Size along the local z axis.</summary>
    public float width;
}
