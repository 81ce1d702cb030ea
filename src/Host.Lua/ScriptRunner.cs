namespace Wy.Host.Lua;

/// <summary>
/// Keeps the scripts running. Adding it opens the interpreter and runs "main"; it then beats the scripts in every step, and
/// closes the interpreter when it is destroyed, which at quit is after every quit notice: those can still reach the scripts.
/// </summary>
public abstract class ScriptRunner : Component
{
    private const string EntryModule = "main";

    private static readonly FramePart BeatsCost = new("script beats");

    private LuaFunction? _frame;
    private LuaFunction? _lateFrame;
    private LuaFunction? _fixedStep;

    /// <summary>The interpreter, while it is open.</summary>
    public LuaState? Lua { get; private set; }

    /// <summary>Whether the entry script ran without an error.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Runs the collector with one of Lua's option codes and gives its answer, or 0 without an interpreter.</summary>
    public int Collect(int option, int data) => Lua?.Collect(option, data) ?? 0;

    /// <summary>The source of a module, given the name that a script requires, or null.</summary>
    protected abstract byte[]? ReadFile(string module);

    /// <summary>Runs the entry script.</summary>
    protected virtual void RunEntry(LuaState lua) => lua.RunFile(EntryModule);

    protected override void OnAttach()
    {
        Lua = new LuaState(ReadFile);
        (_frame, _lateFrame, _fixedStep) = (Lua.Helper("frame"), Lua.Helper("late_frame"), Lua.Helper("fixed_step"));
        SceneLoader.Loaded += OnSceneLoaded;
        RunEntry(Lua);
        HasStarted = true;
    }

    protected override void OnFixedStep()
    {
        using (BeatsCost.Measure())
            _fixedStep?.Call(Clock.FixedStep);
    }

    protected override void OnFrame()
    {
        using (BeatsCost.Measure())
            _frame?.Call(Clock.FrameTime, Clock.UnscaledFrameTime);
    }

    protected override void OnLateFrame()
    {
        using (BeatsCost.Measure())
        {
            _lateFrame?.Call();
            Lua?.ReleaseDropped();
        }
    }

    protected override void OnDestroy()
    {
        SceneLoader.Loaded -= OnSceneLoaded;
        try
        {
            Global("OnQuit")?.Call();
        }
        finally
        {
            Lua?.Dispose();
            Lua = null;
        }
    }

    private void OnSceneLoaded(SceneAsset scene)
    {
        Global("OnSceneLoaded")?.Call(scene.Index);
        Lua?.ReleaseDropped();
    }

    private LuaFunction? Global(string name) => Lua is { IsOpen: true } ? Lua.Globals.Get<object?>(name) as LuaFunction : null;
}
