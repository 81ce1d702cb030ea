using Wy.Host.UI;

namespace WyUI;

/// <summary>A flip-book of its own child images: each in turn lends its sprite to the object's own image.</summary>
[LuaExport]
public sealed class WyFrame : UIComponent
{
    private Image? frame;
    private List<Image> images = [];
    private float fDelta;
    private int curFrame;

    /// <summary>Seconds a frame.</summary>
    public float fSep { get; set; } = 0.05f;

    public int count { get; private set; }

    public int FrameCount => images.Count;

    public float fillAmount { get => frame?.FillAmount ?? 0; set => frame?.FillAmount = value; }

    public float showerWidth => frame?.RectTransform.Rect.Width ?? 0;

    public float showerHeight => frame?.RectTransform.Rect.Height ?? 0;

    /// <summary>Shows a frame; one past the last wraps to the first.</summary>
    public void Play(int iFrame)
    {
        if (frame is null)
            return;

        if (iFrame >= images.Count)
            iFrame = 0;
        frame.Sprite = images[iFrame].Sprite;
        curFrame = iFrame;
        frame.SetNativeSize();
    }

    protected override void OnAttach()
    {
        frame = GetComponent<Image>();
        images = SceneObject.GetComponentsInChildren<Image>();
        foreach (var image in images.Skip(1))
            image.SceneObject.SetActive(false);
        count = Transform.ChildCount;
    }

    protected override void OnFirstFrame() => Play(curFrame);

    protected override void OnFrame()
    {
        fDelta += Clock.FrameTime;
        if (fDelta <= fSep)
            return;

        fDelta = 0;
        Play(curFrame + 1);
    }
}
