namespace Wy.Core;

/// <summary>The script host: starts the interpreter on the entry script, and keeps its full collections on a schedule.</summary>
public sealed class LuaMgr : Component
{
    public const string Tag = "_luaMgr";

    /// <summary>Lua's option code for a full collection.</summary>
    public const int FullCollection = 2;

    private static readonly RunLocal<LuaMgr> Slot = new(Start, static host => host.End(), QuitPlace.ScriptHost);
    private static readonly RunLocal<string> Entry = new(null);

    private GameScripts? _scripts;
    private int _timerId = -1;
    private double _lastGCTimeStamp;

    /// <summary>A file of the computer that is run in place of the game's "main", for this run.</summary>
    public static string? EntryFile
    {
        get => Entry.Existing;
        set => Entry.Set(value);
    }

    public static LuaMgr Instance => Slot.Value;

    /// <summary>The interpreter, while it is open.</summary>
    public LuaState? Lua => _scripts?.Lua;

    /// <summary>Whether the entry script ran without an error.</summary>
    public bool HasStarted => _scripts?.HasStarted ?? false;

    /// <summary>Whether the open interpreter holds the object; false while there is none.</summary>
    public static bool ScriptsHold(object target) => Slot.Existing?.Lua?.Holds(target) == true;

    /// <summary>Creates the host once. The entry script has run when this returns.</summary>
    public static void Initilize() => _ = Slot.Value;

    public static void Release() => Slot.End();

    private static LuaMgr Start()
    {
        // Held before the scripts start, since they may reach the host.
        var host = ServiceObject.Ensure<LuaMgr>(Tag);
        Slot.Set(host);
        host._timerId = TimerMgr.SetEveryMinute(host.CheckLua, Device.Platform == Platform.Android ? 10 : 5);
        host._scripts = host.SceneObject.GetOrAddComponent<GameScripts>();
        return host;
    }

    private void End()
    {
        _scripts?.DestroyNow();
        TimerMgr.Remove(_timerId);
        ServiceObject.Destroy(this);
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
