namespace Wy.Resources;

/// <summary>One table of text settings, kept in a file of its own for each login server and user.</summary>
public sealed class SaveHelper
{
    public const string absUserPath = "User/";

    private readonly string id;
    private readonly OrderedDictionary<string, string> configDic = [];
    private string dbPath = "";

    public SaveHelper(string id)
    {
        this.id = id;
        refreshAll();
    }

    private static string UserFolder => Path.Combine(AppPath.UserCfgPath, absUserPath);

    /// <summary>The value, or the empty text.</summary>
    public string GetValue(string key) => configDic.GetValueOrDefault(key, "");

    /// <summary>Sets a value in memory only.</summary>
    public void SetConfig(string key, string value) => configDic[key] = value;

    /// <summary>After a change of login, drops the table and reads that of the new user.</summary>
    public void refreshAll()
    {
        if (!refreshPath())
            return;

        configDic.Clear();
        refreshConfigDic();
    }

    /// <summary>Follows the current login; true when that names another file.</summary>
    public bool refreshPath()
    {
        var login = UserAuthConfig.Instance;
        string previous = dbPath;
        dbPath = $"{UserFolder}{login.GetValue("LoginConfigIP")}/{id}_{login.GetValue("LoginConfiguser")}.cfg";
        return dbPath != previous;
    }

    /// <summary>Adds the file's pairs to the table. A damaged file gives what precedes the damage and is deleted.</summary>
    public void refreshConfigDic()
    {
        if (!CheckPath())
            return;

        try
        {
            if (FileUtils.LoadByteFile(dbPath) is { Length: >= sizeof(int) } bytes)
                ReadPairs(new ByteArray(bytes));
        }
        catch (Exception error) when (error is ArgumentException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"refreshConfigDic - {error.Message} - {error.StackTrace}");
            FileUtils.TryDelFile(dbPath);
        }
    }

    /// <summary>Replaces the file, unless the table is empty.</summary>
    public void Save()
    {
        if (configDic.Count == 0 || !CheckPath())
            return;

        try
        {
            var file = new ByteArray();
            file.WriteInt(configDic.Count);
            foreach (var (key, value) in configDic)
            {
                file.WriteUTF(key);
                file.WriteUTF(value);
            }

            FileUtils.SaveFileByByte(dbPath, file.Span);
        }
        catch (Exception error) when (error is ArgumentException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"local file save error,the file is readonly ,Path :{dbPath}");
        }
    }

    private void ReadPairs(ByteArray file)
    {
        for (int left = file.ReadInt(); left > 0 && file.ReadUTFString() is { Length: > 0 } key; left--)
        {
            if (file.ReadUTFString() is { Length: > 0 } value)
                configDic.TryAdd(key, value);
        }
    }

    // The server, the user and the id all come from outside.
    private bool CheckPath()
    {
        if (FileUtils.IsInside(UserFolder, dbPath))
            return true;

        EngineLog.Error($"The save file {dbPath} is refused: it lies outside {UserFolder}.");
        return false;
    }
}
