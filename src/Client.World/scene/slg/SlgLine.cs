using Wy.Host.UI;

namespace SLG;

/// <summary>
/// A road between two positions, or from a position to the pointer while it is being drawn: a dashed line of whole dashes, green
/// when both ends carry a building type and red otherwise.
/// </summary>
[LuaExport]
public sealed class SlgLine : UIComponent
{
    private const int DashLength = 6;
    private const float Thickness = 4;

    private Image? _line;

    public SceneObject? startObj;
    public SceneObject? endObj;

    /// <summary>The end while there is no end object.</summary>
    public Vector3 endPos;

    public int startMapId;
    public int startBuildType;
    public int endMapId;
    public int endBuildType;

    /// <summary>The image of the road's own object, drawn tiled.</summary>
    public Image? line
    {
        get
        {
            if (!_line.IsAlive() && (_line = GetComponent<Image>()) is not null)
                _line.Mode = ImageMode.Tiled;
            return _line;
        }
    }

    /// <summary>The former type when it changes, 0 when it was already so.</summary>
    public int setStartBuildType(int btype)
    {
        if (btype == startBuildType)
            return 0;

        (int old, startBuildType) = (startBuildType, btype);
        return old;
    }

    /// <inheritdoc cref="setStartBuildType"/>
    public int setEndBuildType(int btype)
    {
        if (btype == endBuildType)
            return 0;

        (int old, endBuildType) = (endBuildType, btype);
        return old;
    }

    /// <summary>Draws the road to a point, such as the pointer's.</summary>
    public void updateEndPos(Vector3 mousePos)
    {
        endPos = mousePos;
        update();
    }

    /// <summary>Lays the road from the start to the end object, or to the end point without one.</summary>
    public void update()
    {
        if (!startObj.IsAlive() || line is not { } image)
            return;

        var start = startObj.Transform.Position;
        var end = endObj.IsAlive() ? endObj.Transform.Position : endPos;
        var along = new Vector2(end.X - start.X, end.Y - start.Y);
        float length = along.Length();
        float angle = length > 0 ? MathF.Acos(Math.Clamp(along.X / length, -1, 1)) * 180 / MathF.PI : 0;

        // Upward roads turn anticlockwise; a level one counts as downward.
        float sign = -along.Y >= 0 ? 1 : -1;
        image.Transform.Position = new Vector3((start.X + end.X) / 2, (start.Y + end.Y) / 2, (start.Z + end.Z) / 2);
        image.RectTransform.Size = new Vector2(length - (length % DashLength), Thickness);
        image.Transform.LocalRotation = Quaternion.Euler(0, 0, -(angle * sign));
        updateColor();
    }

    /// <summary>Green when both ends carry a building type, red otherwise.</summary>
    public void updateColor()
    {
        if (!startObj.IsAlive() || line is not { } image)
            return;

        image.Color = startBuildType <= 0 || endBuildType <= 0 ? Color.Red : Color.Green;
        image.Enabled = false;
        image.Enabled = true;
    }

    /// <summary>Whether a point lies on the road's rectangle, its edges excluded.</summary>
    public bool isIn(Vector2 point) => line is { } image && MapRect.Contains(image.RectTransform, point);
}
