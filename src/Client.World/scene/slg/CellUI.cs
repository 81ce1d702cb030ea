using Wy.Host.Rendering;
using Wy.Host.UI;
using WyBundle;

namespace SLG;

/// <summary>
/// Shows one cell of the strategy map: its land, its building, an NPC marker, an outline for highlights and walkability, and a
/// label with the grid place or the building. Frame sheets step through their frames on a material of the cell's own; the
/// cell steps itself every frame.
/// </summary>
[LuaExport]
public sealed partial class CellUI : UIComponent
{
    /// <summary>The layer of everything the strategy map shows.</summary>
    internal const int MapLayer = 24;

    internal const string FrameShader = "UI/SlgFrameShader";

    private const string FrameSheetMark = "SlgAnimTex";
    private const float FrameSeconds = 0.3f;
    private const int FrameSide = 64;
    private const int NpcSide = 128;

    // Read by the frame shader: the columns of the sheet in green and its frames in blue.
    private static readonly Color FrameTint = new Color32(20, 4, 8, 255);

    private bool isShowBelong;

    public Cell? cell;
    public Image? landIcon;
    public Image? buildIcon;
    public Image? npcIcon;
    public Image? outlineIcon;
    public Text? nameText;
    public Color unwalkColor = Color.Red;

    public bool isShowWalk;
    public bool isShowCellPos = true;
    public bool isShowBuild;
    public bool isShowOut;

    public Material? mat;

    /// <summary>Seconds a frame; 0 while nothing on the cell animates.</summary>
    public float animSpeed;
    public int frameMaxCount = 8;
    public int frameColCount = 1;
    public int frameCurCount;
    public float passTime;

    public bool IsShowBelong { get => isShowBelong; set => isShowBelong = value; }

    /// <summary>Builds the cell's view at its place, once.</summary>
    public void init(Cell cell)
    {
        SceneObject.Name = $"{cell.luaCol},{cell.luaRow}";
        this.cell = cell;
        Transform.LocalPosition = new Vector3(cell.x, cell.y, 0);
        RectTransform.Size = new Vector2(cell.widthSize, cell.heightSize);
        SceneObject.Layer = MapLayer;

        if (landIcon is null)
        {
            landIcon = AddIcon("landIcon", cell.landImgSp);
            updateWalk();
            checkFrameImg();
            buildIcon = AddIcon("buildIcon", cell.buildImgSp);
            checkBuildFrameImg();
        }

        if (npcIcon is null)
        {
            npcIcon = AddIcon("npc", null);
            npcIcon.RectTransform.Size = CellSize;
            npcIcon.SceneObject.SetActive(false);
            showNpc();
        }

        if (nameText is null)
            nameText = AddLabel($"{cell.luaCol},{cell.luaRow}");
    }

    /// <summary>Takes the picture that the caller has put into the cell, unless the path is the one shown.</summary>
    /// <param name="isModifyLandLayer">True for the land, false for the building.</param>
    public void setTexPath(string path, bool isModifyLandLayer)
    {
        if (cell is null)
            return;

        path ??= "";
        if (isModifyLandLayer)
        {
            if (!Take(path, ref cell.landImgPath, ref cell.landImg, ref cell.landImgIsFrameSp))
                return;

            landIcon?.Sprite = cell.landImgSp;
            checkFrameImg();
        }
        else
        {
            if (!Take(path, ref cell.buildImgPath, ref cell.buildImg, ref cell.buildImgIsFrameSp))
                return;

            buildIcon?.Sprite = cell.buildImgSp;
            checkBuildFrameImg();
        }
    }

    /// <summary>Shows the land, or hides it when the cell has none.</summary>
    public void checkFrameImg()
    {
        if (cell is null || landIcon is null)
            return;

        landIcon.SceneObject.SetActive(cell.landImg != "");
        if (cell.landImg == "")
        {
            RefreshAnimation();
            return;
        }

        // A land sheet shows one frame at a time too, in step with the building.
        if (cell.landImgIsFrameSp)
        {
            landIcon.RectTransform.Size = new Vector2(FrameSide, FrameSide);
            UseFrames(landIcon, true);
        }
        else
        {
            landIcon.SetNativeSize();
            UseFrames(landIcon, false);
        }

        RefreshAnimation();
    }

