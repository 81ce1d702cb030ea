namespace WyJson;

/// <summary>Reads and writes the JSON of configuration files, tables and server replies.</summary>
public static class Json
{
    /// <summary>The tree of a text, or nothing when it cannot be parsed.</summary>
    /// <param name="logFailure">Also write the reason to the error log, as the launcher wants.</param>
    public static JsonData? ToObject(string? text, bool logFailure = false)
    {
        string reason = "The JSON text is damaged.";
        try
        {
            if (new JsonReader(text ?? "").Read() is { } root)
                return root;
        }
        catch (FormatException error)
        {
            reason = error.Message;
        }

        if (logFailure)
            EngineLog.Error(reason);
        return null;
    }

    /// <summary>A value filled from a text by its public field names, or nothing when the text cannot be parsed.</summary>
    /// <exception cref="FormatException">A value does not suit its field.</exception>
    /// <exception cref="OverflowException">A number does not fit its field.</exception>
    public static T? ToObject<T>(string? text, bool logFailure = false) =>
        ToObject(text, logFailure) is { } root && GetT(typeof(T), root) is T value ? value : default;

    /// <summary>Maps a node onto a record, list, array or plain value. Missing members keep their defaults.</summary>
    public static object? GetT(Type type, JsonData? node) => JsonMapper.Map(type, node);

    /// <summary>Reads a text into plain dictionaries, lists, texts, 64-bit integers, doubles and bools.</summary>
    public static object? Deserialize(string? text) => JsonMapper.ToPlain(ToObject(text));

    /// <summary>Writes a tree. With <paramref name="isUnicode"/>, everything outside ASCII is escaped.</summary>
    public static string ToJson(JsonData? node, bool isUnicode = false) => Serialize(node, isUnicode);

    /// <summary>Writes a text, number, bool, list, dictionary or the public fields of a record.</summary>
    public static string Serialize(object? value, bool isUnicode = false) => new JsonWriter(isUnicode).Write(value).ToString();
}
