/*
 * Calls the loading screen's static LoadingAgent directly, without a launcher run, and reads the
 * outcome from the components in the scene. The constructor needs its order: an engine on the
 * sample's content, then LaunchSetting, then LoadingAgent.
 */
using Wy.Host.UI;
using WyLauncher.Loading;
using WyLauncher.Setting;

namespace Wy.Client.Tests.Launcher;

public sealed class LauncherScreenTests : IDisposable
{
    private const string Screen = "_wyLoadingUI/Loading/";

    private readonly TestEngine _engine = new(options => options with { ContentFolder = Repository.SampleGame });

    public LauncherScreenTests()
    {
        LaunchSetting.Initilize();
        LoadingAgent.Initilize(LoadingAgent.Loading_Name, "sample", "1001");
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0.01f, "", 0.024f, "1%", "")]
    [InlineData(0.999f, "安装补丁包(1/2)", 0.999f, "99%", "安装补丁包(1/2)")]
    public void The_bar_never_looks_empty_and_its_percentage_is_cut_to_a_whole_number(
        float progress, string tips, float bar, string percent, string tip)
    {
        // The first case lifts only the bar, to 0.024, while the label keeps 1%. In the second,
        // 0.999 would round to 100% but has to show 99%.
        LoadingAgent.ShowProgress(progress, tips);

        Assert.Equal(bar, Part<Slider>("Slider").Value, 4);
        Assert.Equal(percent, Part<Text>("Slider/percentageLbl").Value);
        Assert.Equal(tip, Part<Text>("Slider/Tips").Value);
    }

    [Fact]
    public void A_hidden_bar_gives_way_to_its_text()
    {
        LoadingAgent.SetLoadingShow(false, "正在进入游戏");

        // Looked up without Part, which throws for an object that is not found, while here null is
        // the expected answer.
        Assert.Null(World.Find(Screen + "Slider"));
        Assert.Equal("正在进入游戏", Part<Text>("noLoadingTips").Value);
    }

    [Fact]
    public void The_warning_button_runs_the_last_action_given_and_hides_the_panel()
    {
        var pressed = new List<string>();
        LoadingAgent.ShowWarring("first", () => pressed.Add("first"));
        LoadingAgent.ShowWarring("second", () => pressed.Add("second"));
        Assert.Equal("second", LoadingAgent.ShownWarning);

        Part<Button>("warning/bg/btnGrid/wBtn").Clicked!.Invoke();
        // A null action must replace the earlier one too: had it stayed, this second press would
        // add "second" again.
        LoadingAgent.ShowWarring("without action", null);
        Part<Button>("warning/bg/btnGrid/wBtn").Clicked!.Invoke();

        Assert.Equal(["second"], pressed);
        Assert.Null(LoadingAgent.ShownWarning);
    }

    private static T Part<T>(string path) where T : Component =>
        World.Find(Screen + path)?.GetComponent<T>() ?? throw new InvalidOperationException($"There is no {path}.");
}
