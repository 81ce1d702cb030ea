using Wy.App;
using Wy.Core;
using Wy.Host.UI;
using Wy.Resources;

namespace Wy.Testing;

/// <summary>
/// A start of the packed sample through splash and launcher against an <see cref="UpdateServer"/>, stepped until the
/// hand-over to the game stage, or a warning.
/// </summary>
public sealed class LauncherRun : TestEngine
{
    private const string Screen = "_wyLoadingUI";

    public LauncherRun(UpdateServer server, string storage, string? content = null)
        : base(options => options with
        {
            ContentFolder = content ?? Repository.SampleGame,
            StorageFolder = storage,
            Platform = Platform.Android,
            Forward = server.Forward,
        })
    {
        ClientContent.Register();
        GameStage.Launch(null);
    }

    /// <summary>The folder that the launcher stores below.</summary>
    public static string RootOf(string storage) => Path.Combine(storage, "files", "wy");

    public bool HasHandedOver => AppMain.Instance is not null;

    /// <summary>The text of the warning panel while it is shown.</summary>
    public string? Warning => Part("Loading/warning") is { IsActiveSelf: true }
        ? Part("Loading/warning/bg/wTips")?.GetComponent<Text>()?.Value
        : null;

    /// <summary>The tip under the bar.</summary>
    public string Tip => Part("Loading/Slider/Tips")?.GetComponent<Text>()?.Value ?? "";

    public float Bar => Part("Loading/Slider")?.GetComponent<Slider>()?.Value ?? 0;

    /// <summary>Steps until the launcher hands over or shows a warning, and gives the warning.</summary>
    public string? RunUntilSettled()
    {
        RunUntil(() => HasHandedOver || Warning is not null, what: "the launcher to hand over or show a warning");
        return Warning;
    }

    public void PressWarningButton() => Part("Loading/warning/bg/btnGrid/wBtn")!.GetComponent<Button>()!.Clicked!.Invoke();

    private static SceneObject? Part(string path) => World.Find(Screen)?.Transform.Find(path)?.SceneObject;
}
