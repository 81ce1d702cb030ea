using Wy.Host.Tweening;
using Wy.Host.UI;
using Axis = Wy.Host.UI.Axis;

namespace WyUI;

/// <summary>A page object was made; <paramref name="index"/> is its number, from 1.</summary>
public delegate void OnInitCall(SceneObject item, int index);

/// <summary>The page object numbered <paramref name="wrapIndex"/> now shows the page <paramref name="pageIndex"/>, from 1.</summary>
public delegate void OnRenderData(int wrapIndex, int pageIndex);

/// <summary>The indicator shows <paramref name="pageMax"/> pages with page <paramref name="pageIndex"/>, from 1, current.</summary>
public delegate void ShowPageBar(int pageMax, int pageIndex);

/// <summary>
/// A row of pages that the player drags sideways and that snaps to whole pages. It moves its own object, the content; the
/// parent takes the drags. A few page objects are recycled as the row moves.
/// </summary>
[LuaExport]
public sealed class PageScrollControl : UIComponent
{
    private const float SnapSeconds = 0.5f, Overpull = 0.3f;

    private OnInitCall? _initCall;
    private RectTransform? _mRectTransform;
    private SceneObject? _root;

    public OnRenderData? onUpdateItem { get; set; }

    public ShowPageBar? showPageBar { get; set; }

    public List<RectTransform> m_itemList { get; } = [];

    /// <summary>The page width, from the template.</summary>
    public float _itemScale { get; set; }

    public float spacing { get; set; }

    public float childPosY { get; set; }

    public float posY { get; set; }

    public int m_instantateItemCount { get; set; }

    /// <summary>The last page, counted from 0; the row cannot be dragged while it is 0.</summary>
    public int pageMax { get; set; }

    /// <summary>The page count as the scripts gave it.</summary>
    public int _pageMax { get; set; }

    public float m_diffPreFramePosition { get; set; }

    public int m_currentItemNo { get; set; }

    /// <summary>The horizontal distance of the last drag step.</summary>
    public float moveDir { get; set; } = 1;

    public float scaleFactor { get; set; } = 1;

    public Rect parentRect { get; set; }

    /// <summary>True while a snap runs; drags wait for its end.</summary>
    public bool isSnapping { get; private set; }

    private float Pitch => _itemScale + spacing;

    private RectTransform Content => _mRectTransform ??= RectTransform;

    public static PageScrollControl Create(SceneObject go) => go.GetOrAddComponent<PageScrollControl>();

    public static void Destory(SceneObject? go)
    {
        if (go?.GetComponent<PageScrollControl>() is not { } control)
            return;
        control.Destroy();
        control.Dispose();
    }

    /// <summary>Makes <paramref name="pageCount"/> page objects from <paramref name="item"/> and starts taking drags.</summary>
    public void Initilize(SceneObject item, int pageCount, OnInitCall? initCall, OnRenderData? onRenderData, ShowPageBar? showPageBar)
    {
        scaleFactor = RowGeometry.CanvasScale(Transform);
        _root = Transform.Parent?.SceneObject;
        if (Transform.Parent?.GetComponent<RectTransform>() is { } rootRect)
            parentRect = RowGeometry.WorldRect(rootRect, scaleFactor);

        (_initCall, onUpdateItem, this.showPageBar) = (initCall, onRenderData, showPageBar);
        m_instantateItemCount = pageCount;
        var template = item.GetOrAddComponent<RectTransform>();
        _itemScale = template.Rect.Width;
        childPosY = template.AnchoredPosition.Y;
        posY = Content.AnchoredPosition.Y;
        for (int i = 1; i <= pageCount; i++)
        {
            var copy = item.Copy(item.Transform.Parent);
            copy.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var page = copy.GetOrAddComponent<RectTransform>();
            page.AnchoredPosition = new Vector2(Pitch * (i - 1), childPosY);
            m_itemList.Add(page);
            _initCall?.Invoke(copy, i);
        }
        Attach();
    }

    /// <summary>Sets the page count and jumps to a page, from 1; 0 stands for the first.</summary>
    public void refresh(int pageMax, int pageIndex)
    {
        _pageMax = pageMax;
        // With no page, or one, there is nowhere to drag to.
        this.pageMax = Math.Max(pageMax - 1, 0);
        refreshLayout();
        int page = pageIndex == 0 ? 1 : pageIndex;
        Content.AnchoredPosition = new Vector2(-Pitch * (page - 1), posY);
        Check();
        showPageBar?.Invoke(Math.Max(pageMax, 1), page);
    }

