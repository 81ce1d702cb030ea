using Wy.Effects;
using Wy.Host.Rendering;

namespace WyUI;

/// <summary>
/// A frame image that counts its frames itself and tells the shader which to show through the vertex colour: red the frame,
/// green the columns of the sheet, blue the frame count, each in 255ths.
/// </summary>
[LuaExport]
public sealed class WyFrameSingleImage : WyFrameImage
{
    private Action? animCallBack;
    private Color animColor = Color.White;
    private float animSpeed;
    private float passTime;

    public WyFrameSingleImage() => matPath = "mats/SlgFrameSingleMat";

    public int frameCurCount { get; set; }

    /// <summary>Frames in the cycle.</summary>
    public int frameMaxCount { get; private set; }

    /// <summary>Columns of the sprite sheet.</summary>
    public int frameColCount { get; private set; }

    public static new WyFrameSingleImage Create(SceneObject go) => Create<WyFrameSingleImage>(go);

    /// <summary>Called once for every completed cycle.</summary>
    public override void setAnimCallBack(Action? callBack) => animCallBack = callBack;

    /// <summary>Sets the cycle; a speed of 255 shows a frame for half a second, and 0 frames at speed 0 ends the animation.</summary>
    public void setFrameInfo(int frameCount, int col, float speed)
    {
        (frameMaxCount, frameColCount, animSpeed) = (frameCount, col, speed / 255 * 0.5f);
        if (Image is null)
            return;

        if (frameCount == 0 && speed == 0)
        {
            Image.Material = null;
            Image.Color = Color.White;
            return;
        }

        if (CachedMaterial is { } material)
            Image.Material = material;
        animColor = animColor with { R = 1 / 255f, G = col / 255f, B = frameCount / 255f };
        Image.Color = animColor;
    }

    protected override Material SharedMaterial() => RenderCacheHelper.getSlgSingleFrameMat();

    protected override void OnFrame()
    {
        if (animSpeed <= 0 || Image is null)
            return;

        passTime += Clock.FrameTime;
        if (passTime < animSpeed)
            return;

        frameCurCount++;
        passTime = 0;
        if (frameCurCount < frameMaxCount)
        {
            animColor = animColor with { R = frameCurCount / 255f };
            Image.Color = animColor;
            return;
        }

        // The first frame thus shows for two steps of every cycle.
        frameCurCount = 0;
        animColor = animColor with { R = 1 / 255f };
        Image.Color = animColor;
        animCallBack?.Invoke();
    }

    protected override void OnDestroy()
    {
        animCallBack = null;
        base.OnDestroy();
    }
}
