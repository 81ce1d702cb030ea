namespace WyEvent;

/// <summary>A listener of a named event.</summary>
public delegate void TriggerEventHandler(TriggerEventArgs args);

/// <summary>What a listener receives: the event's name and its arguments.</summary>
[LuaExport]
public sealed class TriggerEventArgs(string eventName, object?[]? data)
{
    public string EventName => eventName;

    /// <summary>The argument list itself.</summary>
    public object?[]? Data => data;

    /// <summary>The number of arguments.</summary>
    public int Length => data?.Length ?? 0;

    /// <summary>The argument at a 0-based index, or nothing when there is none.</summary>
    public object? GetData(int index) => index >= 0 && index < Length ? data![index] : null;

    /// <summary>The argument at an index; one of another type is an error.</summary>
    [LuaHidden]
    public T? GetData<T>(int index) => GetData(index) is { } value ? (T)value : default;

    /// <summary>The last argument of type <typeparamref name="T"/>. A script's fraction counts as a float.</summary>
    [LuaHidden]
    public T? GetData<T>()
    {
        for (int i = Length - 1; i >= 0; i--)
        {
            if (data![i] is T value)
                return value;
            if (data[i] is double number && (float)number is T narrowed)
                return narrowed;
        }

        return default;
    }
}
