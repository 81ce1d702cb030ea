namespace WyEvent;

/// <summary>A global event table for events that belong to no source.</summary>
public static class WyEventListener
{
    private static TriggerEvent _events = new();

    static WyEventListener() => RunRegistry.Owns(() => _events = new TriggerEvent());

    public static void AddListener(string eventName, TriggerEventHandler handler) => _events.AddListener(eventName, handler);

    public static void RemoveListener(string eventName, TriggerEventHandler handler) =>
        _events.RemoveListener(eventName, handler);

    public static void Remove(string eventName) => _events.Remove(eventName);

    public static void Dispatch(string eventName, params object?[]? args) => _events.Dispatch(eventName, args);
}
