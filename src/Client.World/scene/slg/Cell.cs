using Wy.Host.Rendering;

namespace SLG;

/// <summary>
/// One cell of the strategy map's staggered grid: where it sits and what it shows. Each row lies half a cell lower than the one
/// before and every second row is shifted right by half a cell, so that the diamonds of neighbouring rows interlock.
/// </summary>
[LuaExport]
public sealed class Cell : IComparable<Cell>
{
    public int col;
    public int row;
    public int widthSize;
    public int heightSize;
    public float startX;
    public float startY;

    public float widthHalfSize;
    public float heighHalftSize;
    public float x;
    public float y;
    public int luaCol;
    public int luaRow;

    public int landId;
    public int buildId;

    /// <summary>Above 0, an NPC marker stands on the cell.</summary>
    public int npc;

    public string landImg = "";
    public string buildImg = "";
    public Sprite? landImgSp;
    public Sprite? buildImgSp;
    public string landImgPath = "";
    public string buildImgPath = "";
    public bool landImgIsFrameSp;
    public bool buildImgIsFrameSp;
    public Sprite? outlineSp;

    /// <summary>Key 1 is the NPC marker's picture.</summary>
    public Dictionary<int, Sprite?> npc2Sp = [];

    // Carried for the owner of the map; nothing here reads them.
    public string[] belongCells = [];
    public int parentCellx;
    public int parentCelly;

    /// <summary>Per building id: width, height, x, y and horizontal scale of its picture. Width 0 keeps the picture's size, x 0 centres it.</summary>
    public Dictionary<int, int[]> buildMapInfo = [];

    public Dictionary<int, SlgLandConfig> landCfgMap = [];

    /// <summary>Works out the halves, the one-based place and the position from the grid place, size and origin.</summary>
    public void init()
    {
        widthHalfSize = widthSize * 0.5f;
        heighHalftSize = heightSize * 0.5f;
        luaCol = col + 1;
        luaRow = row + 1;
        x = startX + col * widthSize + (luaRow % 2 == 0 ? widthHalfSize : 0);
        y = startY - row * heighHalftSize;
    }

    /// <summary>The order in which cells are drawn: by rows first, a row weighing one and a half columns.</summary>
    public float getWeight(Cell cell) => cell.luaRow * 1.5f + cell.luaCol;

    // Never 0: sorts that rely on it treat equal cells as smaller both ways.
    public int CompareTo(Cell? other) => other is not null && getWeight(this) > getWeight(other) ? 1 : -1;

    /// <summary>Whether the land is walkable, by the land table of the cell.</summary>
    internal bool IsWalkable => landCfgMap.TryGetValue(landId, out var land) && land.landType > 0;
}

/// <summary>A kind of land.</summary>
[LuaExport]
public sealed class SlgLandConfig
{
    public int landId;

    /// <summary>Above 0, the land can be walked on.</summary>
    public int landType;
}
