namespace Wy.Core;

/// <summary>
/// The one order in which a run's services end at quit, whether the window closes, the system stops the game or a test ends.
/// Each service names its place where it starts, in its slot or with <see cref="RunRegistry.AtQuit"/>. The logger goes first,
/// so that its unsent errors are saved whatever follows; the scripts are told while every service still stands, and their
/// interpreter goes late, since the services hold its callbacks.
/// </summary>
public static class QuitPlace
{
    public const int Logger = 0;
    public const int Tweens = 1;
    public const int CloseGame = 2;
    public const int CallBridge = 3;
    public const int ScriptHandle = 4;
    public const int Settings = 5;
    public const int Tables = 6;
    public const int ServerClock = 7;

    // The modules, which AppModulus.Release ends together.
    public const int Navigation = 8;
    public const int Network = 9;
    public const int AppAudio = 10;
    public const int AudioListener = 11;
    public const int Effects = 12;
    public const int Entities = 13;
    public const int StaticEntities = 14;
    public const int PlayerCamera = 15;
    public const int NpcCamera = 16;
    public const int Shadows = 17;
    public const int UIRoot = 18;

    public const int Pools = 19;
    public const int LoadingScreen = 20;
    public const int Sdk = 21;
    public const int Voice = 22;
    public const int Timers = 23;
    public const int EventQueue = 24;
    public const int Input = 25;
    public const int AppEvents = 26;
    public const int ScriptHost = 27;
    public const int LocalProfiler = 28;
    public const int PackedFiles = 29;
    public const int ProfilerSdk = 30;
    public const int Replay = 31;

    public const int FirstModule = Navigation;
    public const int LastModule = UIRoot;
}
