using Wy.Host.Rendering;
using Wy.Host.UI;
using WyBundle;

namespace SLG;

/// <summary>Shows one decoration of the strategy map; a frame sheet of four frames animates on its own material.</summary>
[LuaExport]
public sealed class TreeUI : UIComponent, IComparable<TreeUI>
{
    internal const string FrameShader = "UI/SlgFrame";

    private const int FrameSide = 64;
    private const int FrameCount = 4;

    public TreeData? treeData;
    public Image? icon;
    public Material? mat;

    /// <summary>Places the decoration and shows its picture.</summary>
    public void init(TreeData treeData)
    {
        this.treeData = treeData;
        Transform.LocalPosition = new Vector3(treeData.x, treeData.y, 0);
        if (icon is not null)
            return;

        icon = SceneObject.GetOrAddComponent<Image>();
        icon.Sprite = treeData.sp;
        icon.SetNativeSize();
        SceneObject.Layer = CellUI.MapLayer;
        checkFrameImg();
    }

    /// <summary>Shows the picture, or hides it when the decoration has none.</summary>
    public void checkFrameImg()
    {
        if (treeData is null || icon is null)
            return;

        icon.Enabled = treeData.img != "";
        if (treeData.img == "")
            return;

        if (treeData.isFrameSp)
        {
            icon.RectTransform.Size = new Vector2(FrameSide, FrameSide);
            initFrameImg();
        }
        else
        {
            icon.SetNativeSize();
            icon.Material = null;
        }
    }

    public void loadMat() => mat ??= new Material(AssetLoader.GetShader(FrameShader));

    /// <summary>Gives the icon the frame material.</summary>
    public void initFrameImg()
    {
        loadMat();
        icon?.Material = mat;
        mat?.SetFloat("_FrameCount", FrameCount);
    }

    /// <summary>Whether a point lies on the picture, its edges included. The size counts at the canvas's scale.</summary>
    public bool isIn(Vector2 pos)
    {
        if (icon is null)
            return false;

        var centre = icon.Transform.Position;
        var scale = icon.Transform.WorldScale;
        var half = icon.RectTransform.Size * new Vector2(scale.X, scale.Y) * 0.5f;
        return pos.X >= centre.X - half.X && pos.X <= centre.X + half.X && pos.Y >= centre.Y - half.Y && pos.Y <= centre.Y + half.Y;
    }

    public bool isHide() => treeData?.getIsHide() ?? false;

    // Never 0: a sort by it is stable only through the distance, as the map expects.
    public int CompareTo(TreeUI? other)
    {
        if (treeData is not { } mine || other?.treeData is not { } theirs)
            return -1;

        int byWeight = mine.getWeight().CompareTo(theirs.getWeight());
        if (byWeight == 0)
            byWeight = mine.getStaticWeight().CompareTo(theirs.getStaticWeight());
        return byWeight > 0 ? 1 : -1;
    }
}
