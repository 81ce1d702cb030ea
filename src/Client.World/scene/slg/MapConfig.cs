namespace SLG;

/// <summary>A strategy map as configured: its size, its cells and its decorations.</summary>
[LuaExport]
public sealed class MapConfig
{
    public int mapId;
    public string mapName = "";
    public int mapWidth;
    public int mapHeight;
    public int cellWidth;
    public int cellHeight;
    public string imgName = "";
    public string bgPath = "";
    public List<CellConfig> cellLst = [];
    public List<MapTreeConfig> treeLst = [];
}

/// <summary>A cell as configured.</summary>
[LuaExport]
public sealed class CellConfig
{
    public int col;
    public int row;
    public int landId;
    public int buildId;
    public int npc;
    public string belongCells = "";
    public string landImg = "";
    public string landImgPath = "";
    public string buildImg = "";
    public string buildImgPath = "";
}

/// <summary>A decoration as configured.</summary>
[LuaExport]
public sealed class MapTreeConfig
{
    public int renderWeight;
    public float x;
    public float y;
    public string img = "";
    public string imgPath = "";
}

/// <summary>A position on the map of maps as configured, with the roads that leave it.</summary>
[LuaExport]
public sealed class MapInfo
{
    public string mapName = "";
    public int mapId;
    public string btnStr = "";
    public float mapPosX;
    public float mapPosY;
    public int cityType;
    public int cityLevel;
    public int defBelong;

    /// <summary>Target map id to the building type of the road.</summary>
    public Dictionary<int, int> roadMap = [];
}

/// <summary>A road as configured.</summary>
[LuaExport]
public sealed class Road
{
    public int buildType;
    public int toMapId;
}