    public void setSpaceing(int sp2) => spacing = sp2;

    public bool CanMove() => pageMax > 0;

    public void Dispose()
    {
        Detach();
        _root = null;
        m_itemList.Clear();
    }

    /// <summary>Fills the pages from the first visible one on, each a page after the one before.</summary>
    public void refreshLayout()
    {
        if (m_itemList.Count == 0 || Pitch <= 0)
            return;
        int start = RowGeometry.StartIndex(m_itemList, Axis.Horizontal, scaleFactor, parentRect);
        float x0 = m_itemList[start].AnchoredPosition.X;
        int first = (int)(x0 / Pitch);
        for (int i = 0; start + i < m_itemList.Count; i++)
        {
            var page = m_itemList[start + i];
            page.AnchoredPosition = new Vector2(x0 + Pitch * i, childPosY);
            onUpdateItem?.Invoke(Number(page), first + i + 1);
        }
    }

    /// <summary>Moves the page objects that fell more than two pages behind to the other end of the row.</summary>
    public void Check()
    {
        int count = m_itemList.Count;
        float pitch = Pitch, position = Content.AnchoredPosition.X;
        if (pitch <= 0 || count == 0)
            return;

        while (position - m_diffPreFramePosition < -2 * pitch)
        {
            m_diffPreFramePosition -= pitch;
            var page = m_itemList[0];
            m_itemList.RemoveAt(0);
            m_itemList.Add(page);
            page.AnchoredPosition = new Vector2(pitch * count + pitch * m_currentItemNo, childPosY);
            onUpdateItem?.Invoke(Number(page), m_currentItemNo + count + 1);
            m_currentItemNo++;
        }

        while (position - m_diffPreFramePosition > 0)
        {
            m_diffPreFramePosition += pitch;
            var page = m_itemList[count - 1];
            m_itemList.RemoveAt(count - 1);
            m_itemList.Insert(0, page);
            m_currentItemNo--;
            page.AnchoredPosition = new Vector2(pitch * m_currentItemNo, childPosY);
            onUpdateItem?.Invoke(Number(page), m_currentItemNo + 1);
        }
    }

    private static int Number(RectTransform page) => int.TryParse(page.SceneObject.Name, out int number) ? number : 0;

    private void Attach()
    {
        if (!_root.IsAlive())
            return;
        var listener = DragEventListener.Get(_root, 0, 0, null);
        (listener.onBeginDrag, listener.onDrag, listener.onEndDrag) = (OnBeginDrag, OnDrag, OnEndDrag);
    }

    private void Detach()
    {
        if (!_root.IsAlive())
            return;
        var listener = DragEventListener.Get(_root, 0, 0, null);
        listener.onBeginDrag -= OnBeginDrag;
        listener.onDrag -= OnDrag;
        listener.onEndDrag -= OnEndDrag;
    }

    private void OnBeginDrag(PointerEvent pointer)
    {
    }

    private void OnDrag(PointerEvent pointer)
    {
        if (pageMax <= 0)
            return;
        // The row follows the pointer: screen pixels are worth less than canvas units on a scaled canvas.
        float delta = pointer.Delta.X / scaleFactor, x = Content.AnchoredPosition.X + delta;
        if (x > Overpull * Pitch || x < -(pageMax + Overpull) * Pitch)
            return;
        moveDir = delta;
        Content.AnchoredPosition = new Vector2(x, posY);
        Check();
    }

    private void OnEndDrag(PointerEvent pointer)
    {
        if (pageMax <= 0 || Pitch <= 0)
            return;
        Detach();
        int passed = (int)MathF.Floor(Math.Abs(Content.AnchoredPosition.X / Pitch));
        int target = moveDir > 0 ? passed : Math.Min(passed + 1, pageMax);
        isSnapping = true;
        var content = Content;
        Tweens.To(() => content.AnchoredPosition, value => content.AnchoredPosition = value, new Vector2(-Pitch * target, posY), SnapSeconds)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() => SnapEnded(target));
    }

    private void SnapEnded(int target)
    {
        isSnapping = false;
        if (!this.IsAlive() || !_root.IsAlive())
            return;
        showPageBar?.Invoke(_pageMax != 0 ? pageMax + 1 : 1, target + 1);
        Attach();
    }
}
