using Wy.Host.UI;
using WyCommon.UI.Interface;

namespace Ext.UI.LoopGrid;

/// <summary>
/// A scroll view that holds item objects only for the data rows in and near its view. Items come from a pool made from one
/// template and go back to it as they scroll out of reach. Its content needs a column, row or grid layout and a size fitter,
/// which place the held items one after another.
/// </summary>
/// <remarks>The held items are the content's children, in row order, and show the rows from the start to before the end.</remarks>
[LuaExport]
public abstract partial class LoopScrollRect : Scroller, ILoopScrollRect
{
    private static readonly Vector3 OutOfSight = new(10000, 10000, 0);

    // Enough steps for any jump that a frame can make; the next frame goes on from where this one stopped.
    private const int MostStepsAFrame = 2000;

    private readonly Axis _axis;
    private bool _isInit;

    /// <summary>What the content does when it is pulled beyond its ends, numbered as the scroll view's movements.</summary>
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private protected LoopScrollRect(Axis axis) => _axis = axis;

    /// <summary>The object that the items are copied from.</summary>
    [Saved] public SceneObject? itemTemplate { get; set; }

    /// <summary>How many objects the pool makes at first, asked with the template's index; else <see cref="poolSize"/>.</summary>
    public Func<int, int>? itemTemplateCountFunc { get; set; }

    /// <summary>Hears each item object that the pool makes, with its identity number.</summary>
    public Action<SceneObject, int>? onInstanceFunc { get; set; }

    /// <summary>Hears an item object, by its identity number, being set to show a data row.</summary>
    public Action<int, int>? onRenderFunc { get; set; }

    /// <summary>The number of data rows; a negative count means that the list has no end.</summary>
    [Saved] public int totalCount { get; set; }

    [Saved] public int poolSize { get; set; } = 1;

    /// <summary>How far beyond the view rows stay held. It grows to 1.1 times a line that is longer.</summary>
    [Saved] public float threshold { get; set; } = 100;

    /// <summary>The first row held.</summary>
    public int itemTypeStart { get; private set; }

    /// <summary>One past the last row held.</summary>
    public int itemTypeEnd { get; private set; }

    public Transform? m_cachePool { get; private set; }

    public float elementWidth { get; private set; }

    public float elementHighet { get; private set; }

    public ScrollElementValue.ElementType elementType { get; private set; } = ScrollElementValue.ElementType.Random;

    /// <summary>The spacing of the content's layout.</summary>
    public float space { get; private set; }

    /// <summary>-1 for a vertical view, +1 for a horizontal one.</summary>
    public int directionSign { get; private set; }

    public GridLayout? m_GridLayout { get; private set; }

    /// <summary>Items in a line: the grid's count, else 1.</summary>
    public int m_ContentConstraintCount { get; private set; } = 1;

    public ResourceManager? resouceManager { get; private set; }

    private int LineLength => Math.Max(m_ContentConstraintCount, 1);

    private bool HasEnd => totalCount >= 0;

    public void InitLoopRect()
    {
        // The template itself is never shown; its copies are activated as they are taken.
        if (itemTemplate.IsAlive())
        {
            itemTemplate.Transform.LocalPosition = OutOfSight;
            itemTemplate.SetActive(false);
        }
        directionSign = _axis == Axis.Vertical ? -1 : 1;
        resouceManager ??= new ResourceManager();
        if (Content?.GetComponent<ScrollElementValue>() is { } element)
            (elementType, elementWidth, elementHighet) = (element.Type, element.ElementRect.Width, element.ElementRect.Height);
        else
            elementType = ScrollElementValue.ElementType.Random;

        m_GridLayout = Content?.GetComponent<GridLayout>();
        m_ContentConstraintCount = m_GridLayout?.Constraint == GridConstraint.Flexible ? 1 : m_GridLayout?.ConstraintCount ?? 1;
        space = Content?.GetComponent<LayoutGroup>() switch
        {
            LineLayout line => line.Spacing,
            GridLayout grid => grid.Spacing.Along(_axis),
            _ => 0,
        };
        if (!m_cachePool.IsAlive())
        {
            var pool = new SceneObject("Pool", Transform);
            pool.AddComponent<RectTransform>();
            pool.Transform.LocalPosition = OutOfSight;
            m_cachePool = pool.Transform;
        }
        _isInit = true;
    }

