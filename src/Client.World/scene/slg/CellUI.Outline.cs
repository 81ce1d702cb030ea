using Wy.Host.UI;

namespace SLG;

// The outline lies under the cell's pictures while it only frames the cell, and over them while it marks the cell.
public sealed partial class CellUI
{
    private const int LabelSortingOrder = 16;

    private static readonly Color WalkColor = Color.Green;
    private static readonly Color LabelColor = Color.Green;

    /// <summary>Makes the outline, once, under the cell's pictures.</summary>
    public void loadOutline()
    {
        if (outlineIcon is not null || cell is null)
            return;

        outlineIcon = AddIcon("outlineImg", cell.outlineSp);
        outlineIcon.RectTransform.Size = CellSize;
        outlineIcon.Transform.SiblingIndex = 0;
    }

    /// <summary>Marks the cell: the outline over its pictures, in a colour.</summary>
    public void changeColor(Color color)
    {
        loadOutline();
        if (outlineIcon is null)
            return;

        outlineIcon.Transform.SiblingIndex = int.MaxValue;
        outlineIcon.SceneObject.SetActive(true);
        outlineIcon.Color = color;
    }

    public void hideOutline()
    {
        if (outlineIcon is null)
            return;

        outlineIcon.Transform.SiblingIndex = 0;
        outlineIcon.SceneObject.SetActive(false);
    }

    /// <summary>Frames the cell in white under its pictures, or takes the frame away.</summary>
    public void setShowOutline(bool isShowOutline)
    {
        isShowOut = isShowOutline;
        if (isShowOutline)
        {
            loadOutline();
            outlineIcon?.Color = Color.White;
        }

        if (outlineIcon is null)
            return;

        outlineIcon.Transform.SiblingIndex = 0;
        outlineIcon.SceneObject.SetActive(isShowOutline);
    }

    public void setShowWalk(bool isShow)
    {
        isShowWalk = isShow;
        updateWalk();
    }

    /// <summary>While walkability is shown, outlines the cell over its pictures: green where one can walk, else in the unwalkable colour.</summary>
    public void updateWalk()
    {
        if (cell is null)
            return;

        if (isShowWalk)
        {
            loadOutline();
            if (outlineIcon is null)
                return;

            outlineIcon.SceneObject.SetActive(true);
            outlineIcon.Transform.SiblingIndex = int.MaxValue;
            outlineIcon.Color = cell.IsWalkable ? WalkColor : unwalkColor;
        }
        else if (outlineIcon is not null)
        {
            outlineIcon.SceneObject.SetActive(false);
            outlineIcon.Color = Color.White;
        }
    }

    /// <summary>Shows the one-based grid place on the label.</summary>
    public void setShowGridPos(bool isShow)
    {
        isShowCellPos = isShow;
        if (isShow && cell is not null)
            nameText?.Value = $"{cell.luaCol},{cell.luaRow}";
        ShowLabel();
    }

    /// <summary>Shows the land, building and NPC ids on the label.</summary>
    public void setShowBuild(bool isShow)
    {
        isShowBuild = isShow;
        ShowLabel();
        if (isShow && cell is not null)
            nameText?.Value = $"土地:{cell.landId}\n建筑:{cell.buildId}\nNPC:{cell.npc}";
    }

    /// <summary>While the building display is on, shows the building and NPC after a change, over everything else.</summary>
    public void refreshBuild()
    {
        if (!isShowBuild || cell is null || nameText is null)
            return;

        nameText.Value = $"建筑:{cell.buildId}\nNPC:{cell.npc}";
        nameText.SceneObject.SetActive(false);
        nameText.SceneObject.SetActive(true);
        nameText.Transform.SiblingIndex = int.MaxValue;
    }

    private void ShowLabel() => nameText?.SceneObject.SetActive(isShowCellPos || isShowBuild);

    private Text AddLabel(string value)
    {
        var label = new SceneObject("nameText", Transform) { Layer = MapLayer }.AddComponent<Text>();
        (label.Value, label.FontSize, label.Alignment, label.Color, label.IsRaycastTarget) = (value, 16, Anchor.MiddleCenter, LabelColor, false);
        (label.HorizontalOverflow, label.VerticalOverflow) = (HorizontalOverflow.Overflow, VerticalOverflow.Overflow);
        label.RectTransform.Size = Vector2.Zero;
        var canvas = label.SceneObject.AddComponent<Canvas>();
        (canvas.OverridesSorting, canvas.SortingOrder) = (true, LabelSortingOrder);
        return label;
    }
}
