/*
 * Tests how image widgets ask for sprites by name or by web address, what they show when a load
 * fails, and how sprites are counted and handed back. A widget is disabled while it waits and
 * enabled once it has its answer, so tests run the rig until enabled turns true. A small HTTP
 * server on this machine, run by Serve, answers the web requests; its port is chosen anew for each
 * test.
 */
using System.Net;
using System.Net.Sockets;
using Wy.Client.Tests.Resources;
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class PictureRequestTests : IDisposable
{
    /// <summary>
    /// Points at a port of this machine where no server is expected, so the connection itself
    /// fails.
    /// </summary>
    private const string DeadAddress = "http://127.0.0.1:1/pictures/";

    private readonly ResourceRig _rig = new();
    private readonly TestCanvas _canvas;
    private readonly HttpListener _server = new();
    private readonly string _address;

    public PictureRequestTests()
    {
        // Port 0 lets the system choose a free port, which the probe reads back. It is closed
        // before the HTTP server starts, as the two cannot hold the same port.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            _address = $"http://{probe.LocalEndpoint}/pictures/";
        }

        _server.Prefixes.Add(_address);
        _server.Start();
        // Serve loops while the server is listening, so it would end at once if called before
        // Start. It is not awaited, as it runs until the server closes.
        _ = Serve();
        UIExtend.initilize();
        _canvas = new TestCanvas(_rig);
    }

    public void Dispose()
    {
        // Closing the server makes the pending wait in Serve throw, which ends its loop.
        _server.Close();
        _rig.Dispose();
    }

    /// <summary>
    /// Four ways to fail: a name without a sprite, a refused connection, a reply that is no
    /// picture, and a 404. The data is static and made without an instance, so the server's
    /// address, known later, is put in place of {server} by the test.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "atlas", "lost" },
        { "web", DeadAddress + "portrait.png" },
        { "web", "{server}broken.png" },
        { "web", "{server}missing.png" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_picture_shows_every_widget_that_waited_for_it_again_and_leaves_nothing_pending(
        string kind, string source)
    {
        source = source.Replace("{server}", _address);
        var widgets = new[] { Widget(), Widget() };
        var former = widgets.Select(widget => Image(widget).Sprite).ToArray();
        foreach (var widget in widgets)
            Ask(widget, kind, source);
        Assert.All(widgets, widget => Assert.False(widget.enabled));

        _rig.RunUntil(() => UIAltasMgr.PendingCount == 0 && widgets.All(widget => widget.enabled));
        _rig.Step(5);

        // Each widget has a sprite object of its own from before, so this shows that each got its
        // own back. These sprites are not among the held ones, hence the 0.
        Assert.Equal(former, widgets.Select(widget => Image(widget).Sprite));
        Assert.Equal(0, UIExtend.HeldSprites);
        _rig.ForgiveErrors();

        // The failed picture is not taken for the one shown, so asking again asks again.
        Ask(widgets[0], kind, source);
        Assert.False(widgets[0].enabled);
        _rig.RunUntil(() => widgets[0].enabled);
        _rig.ForgiveErrors();
    }

    [Fact]
    public void A_widget_destroyed_while_its_sprite_loads_hands_it_back_and_the_other_askers_still_get_it()
    {
        var (gone, staying) = (Widget(), Widget());
        gone.setImageByName("face");
        staying.setImageByName("portrait");
        // Destroyed before the rig has run, while its request is still open.
        gone.SceneObject.DestroyNow();

        _rig.RunUntil(() => staying.enabled);

        // The names face and portrait both lead to the sprite called face, so the two widgets
        // waited for the same one. The single held sprite belongs to the survivor.
        Assert.Equal("face", Image(staying).Sprite?.Name);
        Assert.Equal(1, UIExtend.HeldSprites);
        staying.SceneObject.DestroyNow();
        Assert.Equal((0, 0), (UIExtend.HeldSprites, UIAltasMgr.PendingCount));
    }

    [Fact]
    public void The_last_request_of_a_widget_wins_over_a_slower_earlier_one()
    {
        var widget = Widget();
        widget.setImageByWeb(_address + "slow.png");
        widget.setImageByName("face");
        _rig.RunUntil(() => widget.enabled);
        // The slow picture comes in after face is shown. Once nothing is pending, one held sprite
        // means that the late one was given back.
        _rig.RunUntil(() => UIExtend.HeldSprites == 1 && UIAltasMgr.PendingCount == 0);
        _rig.Step(30);

        Assert.Equal("face", Image(widget).Sprite?.Name);
        Assert.Equal(1, UIExtend.HeldSprites);
    }

    [Fact]
    public void Addresses_that_share_a_cached_name_are_each_answered_with_their_own()
    {
        var (first, second) = (Widget(), Widget());
        // The two addresses differ in folder and letter case but end in the same file name once
        // case is ignored, so they share one sprite.
        first.setImageByWeb(_address + "a/Portrait.PNG");
        second.setImageByWeb(_address + "b/portrait.png");

        _rig.RunUntil(() => first.enabled && second.enabled);

        Assert.Same(Image(first).Sprite, Image(second).Sprite);
        Assert.NotNull(Image(first).Sprite);
    }

    [Theory]
    [InlineData("nothing-like-it")]
    [InlineData("Crest")]
    [InlineData("crest")]
    public void An_id_that_the_table_does_not_give_shows_the_default_sprite_at_once(string id)
    {
        var widget = Widget();
        widget.setImageByName(id);

        // Checked without running the rig, so the default must appear within the call itself.
        Assert.True(widget.enabled);
        Assert.Same(UIAltasMgr.GetDefault(), Image(widget).Sprite);
        Assert.NotNull(UIAltasMgr.GetDefault());
        Assert.Equal("pictures/face", UIAltasMgr.getAltasABName("Crest"));
    }

    private static Image Image(WyImage widget) => widget.SceneObject.GetComponent<Image>()!;

    private static void Ask(WyImage widget, string kind, string source)
    {
        if (kind == "atlas")
            widget.setImageByName(source);
        else
            widget.setImageByWeb(source);
    }

    private WyImage Widget()
    {
        var image = _canvas.Add<Image>();
        // Set before the WyImage is created, so there is something to return to when a load fails.
        image.Sprite = new Sprite(new Texture2D(2, 2)) { Name = "before" };
        return WyImage.Create(image.SceneObject);
    }

    private async Task Serve()
    {
        var picture = new Texture2D(32, 32);
        // Random pixels compress badly, which keeps the PNG at 512 bytes or more, as asserted
        // below. The broken reply of 600 bytes is above that mark too, so it differs from the good
        // one in content and not by being shorter than 512.
        var random = new Random(7);
        for (int x = 0; x < 32; x++)
        {
            for (int y = 0; y < 32; y++)
                picture.SetPixel(x, y, new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255));
        }

        byte[] png = picture.EncodePng();
        Assert.True(png.Length >= 512);
        while (_server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            // Looks at the last part of the path in lower case, so folder and letter case make no
            // difference to the reply.
            string name = context.Request.Url!.Segments[^1].ToLowerInvariant();
            // Holds the reply back for 300 milliseconds, so a sprite asked for later by name can
            // arrive first. Requests are served one after another, so other web requests would
            // wait as well.
            if (name == "slow.png")
                await Task.Delay(300);
            byte[] body = name switch
            {
                "missing.png" => [],
                "broken.png" => new byte[600],
                _ => png,
            };
            context.Response.StatusCode = name == "missing.png" ? 404 : 200;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }
}
