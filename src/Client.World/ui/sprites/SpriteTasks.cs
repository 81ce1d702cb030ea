using Wy.Host.Rendering;

namespace WyUI;

/// <summary>The sprite loads in flight, by sprite name or address, each with the callbacks that wait for it.</summary>
internal sealed class SpriteTasks
{
    private readonly Dictionary<string, List<Action<Sprite?>>> _loaderPool = [];
    private readonly Queue<List<Action<Sprite?>>> _loaderCache = [];

    public int Count => _loaderPool.Count;

    /// <summary>True for the first asker, who has to start the load.</summary>
    public bool Join(string key, Action<Sprite?> load)
    {
        if (!_loaderPool.TryGetValue(key, out var askers))
            _loaderPool[key] = askers = _loaderCache.TryDequeue(out var spare) ? spare : [];
        askers.Add(load);
        return askers.Count == 1;
    }

    /// <summary>The load goes on; a sprite that nobody waits for any more is handed back when it comes.</summary>
    public void Withdraw(string key, Action<Sprite?> load)
    {
        if (!_loaderPool.TryGetValue(key, out var askers) || !askers.Remove(load) || askers.Count > 0)
            return;

        _loaderPool.Remove(key);
        _loaderCache.Enqueue(askers);
    }

    public void Complete(string key, Sprite? sprite)
    {
        // Taken out first, because the callbacks may withdraw or ask again.
        bool isTaken = _loaderPool.Remove(key, out var askers) && Answer(askers, sprite);
        if (!isTaken)
            UISupport.ReleaseSprite(sprite);
    }

    public void Clear()
    {
        _loaderPool.Clear();
        _loaderCache.Clear();
    }

    private bool Answer(List<Action<Sprite?>> askers, Sprite? sprite)
    {
        bool isTaken = false;
        foreach (var load in askers)
        {
            if (!load.CanRun())
                continue;

            isTaken = true;
            try
            {
                load(sprite);
            }
            catch (Exception error)
            {
                EngineLog.Error($"SpriteTask execute error : {error}");
            }
        }

        askers.Clear();
        _loaderCache.Enqueue(askers);
        return isTaken;
    }
}
