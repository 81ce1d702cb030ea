namespace Wy.Core;

/// <summary>Reads the JSON configurations, for the launcher and the game stage alike.</summary>
internal static class ConfigFile
{
    /// <summary>The record in a built-in text resource; null when that is missing or damaged.</summary>
    public static T? ReadBuiltIn<T>(string resource) where T : class, new() => Parse<T>(BuiltInText(resource), resource);

    /// <summary>
    /// The record in a file of the user configuration folder, which is seeded from the built-in resource when it is missing.
    /// A file that cannot be used is logged and gives way to the built-in record, or else to the defaults; with
    /// <paramref name="replacesDamaged"/> it is also seeded again, or removed where there is no built-in record, so that the
    /// next start reads a sound one.
    /// </summary>
    public static T ReadUserCopy<T>(string fileName, string resource, bool replacesDamaged = false) where T : class, new()
    {
        string file = Path.Combine(AppPath.UserCfgPath, fileName);
        try
        {
            if (!File.Exists(file) && BuiltInText(resource) is { } seed)
                FileUtils.SaveFile(file, seed);
            if (File.Exists(file) && Parse<T>(FileUtils.LoadFile(file), file) is { } record)
                return record;
            if (replacesDamaged && File.Exists(file))
                Replace<T>(file, resource);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The configuration {file} cannot be used: {error.Message}");
        }

        return ReadBuiltIn<T>(resource) ?? new T();
    }

    private static void Replace<T>(string file, string resource) where T : class, new()
    {
        if (BuiltInText(resource) is { } seed && Parse<T>(seed, resource) is not null)
        {
            FileUtils.SaveFile(file, seed);
            EngineLog.Warning($"The configuration {file} is written again from the built-in {resource}.");
        }
        else
        {
            FileUtils.DelFile(file);
            EngineLog.Warning($"The configuration {file} is removed; its defaults hold.");
        }
    }

    /// <summary>
    /// Writes a record of defaults and reads it back on the thread pool: the first configuration of a run loads the code of
    /// the JSON writer, reader and mapper, which took the main thread about 8 ms.
    /// </summary>
    public static Task WarmUp<T>() where T : class, new() =>
        Task.Run(static () => Parse<T>(Json.Serialize(new T()), "warm-up"));

    private static string? BuiltInText(string resource) => BuiltIn.Load<TextAsset>(resource)?.Text;

    private static T? Parse<T>(string? text, string source) where T : class, new()
    {
        if (text is null)
            return null;

        try
        {
            return Json.ToObject(text) is { Type: DataType.OBJECT } members
                ? (T?)Json.GetT(typeof(T), members)
                : throw new FormatException("It is not a JSON object.");
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            EngineLog.Error($"The configuration {source} cannot be used: {error.Message}");
            return null;
        }
    }
}
