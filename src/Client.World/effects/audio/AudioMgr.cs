using Wy.Host.Audio;
using WyBundle;

namespace Wy.Effects;

/// <summary>
/// The shared store of sound clips. A name leads through <see cref="ModelConfig"/> to a bundle, which is loaded once however many
/// ask at the same time. Every requester that gets a clip holds one reference and gives it back with <see cref="ReleaseAudio"/>;
/// once a minute the clips that nobody holds, and nobody asked for since the last sweep, are dropped: a sound of the fight that
/// plays every few seconds keeps its clip rather than opening and decoding its bundle again.
/// </summary>
public sealed class AudioMgr
{
    private const int CheckMinutes = 1;

    private static readonly RunLocal<AudioMgr> Slot = new(() => new AudioMgr());

    // Several names may lead to one bundle: they share its entry, and so its count.
    private readonly Dictionary<string, AudioAltas> _audioSroucePool = [];
    private readonly Dictionary<string, AudioAltas> _byPath = [];
    private readonly Dictionary<AudioClip, AudioAltas> _byClip = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, AudioLoader> _loadPool = [];
    private readonly List<AudioAltas> _mRemoveLst = [];
    private int _checkTimer;

    private AudioMgr() => _checkTimer = TimerMgr.SetEveryMinute((_, _) => checkAudioSrouce(), CheckMinutes);

    public static AudioMgr Instance => Slot.Value;

    /// <summary>Loads a clip and keeps it for the rest of the run: the reference it takes is never given back.</summary>
    public static void Load(string audioName) => Instance.LoadAudio(audioName, static _ => { });

    public static void Load(string audioName, Action<AudioClip?> onComplete) => Instance.LoadAudio(audioName, onComplete);

    public static void ReleaseAudio(AudioClip? clip) => Slot.Existing?.releaseAudio(clip);

    /// <summary>Stops the sweep; the cache stays.</summary>
    public static void Release()
    {
        if (Slot.Existing is not { } cache)
            return;

        TimerMgr.Remove(cache._checkTimer);
        cache._checkTimer = -1;
    }

    /// <summary>The number of references handed out for a name and not given back; 0 when it is not cached.</summary>
    public static int RefCountOf(string audioName) =>
        Slot.Existing?._audioSroucePool.GetValueOrDefault(audioName.ToLowerInvariant())?.refCount ?? 0;

    /// <summary>The bundle path of a sound, in lower case; empty without a record.</summary>
    public static string GetAudioUrl(string name) =>
        ConfMgr.Get<ModelConfig>(name.ToLowerInvariant())?.ResPath.ToLowerInvariant() ?? "";

    /// <summary>Hands the clip to <paramref name="onComplete"/>, at once when it is cached; null when it cannot load.</summary>
    public void LoadAudio(string name, Action<AudioClip?> onComplete)
    {
        name = name.ToLowerInvariant();
        if (_audioSroucePool.TryGetValue(name, out var entry))
        {
            if (entry.Clip is { } clip)
            {
                entry.refCount++;
                entry.isAskedSinceSweep = true;
                onComplete(clip);
                return;
            }

            EngineLog.Error("getClip is null");
            Drop(entry);
        }

        string path = GetAudioUrl(name);
        if (path.Length == 0)
        {
            onComplete(null);
            return;
        }

        if (_byPath.TryGetValue(path, out var shared) && shared.Clip is not null)
        {
            _audioSroucePool[name] = shared;
            LoadAudio(name, onComplete);
            return;
        }

        if (_loadPool.TryGetValue(path, out var loading))
        {
            loading.Join(name, onComplete);
            return;
        }

        _loadPool[path] = new AudioLoader(name, path, onComplete);
        AssetLoader.WWW(path, onLoadAudioComplete, isAsync: true, isBuildIn: false, isPriority: false);
    }

    /// <summary>Gives one reference back. A clip that the cache did not hand out is ignored.</summary>
    public void releaseAudio(AudioClip? clip)
    {
        if (clip is not null && _byClip.TryGetValue(clip, out var entry) && entry.refCount > 0)
            entry.refCount--;
    }

    /// <summary>Drops every clip that nobody holds and nobody asked for since the last sweep.</summary>
    public void checkAudioSrouce()
    {
        foreach (var entry in _byPath.Values)
        {
            if (entry.refCount <= 0 && !entry.isAskedSinceSweep)
                _mRemoveLst.Add(entry);
            entry.isAskedSinceSweep = false;
        }

        foreach (var entry in _mRemoveLst)
            Drop(entry);
        _mRemoveLst.Clear();
    }

    private void onLoadAudioComplete(string path, WyAsset? asset)
    {
        path = path.ToLowerInvariant();
        if (!_loadPool.Remove(path, out var loader))
            return;

        if (asset?.Content is not AudioClip clip)
        {
            loader.Answer(null, static () => { });
            return;
        }

        var entry = new AudioAltas(path, asset, clip);
        _byPath[path] = entry;
        _byClip[clip] = entry;
        foreach (string name in loader.Names)
            _audioSroucePool[name] = entry;
        loader.Answer(clip, () => entry.refCount++);
    }

    private void Drop(AudioAltas entry)
    {
        foreach (var name in _audioSroucePool.Where(pair => pair.Value == entry).Select(pair => pair.Key).ToArray())
            _audioSroucePool.Remove(name);
        _byPath.Remove(entry.audioSrouce);
        if (entry.Clip is { } clip)
            _byClip.Remove(clip);
        entry.clear();
    }

    /// <summary>One loaded bundle and the references to its clip.</summary>
    public sealed class AudioAltas(string audioSrouce, WyAsset asset, AudioClip clip)
    {
        public readonly string audioSrouce = audioSrouce;
        public WyAsset? asset = asset;
        public int refCount;
        public bool isAskedSinceSweep = true;

        public AudioClip? Clip { get; private set; } = clip;

        public void clear()
        {
            asset = null;
            Clip = null;
            refCount = 0;
            // The clip stays valid for any other holder of the bundle, such as an audio pool; it goes when nothing refers to it.
            AssetCache.Instance.ClearObject(audioSrouce, unloadAllLoadedObjects: false);
        }
    }

    /// <summary>A bundle on its way, and who waits for it, in the order they asked.</summary>
    private sealed class AudioLoader(string audioName, string audioSrouce, Action<AudioClip?> first)
    {
        private readonly List<Action<AudioClip?>> _waiters = [first];

        public List<string> Names { get; } = [audioName];

        public string audioSrouce { get; } = audioSrouce;

        public void Join(string name, Action<AudioClip?> waiter)
        {
            if (!Names.Contains(name))
                Names.Add(name);
            _waiters.Add(waiter);
        }

        /// <summary>Calls every waiter; one that throws is logged and the others are still called.</summary>
        public void Answer(AudioClip? clip, Action counted)
        {
            foreach (var waiter in _waiters)
            {
                try
                {
                    if (clip is not null)
                        counted();
                    waiter(clip);
                }
                catch (Exception error)
                {
                    EngineLog.Error(error.ToString());
                }
            }
        }
    }
}
