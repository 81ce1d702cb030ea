using Wy.Host.Audio;

using System.Collections.Concurrent;

namespace Wy.Host.Rendering;

public enum VideoAspectRatio { NoScaling, FitVertically, FitHorizontally, FitInside, FitOutside, Stretch }

public enum VideoAudioOutputMode { None, AudioSource, Direct, APIOnly }

public enum VideoRenderMode { CameraFarPlane, CameraNearPlane, RenderTexture, MaterialOverride, APIOnly }

public enum VideoSource { VideoClip, Url }

/// <summary>
/// Plays a video file (a relative path is one that ships with the game) or an http(s) address: frames into a texture (and a
/// render texture, a material or a camera's view), sound through an audio source. Decoding runs off the main thread; the events
/// come on it.
/// </summary>
public sealed partial class VideoPlayer : Component
{
    private const int QueuedFrames = 4;

    private IVideoStream? _stream;
    private Task<Decoding>? _opening;
    private BlockingCollection<Color32[]>? _frames;
    private ConcurrentBag<Color32[]> _spare = [];
    private CancellationTokenSource? _stop;
    private Texture2D? _texture;
    private AudioSource? _sound;
    private double _clock;
    private long _shown = -1;
    private double _start;
    private bool _isSeeking;
    private bool _isPlayWanted;
    private bool _isEnded;

    /// <summary>The decoder that every player uses.</summary>
    public static IVideoDecoder? Decoder { get; set; }

    public VideoAspectRatio AspectRatio { get; set; } = VideoAspectRatio.FitVertically;

    public VideoAudioOutputMode AudioOutputMode { get; set; } = VideoAudioOutputMode.Direct;

    /// <summary>Frames are always taken in order, so skipping cannot be switched.</summary>
    public bool CanSetSkipOnDrop => false;

    /// <summary>A position is sought by opening the video again there, which needs a decoder.</summary>
    public bool CanSetTime => Decoder is not null;

    public VideoClip? Clip { get; set; }

    /// <summary>Of the video last prepared.</summary>
    public ulong FrameCount { get; private set; }

    /// <summary>Of the video last prepared.</summary>
    public double FrameRate { get; private set; }

    public bool IsLooping { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPrepared => _stream is not null;

    public float PlaybackSpeed { get; set => field = Math.Max(0, value); } = 1;

    /// <summary>Starts playing as soon as the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public VideoRenderMode RenderMode { get; set; } = VideoRenderMode.CameraFarPlane;

    public bool SkipOnDrop { get; set; } = true;

    public VideoSource Source { get; set; }

    public Camera? TargetCamera { get; set; }

    public float TargetCameraAlpha { get; set; } = 1;

    public string TargetMaterialProperty { get; set; } = PropertyId.MainTexture.Name;

    public Renderer? TargetMaterialRenderer { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The frame shown now.</summary>
    public Texture? Texture => _texture;

    /// <summary>
    /// Seconds from the start of the video to the frame shown. Writing it seeks: the video opens again in the background at
    /// that point, which is shown when it is there, and a playing video goes on from it. Meanwhile it reads the point sought.
    /// </summary>
    public double Time
    {
        get => _isSeeking ? _start : _shown < 0 || FrameRate <= 0 ? 0 : _shown / FrameRate;
        set => Seek(value);
    }

    public string Url { get; set; } = "";

    public bool WaitForFirstFrame { get; set; } = true;

    public event Action<VideoPlayer, string>? ErrorReceived;

    public event Action<VideoPlayer>? LoopPointReached;

    public event Action<VideoPlayer>? PrepareCompleted;

    public event Action<VideoPlayer>? Started;

    /// <summary>Opens the video in the background; the prepare event or the error event follows in a later frame.</summary>
    public void Prepare()
    {
        if (_stream is not null || _opening is not null)
            return;

        if (VideoSources.Resolve(
            Source == VideoSource.Url ? Url : Clip?.OriginalPath ?? "", out string refusal) is not { } source)
        {
            Fail(refusal);
            return;
        }

        if (Decoder is not { } decoder)
        {
            Fail("No video decoder is installed.");
            return;
        }

        double start = _start;
        _opening = Task.Run(() => Open(decoder, source, start));
    }

    public void Play()
    {
        _isPlayWanted = true;
        if (_stream is null)
            Prepare();
        else
            Begin();
    }

    public void Pause()
    {
        _isPlayWanted = IsPlaying = false;
        _sound?.Stop();
    }

    /// <summary>Stops, and goes back to the start.</summary>
    public void Stop()
    {
        Pause();
        Close();
    }

    /// <summary>Shows the next frame while paused.</summary>
    public void StepForward()
    {
        if (_stream is not null && !IsPlaying)
            ShowNext();
    }

    /// <summary>Sound comes from track 0 alone.</summary>
    public void EnableAudioTrack(ushort trackIndex, bool enabled)
    {
        if (trackIndex == 0 && _sound is not null)
            _sound.Volume = enabled ? 1 : 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Close();
        _texture?.Destroy();
    }

    protected override void OnFrame()
    {
        if (_opening is { IsCompleted: true } opening)
        {
            _opening = null;
            if (opening.Exception is { } failure)
                Fail(failure.InnerException?.Message ?? failure.Message);
            else
                Opened(opening.Result);
        }

        if (!IsPlaying || _stream is null)
            return;

        _clock += Clock.FrameTime * PlaybackSpeed;
        long due = (long)(_clock * FrameRate);
        while (_shown < due && !_isEnded)
        {
            if (!ShowNext())
                break;
        }

        if (_isEnded)
            ReachEnd();
    }

    private void Seek(double seconds)
    {
        if (!CanSetTime || double.IsNaN(seconds))
            return;

        // Past the last frame there would be nothing to show.
        seconds = Math.Max(0, seconds);
        if (FrameCount > 0 && FrameRate > 0)
            seconds = Math.Min(seconds, (FrameCount - 1) / FrameRate);

        bool wasPrepared = _stream is not null, wasOpening = _opening is not null;
        Close();
        _start = seconds;

        // A prepared video goes on quietly from there: its prepare and start were told already.
        _isSeeking = wasPrepared;
        if (wasPrepared || wasOpening)
            Prepare();
    }

    // Runs off the main thread, and returns once the first frame has been decoded, so that showing it never waits.
    private Decoding Open(IVideoDecoder decoder, string source, double start)
    {
        var stream = decoder.Open(source, start);
        var (frames, stop, spare) = (
            new BlockingCollection<Color32[]>(QueuedFrames), new CancellationTokenSource(), new ConcurrentBag<Color32[]>());
        new Thread(() => Read(stream, frames, spare, stop.Token)) { IsBackground = true, Name = "Video frames" }.Start();
        SpinWait.SpinUntil(() => frames.Count > 0 || frames.IsAddingCompleted, TimeSpan.FromSeconds(10));
        if (frames.Count == 0)
        {
            stop.Cancel();
            stream.Dispose();
            throw new InvalidDataException("The video has no frame that can be decoded.");
        }
        return new Decoding(stream, frames, spare, stop, start);
    }

    private static void Read(
        IVideoStream stream, BlockingCollection<Color32[]> frames, ConcurrentBag<Color32[]> spare, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var pixels = spare.TryTake(out var reused) ? reused : new Color32[stream.Width * stream.Height];
                if (!stream.TryReadFrame(pixels))
                    break;
                frames.Add(pixels, stop);
            }
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
            // The player stopped the reading itself; whatever the stop broke is of no interest.
        }
        catch (Exception exception)
        {
            EngineLog.Warning($"A video stopped decoding: {exception.Message}");
        }
        finally
        {
            frames.CompleteAdding();
        }
    }

