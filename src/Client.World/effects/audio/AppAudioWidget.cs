using Wy.Host.Audio;

namespace Wy.Effects;

/// <summary>
/// The application's player of interface sounds, effect sounds and background music. One-shot sounds are layered on one source
/// and each ends by a timer; the loop source holds the newest looping sound. Each sound has an id, counted from 1.
/// </summary>
public sealed class AppAudioWidget : Component
{
    public const string ConstAudioName = "AppAudio";
    public const string ConstAudioSourceName = "AudioSource";

    private static readonly RunLocal<AppAudioWidget> Slot = new(Start, static player => player.Dispose(), QuitPlace.AppAudio);

    private readonly Dictionary<int, string> _uidAudioMap = [];
    private readonly OrderedDictionary<int, AudioClip> _pools = [];
    private readonly OrderedDictionary<int, AudioTimeData> _timePools = [];
    private AudioSource? _audioSource;
    private AudioSource? _audioLoopSource;
    private Transform? _target;
    private int _audioUID;
    private int _loopAudioUid;

    /// <summary>The one-shot source, while the player exists.</summary>
    internal static AudioSource? OneShotSource => Slot.Existing?._audioSource;

    /// <summary>The loop source, while the player exists.</summary>
    internal static AudioSource? LoopSource => Slot.Existing?._audioLoopSource;

    public static void initilize() => _ = Slot.Value;

    /// <summary>Starts a sound and answers its id, or 0 while there is no player.</summary>
    /// <param name="audioLen">Above 0: a one-shot sound is played again and again until that many seconds have passed.</param>
    public static int Play(string audioName, float volume, bool isLoop, Action? onComplete, float audioLen) =>
        Slot.Existing?.playAudio(audioName, volume, isLoop, onComplete, audioLen) ?? 0;

    public static void StopById(int uid, bool isForceStop) => Slot.Existing?.stopAudioById(uid, isForceStop);

    public static void StopAll() => Slot.Existing?.stopAll();

    public static void SetBGMVolume(float volume) => Slot.Existing?._audioLoopSource?.Volume = volume;

    public static void StartAudioWidget() => Slot.Existing?.SceneObject.SetActive(true);

    public static void StopAudioWidget() => Slot.Existing?.SceneObject.SetActive(false);

    public static void Release() => Slot.End();

    private static AppAudioWidget Start() =>
        new SceneObject(ConstAudioName) { SurvivesSceneLoads = true }.AddComponent<AppAudioWidget>();

    protected override void OnAttach()
    {
        _target = Transform;
        AppAudioListenerWidget.Attach(SceneObject);
        var carrier = new SceneObject(ConstAudioSourceName);
        _audioSource = carrier.AddComponent<AudioSource>();
        _audioLoopSource = carrier.AddComponent<AudioSource>();
        carrier.Transform.SetParent(_target, keepWorld: false);
    }

    private int playAudio(string audioName, float volume, bool isLoop, Action? onComplete, float audioLen)
    {
        int id = ++_audioUID;
        _uidAudioMap[id] = audioName;

        // Without a sound device this line is the only sign that a cue was given.
        LogUtils.Log($"播放声音 {audioName} 音量 {volume}{(isLoop ? " 循环" : "")}");
        AudioMgr.Load(audioName, clip =>
        {
            if (clip is not null)
            {
                onPlayAudio(clip, volume, isLoop, id, onComplete, audioLen);
                return;
            }

            // A sound that cannot be loaded is over: its id must not stay behind.
            _uidAudioMap.Remove(id);
            onComplete?.Invoke();
        });
        return id;
    }

    private void onPlayAudio(AudioClip clip, float volume, bool isLoop, int id, Action? onComplete, float audioLen)
    {
        if (!_uidAudioMap.ContainsKey(id) || !this.IsAlive())
        {
            AudioMgr.ReleaseAudio(clip);
            return;
        }

        if (!isLoop)
        {
            _audioSource!.Loop = false;
            _audioSource.PlayOneShot(clip, volume);
            float step = clip.Length;
            int timer = audioLen > 0
                ? TimerMgr.SetCountDownbyStep(audioLen, step, onEnd, (_, _) => _audioSource.OrNull()?.PlayOneShot(clip, volume))
                : TimerMgr.SetCountDown(step, onEnd);
            _timePools[id] = new AudioTimeData(id, timer, onComplete);
            _pools[id] = clip;
            return;
        }

        // The newest loop request wins, also over an older one whose clip arrives late.
        if (id < _loopAudioUid)
        {
            AudioMgr.ReleaseAudio(clip);
            return;
        }

        if (_loopAudioUid != 0)
            stopAudioById(_loopAudioUid, isForceStop: false);
        _audioLoopSource!.Clip = clip;
        _audioLoopSource.Loop = true;
        _audioLoopSource.Play();
        _loopAudioUid = id;
        _pools[id] = clip;
    }

    private void onEnd(int timerId)
    {
        int id = 0;
        foreach (var (uid, data) in _timePools)
        {
            if (data.timerid == timerId)
            {
                id = uid;
                break;
            }
        }

        stopAudioById(id, isForceStop: false);
    }

    private void stopAudioById(int id, bool isForceStop)
    {
        bool wasLoop = id != 0 && id == _loopAudioUid;
        Forget(id);

        // Stopping the one-shot source cuts every layered sound, so it waits for the last timed one unless forced.
        if (!wasLoop && (isForceStop || _timePools.Count == 0))
            _audioSource.OrNull()?.Stop();
    }

    private void Forget(int id)
    {
        _uidAudioMap.Remove(id);
        if (_pools.Remove(id, out var clip))
            AudioMgr.ReleaseAudio(clip);
        if (id != 0 && id == _loopAudioUid)
        {
            _loopAudioUid = 0;
            _audioLoopSource.OrNull()?.Stop();
        }

        if (_timePools.Remove(id, out var data))
        {
            TimerMgr.Remove(data.timerid);
            var complete = data.onPlayComplete;
            data.onPlayComplete = null;
            complete?.Invoke();
        }
    }

    private void stopAll()
    {
        foreach (int id in _pools.Keys.ToArray())
            Forget(id);
        _audioSource.OrNull()?.Stop();
        _audioLoopSource.OrNull()?.Stop();
        _uidAudioMap.Clear();
        _pools.Clear();
        _timePools.Clear();
        _loopAudioUid = 0;
    }

    private void Dispose()
    {
        stopAll();
        _audioSource = null;
        _audioLoopSource = null;
        SceneObject.Destroy();
        _target = null;
    }
}
