/*
 * Checks the rich text wrapper and the two-finger widgets. The text tests wrap a Hypertext label
 * and look at the broken lines, links and outline, including the case where the label is missing.
 * The pinch tests queue touches finger by finger and run a frame to have them taken. Handlers add
 * to lists, so a test can tell how often something was reported and not just that it was.
 */
using Ext.UI;
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class RichTextAndPinchTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public RichTextAndPinchTests()
    {
        _canvas = new TestCanvas(_engine);
        // Rich text comes from the factory, so it must be registered before a wrapper is created.
        UIPluginFactory.Register(VdUIPluginFactory.Instance);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Three faces fit in 72 and the fourth starts a line. At 10 not even one fits, so there is a
    /// break before each, the first included, but never inside the brackets. At 1000 nothing is
    /// broken.
    /// </summary>
    [Theory]
    [InlineData("[微笑][大哭][发怒][再见]", 72, "[微笑][大哭][发怒]\n[再见]")]
    [InlineData("[微笑][大哭]", 10, "\n[微笑]\n[大哭]")]
    [InlineData("[ab][cd]", 1000, "[ab][cd]")]
    public void Lines_are_cut_before_the_unit_that_overflows_and_faces_stay_whole(string text, float width, string lines)
    {
        var rich = WyRichText.create(_canvas.Add<Hypertext>(width: 400).SceneObject);
        Assert.Equal(lines, rich.InsertTextReturnFlag(24, width, text));
    }

    [Fact]
    public void A_line_exactly_as_wide_as_allowed_stays_whole()
    {
        var label = _canvas.Add<Hypertext>(width: 400);
        var rich = WyRichText.create(label.SceneObject);
        // The width is measured from the label, so the line of three is exactly full whatever the
        // font: equal to the limit still fits.
        float width = label.Advance('a') * 3;

        Assert.Equal("aaa\naa", rich.InsertTextReturnFlag(24, width, "aaaaa"));
        Assert.Equal("", rich.InsertTextReturnFlag(24, width, ""));
    }

    [Fact]
    public void A_clicked_link_reaches_the_script_and_a_failing_callback_is_logged_and_kept()
    {
        var label = _canvas.Add<Hypertext>(0, 0, 300, 40);
        var rich = WyRichText.create(label.SceneObject);
        rich.text = "<a name=shop>SHOP</a>";
        var heard = new List<string>();
        rich.registerLinkHandle(link =>
        {
            heard.Add(link);
            throw new InvalidOperationException("broken handler");
        });

        for (int i = 0; i < 2; i++)
        {
            // The exception must not get out to the caller. It is logged, and the handler stays
            // registered, so the second click is heard too.
            label.LinkClicked!("shop");
            _engine.ExpectError("broken handler");
        }

        Assert.Equal(["shop", "shop"], heard);
        // Release unhooks the label and empties the text.
        rich.release();
        Assert.Null(label.LinkClicked);
        Assert.Equal("", rich.text);
    }

    [Fact]
    public void An_outline_colour_adds_one_outline_and_reuses_it()
    {
        var rich = WyRichText.create(_canvas.Add<Hypertext>().SceneObject);
        rich.SetOutLineColor(Color.Red);
        rich.SetOutLineColor(Color.Blue);

        // The second colour goes to the outline that the first call added. A second component
        // would make Single fail.
        var outlines = rich.SceneObject.GetComponents<Outline>();
        Assert.Equal(Color.Blue, Assert.Single(outlines).Color);
    }

    [Fact]
    public void Without_a_hypertext_label_the_widget_answers_empty()
    {
        var rich = WyRichText.create(_canvas.Add<Image>().SceneObject);
        _engine.ExpectError("has no hypertext label");
        // The error is logged on creation. After that the wrapper drops what is set and answers
        // with empty values and does not throw.
        rich.text = "ignored";
        Assert.Equal(("", 0f, ""), (rich.text, rich.getPreferredWidth(), rich.InsertTextReturnFlag(10, 10, "abc")));
    }

    [Fact]
    public void A_pinch_starts_when_a_finger_moves_reports_the_change_and_ends_only_when_all_fingers_are_up()
    {
        var pinch = WyTwoFingerImage.Create(_canvas.Add<Image>().SceneObject);
        var (changes, states) = (new List<Vector3>(), new List<bool>());
        pinch.addValueChanged((x, y, change) => changes.Add(new Vector3(x, y, change)));
        pinch.addStateChangeHandler(states.Add);

        Touch(0, TouchPhase.Began, 100, 100);
        Touch(1, TouchPhase.Began, 200, 100);
        _engine.Step();
        Assert.Empty(states);

        // Two fingers resting are not a pinch yet. The first move starts it and sets the base
        // distance, 220 - 100 = 120, so no change is reported.
        Touch(1, TouchPhase.Moved, 220, 100);
        _engine.Step();
        Assert.Equal([true], states);
        Assert.Empty(changes);

        Touch(1, TouchPhase.Moved, 250, 100);
        _engine.Step();
        // The distance grew from 120 to 150, hence 30. The centre is 160, midway between 100 and
        // 220 where the pinch began, not the 175 of the present fingers.
        Assert.Equal(new Vector3(160, 100, 30), Assert.Single(changes));

        // One finger up: no end, and nothing reported until a new pinch starts.
        Touch(1, TouchPhase.Ended, 250, 100);
        _engine.Step(2);
        Touch(1, TouchPhase.Began, 250, 100);
        _engine.Step();
        Touch(1, TouchPhase.Moved, 300, 100);
        _engine.Step(2);
        Assert.Equal([true], states);
        Assert.Single(changes);

        // Only with both fingers up does the state go to false. Putting finger 1 back down in
        // between neither ended nor restarted the pinch.
        Touch(0, TouchPhase.Ended, 100, 100);
        Touch(1, TouchPhase.Ended, 300, 100);
        _engine.Step(2);
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void A_pinch_scroll_view_scrolls_under_one_finger_and_not_under_two()
    {
        var view = _canvas.Add<Image>(0, 0, 200, 200);
        var content = _canvas.Add<RectTransform>(0, 0, 200, 1000, view);
        var scroll = WyTwoFingerScrollRect.Create(view.SceneObject);
        (scroll.Content, scroll.Horizontal, scroll.HasInertia) = (content, false, false);
        var states = new List<bool>();
        scroll.addStateChangeHandler(states.Add);
        _engine.Step();
        // Read after a frame, so that the view's own first placement is not taken for scrolling.
        var start = content.AnchoredPosition;

        Touch(0, TouchPhase.Began, 100, 50);
        Touch(1, TouchPhase.Began, 100, 150);
        _engine.Step();
        for (int y = 60; y <= 120; y += 20)
        {
            Touch(0, TouchPhase.Moved, 100, y);
            _engine.Step();
        }
        Assert.Equal(start, content.AnchoredPosition);
        Assert.Equal([true], states);

        // Here one finger up is enough to end the pinch, unlike in the image above. The finger
        // still down then scrolls the content.
        Touch(1, TouchPhase.Ended, 100, 150);
        _engine.Step();
        for (int y = 140; y <= 200; y += 20)
        {
            Touch(0, TouchPhase.Moved, 100, y);
            _engine.Step();
        }
        Assert.Equal([true, false], states);
        Assert.True(content.AnchoredPosition.Y > start.Y);
    }

    /// <summary>
    /// This only queues the touch, which the next engine step takes. Two calls before one step
    /// therefore arrive together.
    /// </summary>
    private static void Touch(int finger, TouchPhase phase, float x, float y) =>
        InputQueue.SetTouch(finger, phase, new Vector2(x, y));
}
