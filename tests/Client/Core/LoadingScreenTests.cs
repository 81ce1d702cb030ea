/*
 * Checks the loading screen as scripts drive it, through dispatched commands and LoadingExtend
 * calls, and by direct calls of LoadingAgent. A test sends a command, steps the game so that the
 * event is delivered, and reads the bar, the texts or the warning from the scene by path. Part and
 * TextAt do that lookup.
 */
using Wy.Core;
using Wy.Host.UI;

namespace Wy.Client.Tests.Core;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The part must exist: a missing one fails here with a null reference.
    /// </summary>
    internal static string TextAt(string path) => Part(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The percentage is cut, not rounded, so 0.999 shows 99%. The bar stands at 0.024 for small
    /// values, even where 0.015 shows 1%, and a progress of 1 shows 0%. A refresh without a tip
    /// keeps the last one.
    /// </summary>
    [Theory]
    [InlineData("LuaExtend.Dispatch(LoadingCmd.Loading_Progress, 0.999, 'tip')", 0.999f, "99%")]
    [InlineData("LuaExtend.Dispatch(LoadingCmd.Loading_Progress, 1, 'tip')", 0.024f, "0%")]
    [InlineData("LuaExtend.Dispatch(LoadingCmd.Loading_Tips, 'tip')", 0.024f, "0%")]
    [InlineData("LoadingExtend.RefreshLoading(0.5, 'tip') LoadingExtend.RefreshLoading(0.015)", 0.024f, "1%")]
    [InlineData("LoadingExtend.InitLuaStateRefresh(0.5, 'tip')", 0.9f, "90%")]
    public void Progress_shows_the_screen_until_it_is_closed(string script, float bar, string percent)
    {
        Assert.False(LoadingAgent.IsActive());
        _game.Lua(script);
        _game.Step();

        Assert.Equal(bar, Part("Slider")!.GetComponent<Slider>()!.Value, 0.001f);
        Assert.Equal((percent, "tip"), (TextAt("Slider/percentageLbl"), TextAt("Slider/Tips")));

        _game.Lua("LuaExtend.Dispatch(LoadingCmd.Loading_Close)");
        _game.Step();
        Assert.False(LoadingAgent.IsActive());
    }

    [Fact]
    public void A_warning_calls_back_on_its_button_and_gives_way_to_a_new_tip()
    {
        _game.Lua("LoadingExtend.ShowLoading(true)");
        _game.Lua("LuaExtend.Dispatch(LoadingCmd.Loading_Warning, 'retry?', function() ok = true end)");
        _game.Step();
        // An empty tip leaves the warning open; the non-empty one at the end of the test removes
        // it.
        LoadingAgent.RefreshLoading(0.5f, "");
        Assert.Equal("retry?", TextAt("warning/bg/wTips"));

        InputQueue.Click(Part("warning/bg/btnGrid/wBtn")!.GetComponent<RectTransform>()!.ScreenCenter);
        _game.Step(3);
        Assert.True(_game.Eval<bool>("ok == true"));
        Assert.Null(Part("warning"));

        LoadingAgent.ToWarning("again", null);
        LoadingAgent.RefreshLoading(0.6f, "tip");
        Assert.Null(Part("warning"));
    }

    /// <summary>
    /// Null means that the path was not found, which is how the tests see that a warning has gone.
    /// </summary>
    private static SceneObject? Part(string path) => World.Find($"_wyLoadingUI/Loading/{path}");
}
