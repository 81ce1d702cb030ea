namespace Wy.Core;

/// <summary>Objects kept by name, for the scripts and the tween recipes.</summary>
[LuaExport]
public sealed class LuaDataCache
{
    private readonly Dictionary<string, object?> _entries = [];

    private static readonly RunLocal<LuaDataCache> Slot = new(() => new LuaDataCache());

    private LuaDataCache()
    {
    }

    public static LuaDataCache Instance => Slot.Value;

    /// <summary>Keeps an object. Unless it may replace one of the same name, that one stays and an error is logged.</summary>
    public void AddDataToDic(string dataName, object? dataContentDic, bool isCloudReplace)
    {
        if (isCloudReplace)
            _entries[dataName] = dataContentDic;
        else if (!_entries.TryAdd(dataName, dataContentDic))
            EngineLog.Error("cacheDataForLua   已经存在这个数据，而且是不可替换");
    }

    /// <summary>The object of that name, or nothing.</summary>
    public object? GetDataWithDataName(string dataName) => _entries.GetValueOrDefault(dataName);

    /// <summary>Forgets one object.</summary>
    public void RemoveDataFromDic(string dataName) => _entries.Remove(dataName);

    /// <summary>Forgets every object.</summary>
    public void ClearAllDic() => _entries.Clear();
}
