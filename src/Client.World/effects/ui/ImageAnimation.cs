using Wy.Host.UI;

namespace Wy.Effects;

/// <summary>An image that loops the frames of a sprite asset at a rate of its own.</summary>
public sealed class ImageAnimation : Image
{
    private const string LoopName = "ImageAnimation";

    private Routine? _loop;
    private int index;
    private bool isPause;

    public bool AutoPlay;

    public float FPS = 10;

    public UISpriteAsset? Assets;

    /// <summary>Starts the loop; a loop already running goes on alone, so the rate never doubles.</summary>
    public void Play()
    {
        if (_loop is { IsDone: false })
            return;

        _loop = StartRoutine(Loop(), LoopName);
    }

    public void Stop()
    {
        StopRoutines(LoopName);
        _loop = null;
    }

    public void Pause() => isPause = true;

    public void Resume() => isPause = false;

    public void Rewind() => index = 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        isPause = false;
        Play();
    }

    protected override void OnDisable()
    {
        isPause = true;
        base.OnDisable();
    }

    private IEnumerator<Wait> Loop()
    {
        yield return Wait.Frame;
        while (true)
        {
            yield return Wait.Seconds(1 / FPS);
            if (isPause || Assets?.listSpriteAssetInfor is not { Count: > 0 } frames)
                continue;

            if (index >= frames.Count)
                index = 0;
            Sprite = frames[index].sprite;
            index = (index + 1) % frames.Count;
        }
    }
}