    private void Opened(Decoding decoding)
    {
        var stream = decoding.Stream;
        (_stream, _frames, _spare, _stop) = (stream, decoding.Frames, decoding.Spare, decoding.Stop);
        (FrameCount, FrameRate) = (stream.FrameCount, stream.FrameRate);

        // The first frame of a stream that starts later is the first one at or after its start.
        _shown = decoding.Start > 0 ? (long)Math.Ceiling(decoding.Start * FrameRate - 1e-6) - 1 : -1;
        if (_texture is null || _texture.Width != stream.Width || _texture.Height != stream.Height)
        {
            _texture?.Destroy();
            _texture = new Texture2D(stream.Width, stream.Height) { Name = "Video" };
        }
        if (stream.Sound is { } clip && AudioOutputMode is VideoAudioOutputMode.AudioSource or VideoAudioOutputMode.Direct)
        {
            _sound = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
            _sound.Clip = clip;
        }

        if (_isSeeking)
        {
            _isSeeking = false;
            ShowNext();
            if (IsPlaying)
                Resume();
            return;
        }

        if (WaitForFirstFrame)
            ShowNext();
        PrepareCompleted?.Invoke(this);
        if (_isPlayWanted)
            Begin();
    }

    private void Begin()
    {
        if (IsPlaying)
            return;

        IsPlaying = true;
        Resume();
        Started?.Invoke(this);
    }

    private void Resume()
    {
        _clock = Math.Max(0, Time);
        if (_sound is not null)
        {
            _sound.Pitch = PlaybackSpeed;
            _sound.Play();
        }
    }

    private bool ShowNext()
    {
        if (_frames is not { } frames || !frames.TryTake(out var pixels))
        {
            _isEnded = _frames?.IsCompleted ?? true;
            return false;
        }

        _texture!.SetPixels(pixels);
        _spare.Add(pixels);
        _shown++;
        Present();
        return true;
    }

    private void ReachEnd()
    {
        LoopPointReached?.Invoke(this);
        bool again = IsLooping;
        Close();
        if (again)
        {
            _isPlayWanted = true;
            Prepare();
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void Present()
    {
        if (_texture is null)
            return;

        switch (RenderMode)
        {
            case VideoRenderMode.RenderTexture when TargetTexture is { } target:
                Graphics.Blit(_texture, target);
                break;
            case VideoRenderMode.MaterialOverride when (TargetMaterialRenderer ?? GetComponent<Renderer>()) is { } renderer:
                renderer.Material.SetTexture(TargetMaterialProperty, _texture);
                break;
        }
    }

    private void Fail(string message)
    {
        IsPlaying = _isPlayWanted = false;
        Close();
        ErrorReceived?.Invoke(this, message);
        if (ErrorReceived is null)
            EngineLog.Warning($"A video cannot be played: {message}");
    }

    private void Close()
    {
        // A video still opening is let go of once it has opened.
        _opening?.ContinueWith(static opened => opened.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        _opening = null;
        // The reader thread still holds the queue; cancelling it is enough.
        _stop?.Cancel();
        (_frames, _stop) = (null, null);
        _stream?.Dispose();
        _stream = null;
        (_clock, _shown, _isEnded, _start, _isSeeking) = (0, -1, false, 0, false);
        _sound?.Stop();
    }

    private sealed record Decoding(
        IVideoStream Stream, BlockingCollection<Color32[]> Frames, ConcurrentBag<Color32[]> Spare, CancellationTokenSource Stop,
        double Start) : IDisposable
    {
        public void Dispose()
        {
            Stop.Cancel();
            Stream.Dispose();
        }
    }
}
