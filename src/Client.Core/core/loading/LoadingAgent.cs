using WyCommon.Const;

namespace Wy.Core;

/// <summary>The game stage's loading screen, driven by events and by direct calls. Without a screen, calls do nothing.</summary>
public static partial class LoadingAgent
{
    public const string Default_Path = "games";
    public const string Default_App = "default";

    private const string TemplateName = "update";

    private static readonly (string Name, TriggerEventHandler Handler)[] Events =
    [
        (LoadingCmd.Loading_Progress, args => RefreshLoading(args.GetData<float>(), args.GetData<string>())),
        (LoadingCmd.Loading_Tips, args => UI?.RefreshUI(args.GetData<string>())),
        (LoadingCmd.Loading_Warning, args => ToWarning(args.GetData<string>(), CallbackOf(args))),
        (LoadingCmd.Loading_Close, _ => ActiveLoading(false)),
    ];

    private static readonly RunLocal<LoadingUI> Shown = new(null);

    private static LoadingUI? UI => Shown.Existing is { IsAlive: true } ui ? ui : null;

    /// <summary>The channel whose own resources come first: the boot chain hands over the channel bridge's answer.</summary>
    internal static Func<string?> ChannelOf { get; set; } = () => null;

    /// <summary>Takes over the screen that the launcher left, or else builds one.</summary>
    public static void initilize()
    {
        if (UI is not null)
            return;

        var root = World.Find(GameConst.LoadingUI_Name) ?? FindResource<Template>(TemplateName)?.Copy();
        Shown.Set(root is null ? null : new LoadingUI(root));
        foreach (var (name, handler) in Events)
            AppEventDispatcher.Instance.AddListener(name, handler);
        RunRegistry.AtQuit(QuitPlace.LoadingScreen, Release);
    }

    /// <summary>
    /// Shows why the boot stopped where the game has no loading screen of its own, on the plain one: a failure that nobody
    /// can read looks like a hang. With a screen, the progress event that follows shows it.
    /// </summary>
    public static void ShowFailure(string text)
    {
        if (UI is not null)
            return;

        EngineLog.Error($"The boot stopped at \"{text}\", with no loading screen to show it: the game lacks "
            + $"{PlainLoadingScreen.TemplateFile}. A plain one shows it.");
        var plain = new LoadingUI(PlainLoadingScreen.Build());
        Shown.Set(plain);
        plain.RefreshUI(1, text);
    }

    public static void Release()
    {
        foreach (var (name, _) in Events)
            AppEventDispatcher.Instance.Remove(name);

        UI?.Dispose();
        Shown.End();
    }

    public static bool IsActive() => UI?.IsActive() ?? false;

    public static void ActiveLoading(bool isActive) => UI?.Active(isActive);

    public static void RefreshLoading(float p, string? tips) => UI?.RefreshUI(p, tips);

    public static void setLoadingTips(string? tips) => UI?.SetTips(tips);

    public static void setLoadingBackImage(string? name) => UI?.RefreshBackImg(name);

    public static void ToWarning(string? wtips, Action? handle) => UI?.warning(wtips, handle);

    public static void ShowWarring(string? tips, Action? handle) => ToWarning(tips, handle);

    public static void ShowCloudImg(bool isShow) => UI?.ShowCloudImg(isShow);

    /// <summary>A built-in resource of the loading screen: the channel's own, else the application's, else the default.</summary>
    public static T? FindResource<T>(string name, string appTag, string channel) where T : Asset =>
        BuiltIn.Load<T>($"{Default_Path}/{appTag}/{channel}/{name}")
        ?? BuiltIn.Load<T>($"{Default_Path}/{appTag}/{name}")
        ?? BuiltIn.Load<T>($"{Default_Path}/{Default_App}/{name}");

    private static T? FindResource<T>(string name) where T : Asset =>
        FindResource<T>(name, PlatformSetting.EffectiveAppTag, ChannelOf() ?? "");

    // A script function among untyped arguments has not been converted to a callback.
    private static Action? CallbackOf(TriggerEventArgs args) =>
        args.GetData<Action>() ?? (args.GetData<LuaFunction>() is { } function ? () => function.Call() : null);
}
