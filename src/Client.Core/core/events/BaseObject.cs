namespace WyEvent;

/// <summary>Something with a generated id.</summary>
public interface IObject
{
    int UniqueID { get; }
}

/// <summary>A plain event source. Its listeners get the arguments as they were given.</summary>
[LuaExport]
public class BaseObject : IObject, IEvent
{
    /// <summary>An id that no other source of this run has.</summary>
    public virtual int UniqueID => field == 0 ? field = EventUtils.UniqueID : field;

    public virtual TriggerEvent Trigger { get; } = new();

    public virtual void AddListener(string eventName, TriggerEventHandler? handler) => Trigger.AddListener(eventName, handler);

    public virtual void RemoveListener(string eventName, TriggerEventHandler? handler) =>
        Trigger.RemoveListener(eventName, handler);

    /// <summary>Removes every listener of the event.</summary>
    public virtual void Remove(string eventName) => Trigger.Remove(eventName);

    /// <summary>Queues the event for those who listen now.</summary>
    public virtual void Dispatch(string eventName, params object?[]? args) => Trigger.Dispatch(eventName, args);
}
