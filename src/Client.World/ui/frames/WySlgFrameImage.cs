using System.Globalization;
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyBundle;

namespace WyUI;

/// <summary>Swaps the image's sprite through frames named by a prefix and 1 to N, a few rendered frames each.</summary>
[LuaExport]
public sealed class WySlgFrameImage : UIComponent
{
    private Image? img;
    private string curAnimName = "";
    private int curAnimFrameCount;
    private int curAnimFrameIndex = 1;
    private string[] names = [];
    private bool isPlay;
    private bool isLoop;
    private IReadOnlyDictionary<string, Sprite>? spMap;
    private Action<string>? callBack;
    private int interval = 4;
    private int realFrame;

    public static WySlgFrameImage Create(SceneObject go) => go.GetOrAddComponent<WySlgFrameImage>();

    public void playAnim(string animName, int animCount, bool isLoop) => playAnimCallBack(animName, animCount, isLoop, null);

    /// <summary>Plays the frames; the callback hears the last frame's name at the end of each pass.</summary>
    public void playAnimCallBack(string animName, int animCount, bool isLoop, Action<string>? callBack)
    {
        (curAnimName, this.callBack, curAnimFrameCount, this.isLoop, isPlay) = (animName ?? "", callBack, animCount, isLoop, true);

        // A shorter animation than the last would otherwise start past its own end.
        if (curAnimFrameIndex > curAnimFrameCount)
            curAnimFrameIndex = 1;
        names = [.. Enumerable.Range(1, Math.Max(0, animCount)).Select(i => curAnimName + i.ToString(CultureInfo.InvariantCulture))];
        if (names.Length == 0)
        {
            isPlay = false;
            return;
        }

        string abName = UIAltasMgr.getAltasABName(names[0]);
        if (AssetCache.GetAsset(abName) is not { } bundle)
        {
            EngineLog.Error("图集asset没有找到 abName:" + abName);
            return;
        }
        spMap = bundle.getSpMap(names);
    }

    /// <summary>Stops; the frame shown stays.</summary>
    public void stopAnim() => isPlay = false;

    public void setFrameInterval(int interval) => this.interval = interval;

    public void Dispose() => (isPlay, spMap, callBack) = (false, null, null);

    protected override void OnAttach() => img = GetComponent<Image>();

    protected override void OnFrame()
    {
        if (!isPlay || spMap is null || img is null)
            return;

        // A frame missing from the atlas keeps the picture that was there.
        if (spMap.TryGetValue(names[curAnimFrameIndex - 1], out var sprite))
            img.Sprite = sprite;
        if (++realFrame < interval)
            return;

        realFrame = 0;
        if (++curAnimFrameIndex <= curAnimFrameCount)
            return;

        curAnimFrameIndex = 1;
        callBack?.Invoke(names[^1]);
        if (!isLoop)
            (callBack, isPlay) = (null, false);
    }

    protected override void OnDestroy() => Dispose();
}
