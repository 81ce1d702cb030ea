namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>Listens to an application event. A function is added only once.</summary>
    public static void AddListener(string eventName, TriggerEventHandler? handler) =>
        AppEventDispatcher.Instance.AddListener(eventName, handler);

    /// <summary>Removes one listener. Events that are already queued still reach it.</summary>
    public static void RemoveListener(string eventName, TriggerEventHandler? handler) =>
        AppEventDispatcher.Instance.RemoveListener(eventName, handler);

    /// <summary>Removes every listener of the event.</summary>
    public static void RemoveAllListener(string eventName) => AppEventDispatcher.Instance.Remove(eventName);

    /// <summary>Removes every listener of the event.</summary>
    public static void Remove(string eventName) => RemoveAllListener(eventName);

    /// <summary>Queues the event for those who listen now; nobody is called inside this call.</summary>
    public static void Dispatch(string eventName, params object?[]? args) =>
        AppEventDispatcher.Instance.Dispatch(eventName, args);
}
