namespace Wy.Core;

/// <summary>The script host: starts the interpreter on the entry script, and keeps its full collections on a schedule.</summary>
public sealed class LuaMgr : Component
{
    public const string Tag = "_luaMgr";

    /// <summary>Lua's option code for a full collection.</summary>
    public const int FullCollection = 2;

    private static LuaMgr? _instance;

    private GameScripts? _scripts;
    private int _timerId = -1;
    private double _lastGCTimeStamp;

    static LuaMgr() => RunRegistry.Owns(() => EntryFile = null);

    /// <summary>A file of the computer that is run in place of the game's "main", for this run.</summary>
    public static string? EntryFile { get; set; }

    public static LuaMgr Instance
    {
        get
        {
            Initilize();
            return _instance!;
        }
    }

    /// <summary>The interpreter, while it is open.</summary>
    public LuaState? Lua => _scripts?.Lua;

    /// <summary>Whether the entry script ran without an error.</summary>
    public bool HasStarted => _scripts?.HasStarted ?? false;

    /// <summary>Creates the host once. The entry script has run when this returns.</summary>
    public static void Initilize()
    {
        if (_instance.IsAlive())
            return;

        // Set before the scripts start, since they may reach the host.
        var host = _instance = ServiceObject.Ensure<LuaMgr>(Tag);
        host._timerId = TimerMgr.SetEveryMinute(host.CheckLua, Device.Platform == Platform.Android ? 10 : 5);
        host._scripts = host.SceneObject.GetOrAddComponent<GameScripts>();
    }

    public static void Release()
    {
        if (_instance.IsAlive())
        {
            _instance._scripts?.DestroyNow();
            TimerMgr.Remove(_instance._timerId);
        }

        ServiceObject.Release(ref _instance);
    }

    /// <summary>Runs the collector with one of Lua's option codes and gives its answer, or 0 without an interpreter.</summary>
    public int LuaGC(int opt, int data)
    {
        updateGCTime();
        return _scripts?.Collect(opt, data) ?? 0;
    }

    public void updateGCTime() => _lastGCTimeStamp = TimerMgr.GetNowTime();

    /// <summary>Milliseconds since the last collection through this host.</summary>
    public double GCInterval() => TimerMgr.GetNowTime() - _lastGCTimeStamp;

    private void CheckLua(int id, int time) => LuaGC(FullCollection, 0);

    /// <summary>The interpreter, reading the game's files.</summary>
    private sealed class GameScripts : ScriptRunner
    {
        protected override int Order => FrameOrder.ScriptBeats;

        protected override byte[]? ReadFile(string module) => LuaFileReader.Loader(module);

        protected override void RunEntry(LuaState lua)
        {
            if (EntryFile is null)
                base.RunEntry(lua);
            else
                lua.Compile(File.ReadAllBytes(EntryFile), Path.GetFileName(EntryFile)).Call();
        }
    }
}
