using System.Diagnostics.CodeAnalysis;
using Wy.Host.UI;

namespace Ext.UI.LoopGrid;

public abstract partial class LoopScrollRect
{
    private bool _isLocked;

    // Kept, since a method group would make a new delegate at every take.
    private OnInstance? _instanced;

    /// <summary>Set while items are added or removed, so that moving the content does not start another round.</summary>
    public bool m_lock => _isLocked;

    /// <summary>One step of following the view: a line added or removed at either end. False when nothing changed.</summary>
    private bool UpdateBounds(RectTransform content)
    {
        bool changed = false;
        var view = Span(View.Rect);
        var held = Span(ContentBounds);
        if (view.End > held.End)
            changed |= Grow(AddLineAtEnd(content));
        else if (held.End - view.End > threshold)
            changed |= RemoveLineAtEnd(content, held.End - view.End);

        held = Span(ContentBounds);
        if (view.Start < held.Start)
            changed |= Grow(AddLineAtStart(content));
        else if (view.Start - held.Start > threshold)
            changed |= RemoveLineAtStart(content, view.Start - held.Start);
        return changed;
    }

    private bool Grow(float size)
    {
        if (size > threshold)
            threshold = size * 1.1f;
        return size > 0;
    }

    /// <summary>Takes items for the next line of rows, and answers its length.</summary>
    private float AddLineAtEnd(RectTransform content)
    {
        int taken = 0;
        for (; taken < LineLength && (!HasEnd || itemTypeEnd < totalCount); taken++)
            Take(content, itemTypeEnd++, first: false);
        if (taken == 0)
            return 0;
        Layout.Rebuild(content);
        return LineSize(content, content.Transform.ChildCount - taken, taken);
    }

    /// <summary>Takes items for the line before the first, and moves the content so that the held rows stay in place.</summary>
    private float AddLineAtStart(RectTransform content)
    {
        int taken = 0;
        while (taken < LineLength && itemTypeStart > 0)
        {
            Take(content, --itemTypeStart, first: true);
            taken++;
            if (itemTypeStart % LineLength == 0)
                break;
        }
        if (taken == 0)
            return 0;
        Layout.Rebuild(content);
        float size = LineSize(content, 0, taken);
        ShiftContent(Forward(-size));
        return size;
    }

    /// <summary>Gives back the last line, when the rest would still reach the view's end.</summary>
    private bool RemoveLineAtEnd(RectTransform content, float room)
    {
        int held = itemTypeEnd - itemTypeStart, count = Math.Min((itemTypeEnd - 1) % LineLength + 1, held);
        if (count <= 0 || LineSize(content, held - count, count) > room)
            return false;
        for (int i = 0; i < count; i++)
            GiveBack(content.Transform.GetChild(content.Transform.ChildCount - 1));
        itemTypeEnd -= count;
        Layout.Rebuild(content);
        return true;
    }

    /// <summary>Gives back the first line, when the rest would still reach the view's start.</summary>
    private bool RemoveLineAtStart(RectTransform content, float room)
    {
        int count = Math.Min(LineLength, itemTypeEnd - itemTypeStart);
        float size = count > 0 ? LineSize(content, 0, count) : 0;
        if (count <= 0 || size > room)
            return false;
        for (int i = 0; i < count; i++)
            GiveBack(content.Transform.GetChild(0));
        itemTypeStart += count;
        Layout.Rebuild(content);
        ShiftContent(Forward(size));
        return true;
    }

    private float LineSize(RectTransform content, int from, int count)
    {
        float size = 0;
        for (int i = from; i < from + count; i++)
            size = Math.Max(size, ItemSize(content.Transform.GetChild(i).GetComponent<RectTransform>()));
        return size;
    }

    /// <summary>An item's length along the view, as its layout left it, with the content's spacing.</summary>
    private float ItemSize(RectTransform? item)
    {
        if (item is null)
            return 0;
        float fixedSize = _axis == Axis.Vertical ? elementHighet : elementWidth;
        float size = m_GridLayout.IsAlive() ? m_GridLayout.CellSize.Along(_axis)
            : elementType == ScrollElementValue.ElementType.Fixed && fixedSize > 0 ? fixedSize
            : item.Rect.Size.Along(_axis);
        return size + space;
    }

    private void Take(RectTransform content, int row, bool first)
    {
        if (!itemTemplate.IsAlive())
            return;
        resouceManager ??= new ResourceManager();
        int count = itemTemplateCountFunc?.Invoke(0) ?? poolSize;
        var item = resouceManager.GetObjectFromPool(itemTemplate, count, m_cachePool ?? Transform, _instanced ??= Instanced, autoActive: false);
        item.Transform.SetParent(content.Transform, keepWorld: false);
        if (first)
            item.Transform.SiblingIndex = 0;
        item.SetActive(true);
        Render(item, row);
    }

    private void Instanced(SceneObject item) => onInstanceFunc?.Invoke(item, item.InstanceId);

    private void Render(SceneObject item, int row) => onRenderFunc?.Invoke(item.InstanceId, row);

    private void GiveBack(Transform child)
    {
        if (resouceManager is { } pools)
            pools.ReturnObjectToPool(child.SceneObject);
        else
            child.SceneObject.Destroy();
    }

    private void GiveBackAll(RectTransform content)
    {
        for (int i = content.Transform.ChildCount - 1; i >= 0; i--)
            GiveBack(content.Transform.GetChild(i));
    }

    /// <summary>Renders the held items for the rows from the start on; those beyond the last row go back.</summary>
    private void RenderHeld(RectTransform content)
    {
        using var children = new ScratchList<Transform>();
        children.Items.AddRange(content.Transform.Children);
        foreach (var child in children)
        {
            if (!HasEnd || itemTypeEnd < totalCount)
                Render(child.SceneObject, itemTypeEnd++);
            else
                GiveBack(child);
        }
    }

    /// <summary>Lays the content out, adds and removes rows to cover the view, and tells the scrollbars.</summary>
    private void Settle(RectTransform content)
    {
        Layout.Rebuild(content);
        Refresh();
    }

    private void Locked(Action work)
    {
        bool was = _isLocked;
        _isLocked = true;
        try
        {
            work();
        }
        finally
        {
            _isLocked = was;
        }
    }

    private bool IsReady([NotNullWhen(true)] out RectTransform? content)
    {
        content = Content.IsAlive() ? Content : null;
        return _isInit && content is not null && itemTemplate.IsAlive();
    }

    private int FirstOfLine(int row)
    {
        row = HasEnd ? Math.Clamp(row, 0, totalCount) : Math.Max(row, 0);
        return row - row % LineLength;
    }

    /// <summary>Where a rectangle starts and ends along the rows, growing from the view's start towards later rows.</summary>
    private (float Start, float End, float Length) Span(Rect rect) => _axis == Axis.Vertical
        ? (-rect.YMax, -rect.Y, rect.Height)
        : (rect.X, rect.XMax, rect.Width);

    /// <summary>The move of the content that carries its rows that far towards later rows.</summary>
    private Vector2 Forward(float distance) => _axis == Axis.Vertical ? new Vector2(0, -distance) : new Vector2(distance, 0);
}

/// <summary>A loop scroll view whose rows run from top to bottom.</summary>
[LuaExport]
public sealed class LoopVerticalScrollRect() : LoopScrollRect(Axis.Vertical);

/// <summary>A loop scroll view whose rows run from left to right.</summary>
[LuaExport]
public sealed class LoopHorizontalScrollRect() : LoopScrollRect(Axis.Horizontal);
