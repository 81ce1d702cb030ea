namespace Wy.Maps;

/// <summary>A map's air-wall file, "data/airwall/[map].txt": the walls that the scripts may raise, by index.</summary>
public sealed class AirWallRootData
{
    /// <summary>The name of the set. Not used by the client.</summary>
    public string name = "AirWallRoot";

    public List<AirWallItemData> items = [];
}

/// <summary>One wall: where it stands when shown, its scale, its collider and its visual.</summary>
public sealed class AirWallItemData
{
    /// <summary>The authoring name. Not used by the client.</summary>
    public string? name;

    public int index;

    public float x;
    public float y;
    public float z;

    /// <summary>Yaw in degrees.</summary>
    public float angle;

    public float sizeX;
    public float sizeY;
    public float sizeZ;

    public float boxX = 1;
    public float boxY = 20;
    public float boxZ = 1;

    public AirWallNodeData node = new();

    public Vector3 Position => new(x, y, z);
}

/// <summary>The visual of a wall: a model by configuration id, and the name that its copy takes.</summary>
public sealed class AirWallNodeData
{
    public string? prefab;
    public string? name;
}
