/*
 * Keeps one run-local TriggerEvent for events without a source, so they follow the same duplicate
 * check and wait in the same deferred queue as the events of a BaseObject.
 */
namespace WyEvent;

/// <summary>A global event table for events that belong to no source.</summary>
public static class WyEventListener
{
    private static readonly RunLocal<TriggerEvent> Events = new(() => new TriggerEvent());

    public static void AddListener(string eventName, TriggerEventHandler handler) => Events.Value.AddListener(eventName, handler);

    public static void RemoveListener(string eventName, TriggerEventHandler handler) =>
        Events.Value.RemoveListener(eventName, handler);

    public static void Remove(string eventName) => Events.Value.Remove(eventName);

    public static void Dispatch(string eventName, params object?[]? args) => Events.Value.Dispatch(eventName, args);
}
