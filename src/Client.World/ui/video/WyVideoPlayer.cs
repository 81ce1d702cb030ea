using Wy.Host.Rendering;
using Wy.Host.UI;

namespace WyUI;

/// <summary>
/// A guarded handle on the video player of its object, which keeps the handlers it subscribed so that Dispose can take them all
/// off. Without a player, writes do nothing and reads give a default.
/// </summary>
[LuaExport]
public class WyVideoPlayer : UIComponent
{
    private VideoPlayer? _mElement;
    private readonly List<Action<VideoPlayer, string>> errorList = [];
    private readonly List<Action<VideoPlayer>> loopList = [];
    private readonly List<Action<VideoPlayer>> prepareList = [];
    private readonly List<Action<VideoPlayer>> startedList = [];

    private VideoPlayer? Element => _mElement.OrNull();

    /// <summary>0 no scaling, 1 fit vertically, 2 fit horizontally, 3 fit inside, 4 fit outside, 5 stretch.</summary>
    public int aspectRatio { get => (int)(Element?.AspectRatio ?? 0); set => Element?.AspectRatio = (VideoAspectRatio)value; }

    /// <summary>0 none, 1 an audio source, 2 direct, 3 for scripts only.</summary>
    public int audioOutputMode { get => (int)(Element?.AudioOutputMode ?? 0); set => Element?.AudioOutputMode = (VideoAudioOutputMode)value; }

    public bool canSetSkipOnDrop => Element?.CanSetSkipOnDrop ?? false;

    public bool canSetTime => Element?.CanSetTime ?? false;

    public VideoClip? clip { get => Element?.Clip; set => Element?.Clip = value; }

    public ulong frameCount => Element?.FrameCount ?? 0;

    public float frameRate => (float)(Element?.FrameRate ?? 0);

    public bool isLooping { get => Element?.IsLooping ?? false; set => Element?.IsLooping = value; }

    public bool isPlaying => Element?.IsPlaying ?? false;

    public bool isPrepared => Element?.IsPrepared ?? false;

    public float playbackSpeed { get => Element?.PlaybackSpeed ?? 1; set => Element?.PlaybackSpeed = value; }

    public bool autoPlay { get => Element?.PlayOnAwake ?? false; set => Element?.PlayOnAwake = value; }

    /// <summary>0 camera far plane, 1 camera near plane, 2 render texture, 3 material override, 4 for scripts only.</summary>
    public int renderMode { get => (int)(Element?.RenderMode ?? VideoRenderMode.APIOnly); set => Element?.RenderMode = (VideoRenderMode)value; }

    /// <summary>Changed only where the player allows it; otherwise an error is logged.</summary>
    public bool skipOnDrop
    {
        get => Element?.SkipOnDrop ?? false;
        set
        {
            if (Element is not { } player)
                return;

            if (player.CanSetSkipOnDrop)
                player.SkipOnDrop = value;
            else
                EngineLog.Error("当前视频不允许设置skipOnDrop 选项");
        }
    }

    /// <summary>0 a video asset, 1 an address.</summary>
    public int source { get => (int)(Element?.Source ?? 0); set => Element?.Source = (VideoSource)value; }

    public Camera? targetCamera { get => Element?.TargetCamera; set => Element?.TargetCamera = value; }

    public float targetCameraAlpha { get => Element?.TargetCameraAlpha ?? 1; set => Element?.TargetCameraAlpha = value; }

    public string targetMaterialProperty
    {
        get => Element?.TargetMaterialProperty ?? "";
        set => Element?.TargetMaterialProperty = value;
    }

    public Renderer? targetMaterialRenderer
    {
        get => Element?.TargetMaterialRenderer;
        set => Element?.TargetMaterialRenderer = value;
    }

    public RenderTexture? targetTexture { get => Element?.TargetTexture; set => Element?.TargetTexture = value; }

    public Texture? texture => Element?.Texture;

    /// <summary>Writing it seeks, when <see cref="canSetTime"/> says so.</summary>
    public double time { get => Element?.Time ?? 0; set => Element?.Time = value; }

    public string url { get => Element?.Url ?? ""; set => Element?.Url = value; }

    public bool waitForFirstFrame { get => Element?.WaitForFirstFrame ?? false; set => Element?.WaitForFirstFrame = value; }

    public static WyVideoPlayer Create(SceneObject go)
    {
        var facade = go.GetOrAddComponent<WyVideoPlayer>();
        facade.init();
        return facade;
    }

    public virtual void init() => _mElement = GetComponent<VideoPlayer>();

    public void Play() => Element?.Play();

    public void Pause() => Element?.Pause();

    public void Stop() => Element?.Stop();

    public void Prepare() => Element?.Prepare();

    public void StepForward() => Element?.StepForward();

    public void setEnableAudioTrack(ushort trackIndex, bool enabled) => Element?.EnableAudioTrack(trackIndex, enabled);

    public void addErroeEeceived(Action<VideoPlayer, string> func) => Subscribe(errorList, func, static (p, f) => p.ErrorReceived += f);

    public void addLoopPointReached(Action<VideoPlayer> func) => Subscribe(loopList, func, static (p, f) => p.LoopPointReached += f);

    public void addPrepareCompleted(Action<VideoPlayer> func) => Subscribe(prepareList, func, static (p, f) => p.PrepareCompleted += f);

    public void addStarted(Action<VideoPlayer> func) => Subscribe(startedList, func, static (p, f) => p.Started += f);

    /// <summary>Takes off every handler added here, as often as it was added; the player stays.</summary>
    public void Dispose()
    {
        if (Element is not { } player)
            return;

        foreach (var handler in errorList)
            player.ErrorReceived -= handler;
        foreach (var handler in loopList)
            player.LoopPointReached -= handler;
        foreach (var handler in prepareList)
            player.PrepareCompleted -= handler;
        foreach (var handler in startedList)
            player.Started -= handler;
        errorList.Clear();
        loopList.Clear();
        prepareList.Clear();
        startedList.Clear();
    }

    protected override void OnDestroy() => Dispose();

    private void Subscribe<T>(List<T> record, T handler, Action<VideoPlayer, T> subscribe)
    {
        if (Element is not { } player)
            return;

        record.Add(handler);
        subscribe(player, handler);
    }
}