    /// <summary>Shows the building at the place that the cell's table gives it, or hides it when the cell has none.</summary>
    public void checkBuildFrameImg()
    {
        if (cell is null || buildIcon is null)
            return;

        buildIcon.SceneObject.SetActive(cell.buildImg != "");
        if (cell.buildImg == "")
        {
            RefreshAnimation();
            return;
        }

        var (width, height, x, y, scale) = BuildPlace(cell);
        if (width != 0)
            buildIcon.RectTransform.Size = new Vector2(width, height);
        else
            buildIcon.SetNativeSize();
        buildIcon.Transform.LocalPosition = x != 0 ? new Vector3(x, y, 0) : Vector3.Zero;
        buildIcon.Transform.LocalScale = new Vector3(scale, 1, 1);
        UseFrames(buildIcon, cell.buildImgIsFrameSp);
        RefreshAnimation();
    }

    /// <summary>Shows the NPC marker while the cell has an NPC.</summary>
    public void showNpc()
    {
        if (cell is null || npcIcon is null)
            return;

        bool hasNpc = cell.npc > 0;
        npcIcon.SceneObject.SetActive(hasNpc);
        UseFrames(npcIcon, hasNpc);
        if (hasNpc && cell.npc2Sp.TryGetValue(1, out var marker))
        {
            npcIcon.Sprite = marker;
            npcIcon.RectTransform.Size = new Vector2(NpcSide, NpcSide);
        }

        RefreshAnimation();
    }

    /// <summary>Makes the frame material, once.</summary>
    public void loadMat() => mat ??= new Material(AssetLoader.GetShader(FrameShader));

    /// <inheritdoc cref="loadMat"/>
    public void initFrameImg() => loadMat();

    /// <summary>The world position of the cell.</summary>
    public Vector3 getPos() => Transform.Position;

    /// <summary>The position of the cell in the map.</summary>
    public Vector3 getLocalPos() => Transform.LocalPosition;

    /// <summary>Steps the frame sheets by the time that has passed, in seconds.</summary>
    public void update(float frameTime)
    {
        if (animSpeed <= 0)
            return;

        passTime += frameTime;
        if (passTime < animSpeed)
            return;

        frameCurCount = frameCurCount >= frameMaxCount ? 1 : frameCurCount + 1;
        passTime = 0;
        mat?.SetFloat("_CurFrameCount", frameCurCount);
    }

    protected override void OnFrame() => update(Clock.FrameTime);

    private Vector2 CellSize => cell is null ? Vector2.Zero : new Vector2(cell.widthSize, cell.heightSize);

    // A missing entry, or one that is too short, places the picture at its own size in the middle.
    private static (int Width, int Height, int X, int Y, int Scale) BuildPlace(Cell cell) =>
        cell.buildMapInfo.TryGetValue(cell.buildId, out var place) && place is { Length: >= 5 }
            ? (place[0], place[1], place[2], place[3], place[4])
            : (0, 0, 0, 0, 1);

    // Notes a new path with its picture's name and kind; false for the path that is shown.
    private static bool Take(string path, ref string shownPath, ref string name, ref bool isFrameSheet)
    {
        if (path == shownPath)
            return false;

        (shownPath, name) = (path, Path.GetFileNameWithoutExtension(path));
        isFrameSheet = path.Contains(FrameSheetMark, StringComparison.Ordinal);
        return true;
    }

    private void UseFrames(Image icon, bool useFrames)
    {
        if (useFrames)
        {
            loadMat();
            (icon.Material, icon.Color) = (mat, FrameTint);
        }
        else
        {
            (icon.Material, icon.Color) = (null, Color.White);
        }
    }

    // The icons of a cell share one material, so the animation stops only when none of them needs it.
    private void RefreshAnimation()
    {
        if (cell is null)
            return;

        bool land = landIcon is not null && cell.landImg != "" && cell.landImgIsFrameSp;
        bool building = buildIcon is not null && cell.buildImg != "" && cell.buildImgIsFrameSp;
        bool npc = npcIcon is not null && cell.npc > 0;
        if (land || building || npc)
            (animSpeed, frameColCount) = (FrameSeconds, 1);
        else
            animSpeed = 0;
    }

    private Image AddIcon(string name, Sprite? sprite)
    {
        var icon = new SceneObject(name, Transform) { Layer = MapLayer }.AddComponent<Image>();
        icon.Sprite = sprite;
        icon.SetNativeSize();
        return icon;
    }
}
