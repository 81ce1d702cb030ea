namespace WyBundle;

/// <summary>Runs routines that have to outlive scene loads. Despite its name, everything stays on the main thread.</summary>
public sealed class AssetThread : Component
{
    public const string Tag = "_assetThread";

    private static readonly FramePart RoutinesCost = new("AssetThread routines");
    private static readonly RunLocal<AssetThread> Slot = ServiceObject.Slot<AssetThread>(Tag);

    public static AssetThread Instance => Slot.Value;

    public static void initilize() => _ = Instance;

    public static void DoTaskAnsyc(IEnumerator<Wait> task) => Instance.StartRoutine(task).Cost = RoutinesCost;

    /// <summary>The name that readers of files use for <see cref="DoTaskAnsyc"/>.</summary>
    public static void LoadFileFromAnsyc(IEnumerator<Wait> task) => DoTaskAnsyc(task);

    /// <summary>Ends the running routines where they stand.</summary>
    public static void Release()
    {
        Slot.Existing?.StopRoutines();
        Slot.End();
    }
}
