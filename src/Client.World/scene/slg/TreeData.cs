using Wy.Host.Rendering;

namespace SLG;

/// <summary>
/// One decoration of the strategy map. Decorations are drawn by their distance from the map's origin, the far ones last, so
/// that what stands lower on the map covers what stands behind it.
/// </summary>
[LuaExport]
public sealed class TreeData
{
    private const float HiddenWeight = 2147483648f;

    private bool isHide;
    private Sprite? m_sp;

    public float x;
    public float y;
    public int col;
    public int row;

    /// <summary>The picture's size in pixels, set with the picture.</summary>
    public int w;
    public int h;

    /// <summary>A larger value draws the decoration earlier.</summary>
    public int renderWeight;

    /// <summary>Empty shows nothing.</summary>
    public string img = "";
    public bool isFrameSp;
    public string spPath = "";
    public Texture? tex;

    /// <summary>The picture; its rectangle gives the size.</summary>
    public Sprite? sp
    {
        get => m_sp;
        set
        {
            m_sp = value;
            (w, h) = value.IsAlive() ? ((int)value.Rect.Width, (int)value.Rect.Height) : (0, 0);
        }
    }

    public bool getIsHide() => isHide;

    /// <summary>Whether the flag changed.</summary>
    public bool setIsHide(bool b)
    {
        if (isHide == b)
            return false;

        isHide = b;
        return true;
    }

    /// <summary>The sorting weight: hidden decorations weigh more than any shown one.</summary>
    public float getWeight() => isHide ? HiddenWeight : getLuaWeight();

    public float getLuaWeight() => getStaticWeight() - renderWeight;

    /// <summary>The distance from the origin.</summary>
    public float getStaticWeight() => MathF.Sqrt(x * x + y * y);
}
