using System.Reflection;

namespace Wy.Host.Scenes;

/// <summary>
/// The objects of the running scene. Searches see active objects only, and skip what is marked for destruction.
/// </summary>
public static class World
{
    private static readonly List<SceneObject> RootList = [];
    [ThreadStatic] private static Stack<SceneObject>? t_open;

    public static IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>The first object with a name, or at a path such as "a/b". A leading "/" asks for a path from a root.</summary>
    public static SceneObject? Find(string path)
    {
        // Games look objects up by name while they play, so the walk keeps one stack for each thread and compares the path's
        // names in place; it goes as ActiveObjects does.
        bool fromRoot = path.StartsWith('/');
        var names = path.AsSpan().TrimStart('/');
        var open = t_open ??= new Stack<SceneObject>();
        open.Clear();
        for (int i = RootList.Count - 1; i >= 0; i--)
            open.Push(RootList[i]);
        while (open.TryPop(out SceneObject? current))
        {
            if (!current.IsActive || current.IsMarkedForDestruction)
                continue;

            if (EndsPath(current.Transform, names, fromRoot))
            {
                open.Clear();
                return current;
            }

            for (int i = current.Transform.ChildCount - 1; i >= 0; i--)
                open.Push(current.Transform.GetChild(i).SceneObject);
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public static IEnumerable<SceneObject> FindAllWithTag(string tag) => ActiveObjects().Where(candidate => candidate.Tag == tag);

    public static IEnumerable<T> FindComponents<T>()
        where T : Component =>
        ActiveObjects().SelectMany(owner => owner.GetComponents<T>()).Where(component => !component.IsMarkedForDestruction);

    /// <summary>
    /// In the next frame, calls the public method with this name and one text parameter on each component of the named object.
    /// Any thread may send.
    /// </summary>
    public static void SendMessage(string? objectName, string? method, string? text)
    {
        // A message with no receiver or no method reaches nobody, also when a script sends it.
        if (objectName is null || method is null)
            return;

        MainThread.Post(() =>
        {
            foreach (Component receiver in Find(objectName)?.GetComponents<Component>() ?? [])
            {
                if (receiver.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, [typeof(string)]) is
                    { ReturnType: var result } found && result == typeof(void))
                    found.CreateDelegate<Action<string?>>(receiver)(text);
            }
        });
    }

    /// <summary>Destroys at once every root that does not survive scene loads.</summary>
    public static void UnloadScene()
    {
        foreach (SceneObject root in RootList.ToArray())
        {
            if (root.Transform.Parent is null && !root.SurvivesSceneLoads)
                root.DestroyNow();
        }
    }

    /// <summary>Makes objects that were built outside the scene its roots. All are active before the first hook runs.</summary>
    internal static void Enter(ReadOnlySpan<Transform> roots)
    {
        List<Component> woken = [];
        foreach (Transform root in roots)
        {
            root.SetParent(null, keepWorld: false);
            root.SceneObject.SetSceneRoot(true);
            root.SceneObject.RefreshFlags(woken);
        }

        foreach (Component component in woken)
            component.Reconcile();
    }

    internal static void SetRoot(SceneObject root, bool isRoot)
    {
        if (isRoot)
            RootList.Add(root);
        else
            RootList.RemoveAt(RootList.LastIndexOf(root));
    }

    internal static void Broadcast(Hooks notice, bool flag = false)
    {
        foreach (Component component in FindComponents<Component>().Where(candidate => candidate.Overrides(notice)).ToArray())
        {
            if (component.IsAlive())
                component.Raise(notice, flag);
        }
    }

    internal static void Reset()
    {
        UnloadScene();

        // Destroy hooks may make new roots, so one pass is not enough.
        while (RootList.Count > 0)
            RootList[0].DestroyNow();

        Destruction.Reset();
        Phases.Reset();
    }

    // The names of a path that is split at each "/", compared from its end up the parents.
    private static bool EndsPath(Transform? transform, ReadOnlySpan<char> names, bool fromRoot)
    {
        while (true)
        {
            int slash = names.LastIndexOf('/');
            if (transform is null || !names[(slash + 1)..].SequenceEqual(transform.Name))
                return false;
            if (slash < 0)
                return !fromRoot || transform.Parent is null;
            names = names[..slash];
            transform = transform.Parent;
        }
    }

    private static IEnumerable<SceneObject> ActiveObjects()
    {
        var open = new Stack<SceneObject>(Enumerable.Reverse(RootList));
        while (open.TryPop(out SceneObject? current))
        {
            if (!current.IsActive || current.IsMarkedForDestruction)
                continue;

            yield return current;
            for (int i = current.Transform.ChildCount - 1; i >= 0; i--)
                open.Push(current.Transform.GetChild(i).SceneObject);
        }
    }
}
