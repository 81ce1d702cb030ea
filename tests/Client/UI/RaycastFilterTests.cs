/*
 * Checks the helpers that filter pointer hits: they are got through a registered factory, let
 * clicks pass or catch them, and take back on release what they added. Most tests register the
 * factory first, since without it the helpers do nothing. Clicks go through the canvas to named
 * listeners, and the order of names in the shared list shows which object was hit. A frame is run
 * after Release before the result is checked.
 */
using Ext.UI;
using Wy.Host.UI;
using WyUI;
using WyUI.Raycast;

namespace Wy.Client.Tests.UI;

public sealed class RaycastFilterTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;
    private readonly List<string> _clicks = [];

    public RaycastFilterTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_helpers_are_nothing_until_the_factory_is_registered()
    {
        var target = _canvas.Add<Image>().SceneObject;
        // These answers must be asked for before Register: the factory gives null, and the wrapper
        // can still be got and released but adds no component.
        Assert.Null(UIPluginFactory.GetIgnoreRaycast(target));
        WyIgnoreRaycast.Get(target).Release();
        Assert.Null(target.GetComponent<IgnoreRaycast>());

        UIPluginFactory.Register(VdUIPluginFactory.Instance);
        // The target is an Image, so the rich text plugin is made but stays uninitialised and logs
        // an error.
        Assert.False(Assert.IsType<Ext.UI.RichText.VdRichTextPlugin>(UIPluginFactory.GetRichText(target)).IsInit);
        _engine.ExpectError("has no hypertext label");
        Assert.Null(UIPluginFactory.GetVSLoopScrollRect(target));
        var added = UIPluginFactory.GetIgnoreRaycast(target);
        Assert.NotNull(added);
        // The plugin handed out is the component itself, added to the target by the call.
        Assert.Same(target.GetComponent<IgnoreRaycast>(), added);
        Assert.Null(UIPluginFactory.GetCanDragAndClick(null));
    }

    [Fact]
    public void A_filtered_panel_lets_clicks_through_to_what_lies_below_and_goes_again_on_release()
    {
        UIPluginFactory.Register(VdUIPluginFactory.Instance);
        // The standard raycaster is replaced, so that the custom one alone decides what a click
        // hits.
        _canvas.Canvas.SceneObject.GetComponent<Raycaster>()!.DestroyNow();
        CustomGraphicRaycaster.Get(_canvas.Canvas.SceneObject);
        Listen(_canvas.Add<Image>(0, 0, 100, 100), "back");
        var panel = _canvas.Add<RectTransform>(0, 0, 100, 100);
        // Added after "back" and over the same area, the panel's image lies in front and takes the
        // first click.
        Listen(_canvas.Add<Image>(0, 0, 100, 100, panel), "front");

        _canvas.Click(50, 50);
        var filter = WyIgnoreRaycast.Get(panel.SceneObject);
        _canvas.Click(50, 50);
        filter.Release();
        // Release is not expected to take effect at once, so a frame passes before the next click.
        _engine.Step();
        _canvas.Click(50, 50);

        Assert.Equal(["front", "back", "front"], _clicks);
    }

    [Fact]
    public void Release_takes_away_only_what_Get_added()
    {
        UIPluginFactory.Register(VdUIPluginFactory.Instance);
        var authored = _canvas.Add<Image>().SceneObject;
        authored.AddComponent<IgnoreRaycast>();
        authored.AddComponent<CanDragAndClick>();
        var bare = _canvas.Add<Image>(200).SceneObject;

        // Both objects go through the same calls, so the difference afterwards comes from what
        // they had before: the authored components stay and the added ones go.
        foreach (var target in new[] { authored, bare })
        {
            WyIgnoreRaycast.Get(target).Release();
            WyCanDragAndClick.Get(target).Release();
        }
        _engine.Step();

        Assert.Equal(
            (true, true),
            (authored.GetComponent<IgnoreRaycast>() is not null, authored.GetComponent<CanDragAndClick>() is not null));
        Assert.Equal(
            (false, false), (bare.GetComponent<IgnoreRaycast>() is not null, bare.GetComponent<CanDragAndClick>() is not null));
        // The CanvasGroup is not taken back: the bare object still has one after both releases.
        Assert.NotNull(bare.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void An_empty_rectangle_with_a_custom_raycast_takes_clicks_and_draws_nothing()
    {
        UIPluginFactory.Register(VdUIPluginFactory.Instance);
        var empty = _canvas.Add<RectTransform>(0, 0, 100, 100);
        var helper = WyCustomRaycast.Get(empty.SceneObject);
        // The rectangle has no graphic of its own, so the component added by Get is what the click
        // can hit. Once it is released the listener is still there but hears nothing.
        Listen(empty.GetComponent<CustomRaycast>()!, "empty");

        _canvas.Click(50, 50);
        helper.Release();
        _engine.Step();
        _canvas.Click(50, 50);

        Assert.Equal(["empty"], _clicks);
    }

    private void Listen(Component target, string name)
    {
        var listener = EventListener.Get(target.SceneObject);
        // With the default cool-down a click soon after another can be lost, and these tests click
        // in quick succession.
        listener.setCooldown(0);
        listener.onClick = _ => _clicks.Add(name);
    }
}
