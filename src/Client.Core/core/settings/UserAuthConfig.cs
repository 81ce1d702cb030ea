using System.Text;

namespace Wy.Core;

/// <summary>The install-wide table of the scripts' small settings, kept in a text file as "key:value,key:value,".</summary>
public sealed class UserAuthConfig
{
    public const string absUserPath = "User/user_auth_config.bytes";

    private static readonly RunLocal<UserAuthConfig> Slot = new(() => new UserAuthConfig());

    private readonly OrderedDictionary<string, string> _values = [];

    private UserAuthConfig()
    {
        foreach (string entry in FileUtils.LoadFile(FilePath).Split(','))
        {
            if (entry.Split(':', 2) is [var key, var value])
                _values.TryAdd(key, value);
        }
    }

    public static UserAuthConfig Instance => Slot.Value;

    private static string FilePath => Path.Combine(AppPath.UserCfgPath, absUserPath);

    /// <summary>The value, or the empty text.</summary>
    public string GetValue(string key) => _values.GetValueOrDefault(key, "");

    /// <summary>Sets a value in memory only.</summary>
    public void SetConfig(string key, string? value) => _values[key] = value ?? "";

    /// <summary>Replaces the file. The format has no escapes, so an entry that would read back as others is left out.</summary>
    public void Save()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in _values)
        {
            if (key.AsSpan().ContainsAny(',', ':') || value.Contains(','))
                EngineLog.Error($"The setting \"{key}\" is not saved: it holds a \",\", or a \":\" in its key.");
            else
                text.Append(key).Append(':').Append(value).Append(',');
        }

        FileUtils.SaveFile(FilePath, text.ToString());
    }
}
