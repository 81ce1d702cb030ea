/*
 * Lets component and plain sources be used alike: BaseObject and BaseWidget both forward these
 * calls to their Trigger.
 */
namespace WyEvent;

/// <summary>A source of named events.</summary>
public interface IEvent
{
    TriggerEvent Trigger { get; }

    void AddListener(string eventName, TriggerEventHandler? handler);

    void RemoveListener(string eventName, TriggerEventHandler? handler);

    void Remove(string eventName);

    void Dispatch(string eventName, params object?[]? args);
}
