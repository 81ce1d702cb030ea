using Wy.Host.Tweening;
using Wy.Net;
using Wy.ScriptApi;

namespace Wy.Core;

/// <summary>
/// Starts and ends the game stage. Adding it runs the boot chain (AppMain.Boot.cs), after which the scripts drive the game;
/// at quit it releases every service in a fixed order (AppMain.Quit.cs).
/// </summary>
public sealed partial class AppMain : Component
{
    private static readonly RunLocal<AppMain> Current = new(null);

    public static AppMain? Instance => Current.Existing;

    public BootState State { get; private set; }

    public void Release() => onQuit();

    protected override void OnAttach()
    {
        Current.Set(this);
        RunRegistry.AtQuit(QuitPlace.Tweens, Tweens.KillAll);
        _InitEnviron();
    }

    protected override void OnFirstFrame()
    {
        if (State == BootState.Created)
            FristStartCheck();
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.Escape))
            SDKExtend.SDKExit();
    }

    // Resuming goes by the focus, and pausing by the pause notice.
    protected override void OnFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            SDKExtend.OnAppResume();
            AppNet.OnAppResume();
        }
    }

    protected override void OnPause(bool isPaused)
    {
        if (isPaused)
        {
            SDKExtend.OnAppPause();
            AppNet.OnAppPause();
        }
    }

    protected override void OnQuit() => onQuit();
}