    public void SetInstanceFunc(Action<SceneObject, int>? func) => onInstanceFunc = func;

    public void SetRenderFunc(Action<int, int>? func) => onRenderFunc = func;

    public int GetItemTypeEnd() => itemTypeEnd;

    public bool IsFullFill() =>
        Content.IsAlive() && Content.Rect.Size.Along(_axis) > View.Rect.Size.Along(_axis);

    public int GetTotalCount() => totalCount;

    public void GotoTop() => ReFill(0);

    public void SetItemCount(int count) => totalCount = count;

    public void SetMovementType(int newMoveType) => m_MovementType = (MovementType)newMoveType;

    public MovementType m_MovementType { get => (MovementType)Movement; set => Movement = (ScrollMovement)value; }

    public int GetStartIndex() => itemTypeStart;

    public int GetEndIndex() => itemTypeEnd;

    public bool GetVertical() => Vertical;

    public void SetVertical(bool v) => Vertical = v;

    public bool GetHorizontal() => Horizontal;

    public void SetHorizontal(bool v) => Horizontal = v;

    public void ReFill(int startIndex)
    {
        if (!IsReady(out var content))
            return;
        StopMovement();
        itemTypeStart = itemTypeEnd = FirstOfLine(startIndex);
        RenderHeld(content);
        content.AnchoredPosition = content.AnchoredPosition.With(_axis, 0);
        Settle(content);
    }

    public void RefreshLoopRect(bool isForce)
    {
        if (!IsReady(out var content) || (!isForce && !IsActiveAndEnabled))
            return;
        // Rows that are gone leave the held items to start again from the new last line.
        if (HasEnd && itemTypeStart > totalCount)
            itemTypeStart = FirstOfLine(totalCount);
        itemTypeEnd = itemTypeStart;
        RenderHeld(content);
        Settle(content);
    }

    public void GotoIndex(int index)
    {
        if (!IsReady(out var content))
            return;
        StopMovement();
        GiveBackAll(content);
        itemTypeStart = itemTypeEnd = FirstOfLine(index);
        content.AnchoredPosition = content.AnchoredPosition.With(_axis, 0);
        float view = View.Rect.Size.Along(_axis), filled = 0;
        if (view > 0)
        {
            Locked(() =>
            {
                while ((!HasEnd || itemTypeEnd < totalCount) && filled < view && AddLineAtEnd(content) is > 0 and var size)
                    filled += size;
                while (filled < view && itemTypeStart > 0 && AddLineAtStart(content) is > 0 and var size)
                    filled += size;
            });
        }
        content.AnchoredPosition = content.AnchoredPosition.With(_axis, 0);
        Settle(content);
    }

    public void GotoBottom()
    {
        if (!IsReady(out var content) || !HasEnd)
            return;
        StopMovement();
        // The held items go back first, or they would stay below the last row.
        GiveBackAll(content);
        itemTypeStart = itemTypeEnd = totalCount;
        float view = View.Rect.Size.Along(_axis), filled = 0;
        Locked(() =>
        {
            while (filled < view && itemTypeStart > 0 && AddLineAtStart(content) is > 0 and var size)
                filled += size;
        });
        float overflow = Math.Max(Span(ContentBounds).Length - view, 0);
        content.AnchoredPosition = content.AnchoredPosition.With(_axis, 0) + Forward(-overflow);
        Settle(content);
    }

    public void ClearLoopRect()
    {
        itemTypeStart = itemTypeEnd = totalCount = 0;
        if (Content.IsAlive())
        {
            GiveBackAll(Content);
            Layout.Rebuild(Content);
        }
    }

    public void ReleaseLoopRect()
    {
        ClearLoopRect();
        resouceManager?.Release();
        resouceManager = null;
    }

    protected override void FillView()
    {
        if (!IsReady(out var content) || _isLocked)
            return;

        // Runs every frame, so it takes no closure.
        _isLocked = true;
        try
        {
            for (int step = 0; step < MostStepsAFrame && UpdateBounds(content); step++)
            {
            }
        }
        finally
        {
            _isLocked = false;
        }
    }
}
