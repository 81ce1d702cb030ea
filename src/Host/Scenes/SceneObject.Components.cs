using System.Runtime.InteropServices;

namespace Wy.Host.Scenes;

// Lookups match base types and interfaces. Subtree searches are depth first and begin with the object itself, active or not.
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];

    /// <summary>In the order of adding, the transform first. Do not hold it across a call that may add or destroy one.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(_components);

    public T AddComponent<T>()
        where T : Component, new() => Wake(new T());

    public Component AddComponent(Type type) => Wake((Component)Activator.CreateInstance(type)!);

    /// <summary>A component that is marked for destruction does not count as present.</summary>
    public T GetOrAddComponent<T>()
        where T : Component, new() => (T)GetOrAddComponent(typeof(T));

    /// <inheritdoc cref="GetOrAddComponent{T}"/>
    public Component GetOrAddComponent(Type type)
    {
        foreach (Component component in Components)
        {
            if (!component.IsMarkedForDestruction && type.IsInstanceOfType(component))
                return component;
        }

        return AddComponent(type);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component component in Components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }

        return null;
    }

    // The first match counts even when it is destroyed. A loop, since a predicate made of the type is a new delegate each call,
    // and the scripts ask by type every frame.
    public Component? GetComponent(Type type)
    {
        foreach (Component component in Components)
        {
            if (type.IsInstanceOfType(component))
                return component.OrNull();
        }

        return null;
    }

    /// <summary>Appends the matching components to a list, or to a new one.</summary>
    public List<T> GetComponents<T>(List<T>? into = null)
        where T : class
    {
        into ??= [];
        foreach (Component component in Components)
        {
            if (component is T match && !component.IsDestroyed)
                into.Add(match);
        }

        return into;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;

        foreach (Transform child in Transform.Children)
        {
            if ((includeInactive || child.SceneObject.IsActiveSelf)
                && child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Appends the matching components of the subtree to a list, or to a new one.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        into = GetComponents(into);
        foreach (Transform child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.IsActiveSelf)
                child.SceneObject.GetComponentsInChildren(includeInactive, into);
        }

        return into;
    }

    /// <summary>The nearest match on the way from this object up to its root.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GetComponent<T>() ?? Transform.Parent?.SceneObject.GetComponentInParent<T>();

    /// <summary>Changes whenever a component is added or forgotten.</summary>
    internal int ComponentsVersion { get; private set; }

    internal void Forget(Component component)
    {
        _components.Remove(component);
        ComponentsVersion++;
    }

    internal void RaiseOnOwn(Hooks hook, bool flag = false, Transform? moved = null)
    {
        for (int i = 0; i < _components.Count; i++)
            _components[i].Raise(hook, flag, moved);
    }

    private T Wake<T>(T component)
        where T : Component
    {
        if (IsDestroyed || component is Transform)
            throw new InvalidOperationException($"A {component.GetType().Name} cannot be added to {this}.");

        Attach(component).Reconcile();
        return component;
    }

    private T Attach<T>(T component)
        where T : Component
    {
        component.Bind(this);
        _components.Add(component);
        ComponentsVersion++;
        return component;
    }

    private ScratchList<Component> Snapshot()
    {
        var snapshot = new ScratchList<Component>();
        snapshot.Items.AddRange(_components);
        return snapshot;
    }
}
