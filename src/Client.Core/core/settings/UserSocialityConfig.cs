using Wy.Resources;

namespace Wy.Core;

/// <summary>The per-user setting tables, one for each record id, each in a save file of the current server and user.</summary>
public sealed class UserSocialityConfig
{
    private static readonly RunLocal<UserSocialityConfig> Slot = new(() => new UserSocialityConfig());

    private readonly Dictionary<string, SaveHelper> _tables = [];

    private UserSocialityConfig()
    {
    }

    public static UserSocialityConfig Instance => Slot.Value;

    /// <summary>The value, or the empty text.</summary>
    public string GetValue(string mid, string key) => Table(mid).GetValue(key);

    /// <summary>Sets a value in memory only.</summary>
    public void SetConfig(string mid, string key, string value) => Table(mid).SetConfig(key, value);

    public void Save(string mid) => Table(mid).Save();

    /// <summary>Moves a table to the file of the current login, when that has changed.</summary>
    public void refresh(string mid) => Table(mid).refreshAll();

    public void refreshAll()
    {
        foreach (var table in _tables.Values)
            table.refreshAll();
    }

    private SaveHelper Table(string mid) => _tables.TryGetValue(mid, out var table) ? table : _tables[mid] = new SaveHelper(mid);
}
