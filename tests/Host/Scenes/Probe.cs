namespace Wy.Host.Tests;

/// <summary>Writes down the hooks that it receives, and lets a test act inside them.</summary>
internal class Probe : Component
{
    public static List<string> Calls { get; } = [];

    public static Action<Probe, string>? During { get; set; }

    /// <summary>The calls since the last time, separated by spaces.</summary>
    public static string TakeCalls()
    {
        string calls = string.Join(' ', Calls);
        Calls.Clear();
        return calls;
    }

    public static Probe On(string name, Component? parent = null) =>
        new SceneObject(name, parent?.Transform).AddComponent<Probe>();

    protected override void OnAttach() => Note("attach");

    protected override void OnEnable() => Note("enable");

    protected override void OnFirstFrame() => Note("first");

    protected override void OnFrame() => Note("frame");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    private void Note(string hook)
    {
        Calls.Add($"{Name}.{hook}");
        During?.Invoke(this, $"{Name}.{hook}");
    }
}
