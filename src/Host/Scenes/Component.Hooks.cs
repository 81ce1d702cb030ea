namespace Wy.Host.Scenes;

public abstract partial class Component
{
    /// <summary>Within a phase, lower orders are stepped first. It must be the same for all of a component's life.</summary>
    protected virtual int Order => 0;

    /// <summary>Runs once: inside the add call, or when an inactive object is first activated.</summary>
    protected virtual void OnAttach() { }

    protected virtual void OnEnable() { }

    /// <summary>Runs once before the first step, and so sees the fields that were set after the add call.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>Runs after tweens, routines and animation have moved everything.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>The place for immediate-mode GUI calls.</summary>
    protected virtual void OnGui() { }

    protected virtual void OnDisable() { }

    /// <summary>Runs only if <see cref="OnAttach"/> has. A child that it moves elsewhere survives.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnFocus(bool hasFocus) { }

    protected virtual void OnPause(bool isPaused) { }

    /// <summary>Runs when the engine stops, before anything is destroyed.</summary>
    protected virtual void OnQuit() { }

    /// <summary>This object, or an ancestor, has a new parent. Also raised on inactive objects and in templates.</summary>
    /// <param name="moved">The object whose parent changed.</param>
    protected virtual void OnReparented(Transform moved, bool worldKept) { }

    /// <summary>A direct child came, went or changed its place. Also raised on inactive objects and in templates.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Also raised on inactive objects and in templates.</summary>
    protected virtual void OnLayerChanged() { }
}
