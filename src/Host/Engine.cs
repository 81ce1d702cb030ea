using Wy.Host.Rendering;

namespace Wy.Host;

/// <summary>One run of the host. A process holds one at a time; disposing it leaves room for the next.</summary>
public sealed class Engine : IDisposable
{
    private static readonly Action?[] Systems = new Action?[Enum.GetValues<Stage>().Length];
    private static Engine? _current;

    private int? _exitStatus;

    static Engine() => Graphics.JoinEngine();

    public Engine(EngineOptions options)
    {
        if (Interlocked.CompareExchange(ref _current, this, null) is not null)
            throw new InvalidOperationException("Another engine is still running.");

        MainThread.Claim();
        MainThread.Reset();
        EngineLog.DropUndelivered();
        Clock.Restart(options.IsStepped);
        FrameCosts.Reset();
        Device.Configure(options);
        Screen.Reset(options.Width, options.Height);
        BuiltIn.Open(Device.BuiltInFolder);
    }

    public static bool IsRunning => _current is not null;

    /// <summary>What <see cref="Quit"/> was first given; null until then.</summary>
    public static int? ExitStatus => _current?._exitStatus;

    /// <summary>Has a system called in every frame, in this run and in later ones.</summary>
    public static void Subscribe(Stage stage, Action system) => Systems[(int)stage] += system;

    public static void Unsubscribe(Stage stage, Action system) => Systems[(int)stage] -= system;

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit(int status = 0) => _current?._exitStatus ??= status;

    public static void NotifyFocus(bool hasFocus) => World.Broadcast(Hooks.OnFocus, hasFocus);

    public static void NotifyPause(bool isPaused) => World.Broadcast(Hooks.OnPause, isPaused);

    /// <summary>Runs frames at the target rate until someone quits, and gives the exit status.</summary>
    public int Run()
    {
        double due = Clock.RealTime;
        while (_exitStatus is null)
        {
            // A frame lasts as long as the rate it began at gives: a rate set during it holds from the next frame on, so that a
            // frame that lowers the rate does not wait out a length it did not begin with.
            double length = Clock.TargetFrameTime;
            Step();
            if (Clock.IsStepped)
                continue;

            // Counting from the last deadline evens out oversleeping; a late frame is not made up for.
            double now = Clock.RealTime;
            due = Math.Max(due + length, now);
            Thread.Sleep(TimeSpan.FromSeconds(due - now));
        }

        return _exitStatus.Value;
    }

    /// <summary>Runs one frame. <see cref="FrameCosts"/> counts what each of its sections costs.</summary>
    /// <param name="seconds">On a stepped clock, a length other than that of the target frame rate.</param>
    public void Step(double? seconds = null)
    {
        MainThread.Claim();
        BuiltIn.TakeListing();
        FrameCosts.BeginFrame();
        FrameCosts.Enter(FrameSection.Platform);
        Clock.BeginFrame(seconds);
        RunStage(Stage.Platform);
        FrameCosts.Enter(FrameSection.Input);
        InputQueue.Apply();
        FrameCosts.Enter(FrameSection.Log);
        EngineLog.Deliver();
        FrameCosts.Enter(FrameSection.Posted);
        MainThread.RunPosted();
        FrameCosts.Enter(FrameSection.PointerEvents);
        RunStage(Stage.PointerEvents);

        while (Clock.NextFixedStep())
        {
            FrameCosts.Enter(FrameSection.FixedStepComponents);
            Phases.RunFixedStep();
            FrameCosts.Enter(FrameSection.Physics);
            RunStage(Stage.Physics);
            FrameCosts.Enter(FrameSection.FixedStepRoutines);
            Routine.ResumeDue(WaitKind.FixedStep);
        }

        FrameCosts.Enter(FrameSection.FrameComponents);
        Phases.RunFrame();
        FrameCosts.Enter(FrameSection.Tweens);
        RunStage(Stage.Tweens);
        FrameCosts.Enter(FrameSection.FrameRoutines);
        Routine.ResumeDue(WaitKind.Frame);
        FrameCosts.Enter(FrameSection.Animation);
        RunStage(Stage.Animation);
        FrameCosts.Enter(FrameSection.LateFrameComponents);
        Phases.RunLateFrame();
        FrameCosts.Enter(FrameSection.Particles);
        RunStage(Stage.Particles);
        FrameCosts.Enter(FrameSection.Audio);
        RunStage(Stage.Audio);

        FrameCosts.Enter(FrameSection.GuiComponents);
        Phases.RunGui();
        FrameCosts.Enter(FrameSection.Layout);
        RunStage(Stage.Layout);
        FrameCosts.Enter(FrameSection.Draw);
        RunStage(Stage.Draw);
        FrameCosts.Enter(FrameSection.EndOfFrameRoutines);
        Routine.ResumeDue(WaitKind.EndOfFrame);
        FrameCosts.Enter(FrameSection.Present);
        RunStage(Stage.Present);
        FrameCosts.Enter(FrameSection.Destruction);
        Destruction.Run();
        FrameCosts.EndFrame();
    }

    /// <summary>Gives the quit notice, destroys everything and resets the host.</summary>
    public void Dispose()
    {
        if (_current != this)
            return;

        MainThread.Claim();
        BuiltIn.TakeListing();
        World.Broadcast(Hooks.OnQuit);
        World.Reset();
        RunRegistry.End();

        MainThread.Reset();
        EngineLog.Deliver();
        _current = null;
    }

    private static void RunStage(Stage stage) => EngineLog.Guard(Systems[(int)stage]);
}
