namespace WyBundle;

/// <summary>Runs routines that have to outlive scene loads. Despite its name, everything stays on the main thread.</summary>
public sealed class AssetThread : Component
{
    public const string Tag = "_assetThread";

    private static readonly FramePart RoutinesCost = new("AssetThread routines");
    private static AssetThread? _instance;

    public static AssetThread Instance => _instance.IsAlive() ? _instance : _instance = ServiceObject.Ensure<AssetThread>(Tag);

    public static void initilize() => _ = Instance;

    public static void DoTaskAnsyc(IEnumerator<Wait> task) => Instance.StartRoutine(task).Cost = RoutinesCost;

    /// <summary>The name that readers of files use for <see cref="DoTaskAnsyc"/>.</summary>
    public static void LoadFileFromAnsyc(IEnumerator<Wait> task) => DoTaskAnsyc(task);

    /// <summary>Ends the running routines where they stand.</summary>
    public static void Release()
    {
        if (_instance.IsAlive())
            _instance.StopRoutines();
        ServiceObject.Release(ref _instance);
    }
}
