namespace WyLauncher.Loading;

/// <summary>
/// The launcher's screen: a bar with its percentage and tip, a text in its place when the server hides it, and a warning panel
/// with one button. The screen stays at the hand-over, where the game stage takes it over by name.
/// </summary>
public sealed partial class LoadingAgent
{
    public const string Loading_Name = "_wyLoadingUI";

    private const string Games = "games", DefaultFolder = "default";
    internal const string TemplateName = "update", BackPicture = "loading";

    private static readonly RunLocal<LoadingAgent> Slot = new(null, static agent => agent.onClose());

    private LoadingAgent(string loadingUIName, string appTag, string channelId) =>
        UI = new LoadingUI(loadingUIName, appTag, channelId);

    public LoadingUI UI { get; }

    /// <summary>Builds the screen once; without a template of the game's, a plain one.</summary>
    public static void Initilize(string loadingUIName, string appTag, string channelId)
    {
        if (!Slot.HasValue)
            Slot.Set(new LoadingAgent(loadingUIName, appTag, channelId));
    }

    /// <summary>The text of the warning while the panel is shown.</summary>
    public static string? ShownWarning => Slot.Existing?.UI.ShownWarning;

    public static void ShowProgress(float p, string tips) => Slot.Existing?.onProgress(p, tips);

    public static void ShowTips(string tips) => Slot.Existing?.onTips(tips);

    public static void ShowWarring(string wtips, Action? handle) => Slot.Existing?.onWarning(wtips, handle);

    public static void SetLoadingShow(bool isShow, string tips) => Slot.Existing?.onSetLoadingShow(isShow, tips);

    /// <summary>Lets go of the screen; its object stays for the game stage.</summary>
    public static void Release() => Slot.End();

    public void onProgress(float p, string tips) => UI.RefreshUI(p, tips);

    public void onTips(string tips) => UI.RefreshUI(tips);

    public void onWarning(string wtips, Action? handle) => UI.warning(wtips, handle);

    public void onSetLoadingShow(bool isShow, string tips) => UI.DoSetLoadingShow(isShow, tips);

    public void refreshUI(float p, string tips) => UI.RefreshUI(p, tips);

    public void onClose() => UI.Dispose();

    public void activeUI(bool isActive) => UI.Active(isActive);

    public bool isActive() => UI.IsActive;

    /// <summary>
    /// Starts reading the screen's background picture on the thread pool, where the built-in files leave no doubt which one the
    /// screen will show: when the default folder alone has one. Otherwise the choice waits for the settings.
    /// </summary>
    public static void ReadAhead()
    {
        string fallback = $"{Games}/{DefaultFolder}/{BackPicture}";
        if (BuiltIn.PathsNamed(BackPicture, Games) is [var only]
            && string.Equals(ContentPath.WithoutExtension(only), fallback, StringComparison.OrdinalIgnoreCase))
            BuiltIn.ReadAhead(fallback);
    }

    /// <summary>A built-in resource of the screen: the channel's own, else the application's, else the default.</summary>
    internal static T? Find<T>(string name, string appTag, string channelId) where T : Asset =>
        BuiltIn.Load<T>($"{Games}/{appTag}/{channelId}/{name}")
        ?? BuiltIn.Load<T>($"{Games}/{appTag}/{name}")
        ?? BuiltIn.Load<T>($"{Games}/{DefaultFolder}/{name}");
}
