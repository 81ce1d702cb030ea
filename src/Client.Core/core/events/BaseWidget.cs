namespace WyEvent;

/// <summary>A component that is known by id and can be destroyed through it.</summary>
public interface IWidget
{
    int WidgetID { get; }

    void DestroyWidget();

    void DestroySceneObject();
}

/// <summary>An event source that is a component. Its listeners get two arguments: its id, and the caller's list.</summary>
[LuaExport]
public class BaseWidget : Component, IWidget, IEvent
{
    /// <summary>The component's instance id.</summary>
    public virtual int WidgetID => InstanceId;

    public virtual TriggerEvent Trigger => field ??= new TriggerEvent();

    /// <summary>Destroys this component only.</summary>
    public virtual void DestroyWidget() => Destroy();

    /// <summary>Destroys the scene object that carries this component.</summary>
    public virtual void DestroySceneObject() => SceneObject.Destroy();

    public virtual void AddListener(string eventName, TriggerEventHandler? handler) => Trigger.AddListener(eventName, handler);

    public virtual void RemoveListener(string eventName, TriggerEventHandler? handler) =>
        Trigger.RemoveListener(eventName, handler);

    /// <summary>Removes every listener of the event.</summary>
    public virtual void Remove(string eventName) => Trigger.Remove(eventName);

    /// <summary>Queues the event as [id, [args]] for those who listen now.</summary>
    public virtual void Dispatch(string eventName, params object?[]? args) => Trigger.Dispatch(eventName, WidgetID, args);
}
