namespace WyEvent;

/// <summary>The listeners of one event source, by event name.</summary>
[LuaExport]
public sealed class TriggerEvent
{
    // Every entity is an event source and few are ever listened to.
    private Dictionary<string, TriggerEventHandler?>? _listeners;

    /// <summary>Adds a listener, unless it already listens to this event.</summary>
    public void AddListener(string eventName, TriggerEventHandler? handler)
    {
        var listeners = (_listeners ??= []).GetValueOrDefault(eventName);
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            if (listener == handler)
                return;
        }

        _listeners[eventName] = listeners + handler;
    }

    public void RemoveListener(string eventName, TriggerEventHandler? handler)
    {
        if (_listeners?.GetValueOrDefault(eventName) is { } listeners)
            _listeners[eventName] = listeners - handler;
    }

    /// <summary>Removes every listener of the event.</summary>
    public void Remove(string eventName) => _listeners?.Remove(eventName);

    /// <summary>Queues the event for those who listen now. Nobody is called before the queue's next drain.</summary>
    public void Dispatch(string eventName, params object?[]? args)
    {
        if (_listeners?.GetValueOrDefault(eventName) is { } listeners)
            WyEventTrigger.TriggerDelegate(listeners, new TriggerEventArgs(eventName, args));
    }

    /// <summary>Queues the event as <see cref="Dispatch"/> does, under an owner that can take it back while it waits.</summary>
    [LuaHidden]
    public void DispatchOwned(string eventName, object owner, params object?[]? args)
    {
        if (_listeners?.GetValueOrDefault(eventName) is { } listeners)
            WyEventTrigger.TriggerDelegate(listeners, new TriggerEventArgs(eventName, args), owner);
    }
}
