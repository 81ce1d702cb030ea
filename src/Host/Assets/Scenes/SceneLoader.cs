namespace Wy.Host.Assets;

/// <summary>Replaces the current scene by one from an open bundle or the built-in resources. Names ignore case.</summary>
public static class SceneLoader
{
    private static readonly RunLocal<SceneAsset> Shown = new(null);

    // Static methods, which a type adds once and for every run, and the run's listeners, in the order in which they were
    // added; each run starts with the static ones.
    private static readonly List<Action<SceneAsset>> EveryRun = [];
    private static readonly RunLocal<List<Action<SceneAsset>>> Listeners = new(static () => [.. EveryRun]);

    /// <summary>
    /// Raised when the objects of a new scene have woken up. At the end of a run the listeners are dropped, save static methods,
    /// which a type adds once and for every run.
    /// </summary>
    public static event Action<SceneAsset>? Loaded
    {
        add
        {
            foreach (Action<SceneAsset> listener in Delegate.EnumerateInvocationList(value))
            {
                Listeners.Value.Add(listener);
                if (listener.Target is null)
                    EveryRun.Add(listener);
            }
        }
        remove
        {
            // As with an event's own field, the last one added goes first.
            foreach (Action<SceneAsset> listener in Delegate.EnumerateInvocationList(value))
            {
                if (Listeners.Existing?.FindLastIndex(listener.Equals) is int at and >= 0)
                    Listeners.Existing.RemoveAt(at);
                if (EveryRun.FindLastIndex(listener.Equals) is int every and >= 0)
                    EveryRun.RemoveAt(every);
            }
        }
    }

    public static SceneAsset? Current => Shown.Existing;

    public static bool CanLoad(string name) => Locate(name) != null;

    /// <summary>Loads at once. An unknown or faulty scene is logged, gives false and leaves the current one as it is.</summary>
    public static bool Load(string name) => Find(name) is { } scene && Prepare(scene) is { } show && Enter(scene, show);

    /// <summary>Loads over the next frames. An unknown name or an unreadable file is logged and gives null.</summary>
    public static SceneRequest? LoadAsync(string name) => Find(name) is { } scene ? new SceneRequest(scene) : null;

    internal static Action? Prepare(SceneAsset scene)
    {
        Action? show = null;
        BuiltIn.Store.Guard(scene.Path, () => show = scene.Prepare());
        return show;
    }

    /// <summary>Takes the next step of <see cref="SceneAsset.PrepareInSteps"/>; false once they have ended, or failed.</summary>
    internal static bool Step(SceneAsset scene, IEnumerator<float> steps)
    {
        bool more = false;
        BuiltIn.Store.Guard(scene.Path, () => more = steps.MoveNext());
        return more;
    }

    internal static bool Enter(SceneAsset scene, Action show)
    {
        World.UnloadScene();
        Shown.Set(scene);
        show();
        foreach (Action<SceneAsset> listener in (Listeners.Existing ?? EveryRun).ToArray())
            EngineLog.Guard(() => listener(scene));
        // What the old scene and the load of the new one took natively and freed stays resident unless it is given back.
        NativeHeap.GiveBack();
        return true;
    }

    private static SceneAsset? Find(string name)
    {
        if (Locate(name) is var (store, path))
            return (SceneAsset?)store.SourceOf(path).Find(typeof(SceneAsset));

        EngineLog.Error($"There is no scene \"{name}\" in the open bundles or the built-in resources.");
        return null;
    }

    private static (AssetStore Store, string Path)? Locate(string name)
    {
        var files = Bundle.All.SelectMany(bundle => bundle.Names.Select(path => ((AssetStore)bundle, path)))
            .Concat(BuiltIn.Store.Paths.Select(path => ((AssetStore)BuiltIn.Store, path)));
        foreach (var (store, path) in files)
        {
            if (AssetFormats.Has(path, $"/{name}{SceneAsset.Extension}"))
                return (store, path);
        }
        return null;
    }
}
