using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Effects;

/// <summary>Plays a list of frames on the image, or else the sprite renderer, of its object, stepping with the physics.</summary>
public sealed class SpriteAnimation : Component
{
    private int mCurFrame;
    private float mDelta;

    public Image? ImageSource;

    public float FPS = 30;

    public bool IsPlaying = true;

    /// <summary>True plays forwards.</summary>
    public bool Foward = true;

    /// <summary>The image's colour when the component was made; disabling puts it back.</summary>
    public Color orgColor = Color.White;

    public List<SpriteAssetInfor>? SpriteFrames = [];

    /// <summary>The number of frames, or -1 without a list.</summary>
    public int FrameCount => SpriteFrames?.Count ?? -1;

    public void Play() => (IsPlaying, Foward) = (true, true);

    public void Pause() => IsPlaying = false;

    public void Resume() => IsPlaying = true;

    public void Stop()
    {
        mCurFrame = 0;
        SetSprite(0);
        IsPlaying = false;
    }

    public void Rewind()
    {
        mCurFrame = 0;
        SetSprite(0);
        (IsPlaying, Foward) = (true, true);
    }

    /// <summary>Shows a frame; one past the end shows the first.</summary>
    public void SetSprite(int idx)
    {
        ImageSource ??= GetComponent<Image>();
        if (idx < 0 || SpriteFrames is not { Count: > 0 } frames)
            return;

        var sprite = frames[idx < frames.Count ? idx : 0].sprite;
        if (ImageSource is not null)
            ImageSource.Sprite = sprite;
        else
            GetComponent<SpriteRenderer>()?.Sprite = sprite;
    }

    protected override void OnAttach()
    {
        ImageSource = GetComponent<Image>();
        if (ImageSource is not null)
            orgColor = ImageSource.Color;
    }

    protected override void OnFirstFrame() => Play();

    protected override void OnDisable()
    {
        ImageSource?.Color = orgColor;
        mCurFrame = 0;
        SetSprite(0);
    }

    protected override void OnFixedStep()
    {
        if (!IsPlaying || SpriteFrames is { Count: 0 })
            return;

        // Time beyond a frame's length is dropped, so at most one frame changes in a step.
        mDelta += Clock.FrameTime;
        if (mDelta <= 1 / FPS)
            return;

        mCurFrame += Foward ? 1 : -1;
        mDelta = 0;
        int count = FrameCount;
        if (mCurFrame >= count)
            mCurFrame = 0;
        else if (mCurFrame < 0)
            mCurFrame = count - 1;
        SetSprite(mCurFrame);
    }
}
