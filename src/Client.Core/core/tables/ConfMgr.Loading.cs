using WyBundle;
using WyFile;

namespace Wy.Core;

public sealed partial class ConfMgr
{
    /// <summary>The most records that are read in one frame.</summary>
    public const int OneFrameParse = 300;

    /// <summary>Reads the table of every record type at the ends of this and the following frames.</summary>
    public void Create(Action complete) => AssetThread.LoadFileFromAnsyc(ReadTables(complete));

    /// <summary>Answers the table file of a record type as text: empty when there is none.</summary>
    public void getDataConfig<T>(Action<string?> callback) where T : ConfBase
    {
        var (wholeFile, absFile) = FileOf(typeof(T));
        EngineLog.Info($"path = {wholeFile} - {FileProxy.IsFileExists(wholeFile, absFile)}");
        callback(FileProxy.LoadFile(wholeFile, absFile));
    }

    /// <summary>Answers the table file of a record's type as text: null when there is none.</summary>
    public void getDataConfig(ConfBase config, Action<string?> callback) =>
        callback(Find(config.GetType()) is var (wholeFile, absFile) ? FileProxy.LoadFile(wholeFile, absFile) : null);

    private static (string WholeFile, string AbsFile) FileOf(Type type)
    {
        string name = AppPath.AsStored($"{type.Name}.txt");
        return (Path.Combine(AppPath.ConfigPath, name), AppPath.AsStored(Path.Combine(AppSetting.AbsConfigPath, name)));
    }

    private static (string WholeFile, string AbsFile)? Find(Type type)
    {
        var file = FileOf(type);
        if (FileProxy.IsFileExists(file.WholeFile, file.AbsFile))
            return file;

        EngineLog.Info($"path = {file.WholeFile} - 文件是否存在: false");
        return null;
    }

    private IEnumerator<Wait> ReadTables(Action complete)
    {
        var types = LoadableTables();
        bool hasWaited = false;
        for (int index = 0; index < types.Count; index++)
        {
            var type = types[index];
            if (Find(type) is not var (wholeFile, absFile) || FileProxy.LoadFileBytes(wholeFile, absFile) is not { } bytes)
                continue;

            var file = new TableFile(bytes, wholeFile);
            while (file.HasMore)
            {
                if (file.RowsRead % OneFrameParse == 0)
                {
                    yield return Wait.EndOfFrame;
                    hasWaited = true;
                }

                if (file.TryRead(out string key, out string json) && !TableOf(type).Unparsed.TryAdd(key, json))
                    EngineLog.Error($"包含相同Key {type.FullName}_{key}");
                WyLoadingAgent.Progress(
                    WyLoadingAgent.STATE_CONFIG, (index + file.Progress) / types.Count, WyLoadingAgent.InitializingTip);
            }
        }

        if (!hasWaited)
            yield return Wait.EndOfFrame;
        complete();
    }

    // A table type that no loader can make would stay empty for the whole run without a word.
    private static List<Type> LoadableTables()
    {
        var types = ReflectionUtil.GetDecodeByType(typeof(ConfBase));
        foreach (var type in types)
        {
            if (ReflectionUtil.Unmakeable(type) is { } why)
                EngineLog.Error($"The table {type.Name} cannot be loaded: {why}.");
        }

        return types.FindAll(static type => !type.IsAbstract && ReflectionUtil.Unmakeable(type) is null);
    }
}
