using Wy.Host.UI;

namespace SLG;

/// <summary>
/// A position on the map of maps: its name on the first child's text, its type and level on the second's, and the roads that
/// lead from it to other maps.
/// </summary>
[LuaExport]
public sealed class SlgPosItemUI : UIComponent
{
    private string mName = "";
    private int cType;
    private int cLevel;
    private int defaultBelong;
    private Text? nameText;
    private Text? buildText;

    public int mapId = -1;

    /// <summary>Target map id to the building type of the road.</summary>
    public Dictionary<int, int> roadMap = [];

    public RectTransform rectTransform => RectTransform;

    public Text? NameText => nameText.IsAlive() ? nameText : nameText = ChildText(0);

    public Text? BuildText => buildText.IsAlive() ? buildText : buildText = ChildText(1);

    public string mapName
    {
        get => mName;
        set
        {
            value ??= "";
            if (value == mName)
                return;

            mName = value;
            NameText?.Value = value;
        }
    }

    public int cityType
    {
        get => cType;
        set
        {
            if (value == cType)
                return;

            cType = value;
            ShowTypeAndLevel();
        }
    }

    public int cityLevel
    {
        get => cLevel;
        set
        {
            if (value == cLevel)
                return;

            cLevel = value;
            ShowTypeAndLevel();
        }
    }

    public int DefaultBelong { get => defaultBelong; set => defaultBelong = value; }

    /// <summary>Records the road to a map, or replaces its building type.</summary>
    public void addRoad(int toMapId, int buildType) => roadMap[toMapId] = buildType;

    public void removeRoad(int toMapId) => roadMap.Remove(toMapId);

    public void clear()
    {
    }

    /// <summary>Whether a point lies inside the position's rectangle, its edges excluded.</summary>
    public bool isIn(Vector2 point) => MapRect.Contains(RectTransform, point);

    private void ShowTypeAndLevel() => BuildText?.Value = $"{cType} : {cLevel}";

    private Text? ChildText(int index) => Transform.ChildCount > index ? Transform.GetChild(index).SceneObject.GetComponent<Text>() : null;
}

/// <summary>Marks a cell of a position on the map; it has no behaviour.</summary>
[LuaExport]
public sealed class SlgMapPosCellUI : Component;
