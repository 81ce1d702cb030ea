using Wy.Host.UI;

namespace WyUI;

/// <summary>Collapses the cells of the grid layout of its object to no height, and restores them.</summary>
[LuaExport]
public sealed class WyGridLayoutGroup : UIComponent
{
    public GridLayout? glg { get; private set; }

    public bool isInit { get; set; }

    /// <summary>The cell size when the grid was taken.</summary>
    public Vector2 orgCellSize { get; private set; }

    public Vector2 needToV2 { get; set; }

    /// <summary>
    /// Gives the cells no height, keeping their width. The change takes no time, so <paramref name="eType"/>, the ease, has
    /// nothing to shape.
    /// </summary>
    public void setMin(int eType)
    {
        if (glg is null)
        {
            TakeGrid();
            needToV2 = Vector2.Zero;
        }
        glg?.CellSize = orgCellSize with { Y = 0 };
    }

    /// <summary>Gives the cells back the size recorded when the grid was taken. Before that, nothing changes.</summary>
    public void setMax(int eType) => glg?.CellSize = orgCellSize;

    protected override void OnFirstFrame()
    {
        if (glg is null)
            TakeGrid();
    }

    private void TakeGrid()
    {
        glg = GetComponent<GridLayout>();
        orgCellSize = glg?.CellSize ?? Vector2.Zero;
    }
}
