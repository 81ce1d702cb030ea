/*
 * Drives toggles, sliders, scrollers and text fields with simulated pointer, wheel and keyboard
 * input and checks the values that result. Scroller and Field build the common set-ups: content
 * 500 high inside a smaller view, and a text field that already has the focus. Expected positions
 * follow from those sizes, so changing a helper's numbers changes the results of several tests.
 */
using Wy.Host.UI;

namespace Wy.Host.Tests.UI;

public sealed class ControlTests : UITest
{
    [Fact]
    public void One_toggle_of_a_group_is_on_and_a_canvas_group_can_lock_them()
    {
        var group = UI.Add<ToggleGroup>();
        var (first, second) = (UI.AddOnImage<Toggle>(0, 0, parent: group), UI.AddOnImage<Toggle>(100, 0, parent: group));
        (first.Group, second.Group, first.IsOn) = (group, group, true);

        UI.Click(150, 50);
        // The second click on a toggle that is already on must not turn it off, since the group
        // keeps one on. The click after the lock must not reach the first.
        UI.Click(150, 50);
        group.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        UI.Click(50, 50);

        Assert.Equal((false, true), (first.IsOn, second.IsOn));
    }

    [Fact]
    public void A_slider_jumps_to_a_press_but_not_when_its_handle_is_grabbed()
    {
        var slider = UI.AddOnImage<Slider>(0, 0, 200, 20);
        slider.Handle = UI.Add<RectTransform>(-20, 0, 40, 0, slider);
        (slider.Max, slider.WholeNumbers) = (100, true);
        List<float> values = [];
        slider.ValueChanged = values.Add;

        UI.Click(101, 10);
        // The handle is centred on 100 and 40 wide, so a press at 115 grabs it without a jump.
        // Moving 20 of the 200 units adds 10, giving 60, and going far past the end stops at 100.
        UI.Drag(new(115, 10), new(135, 10), new(900, 400));

        Assert.Equal([50, 60, 100], values);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 0, 0)]
    [InlineData(ScrollMovement.Elastic, -35.48, 0)]
    [InlineData(ScrollMovement.Unrestricted, -100, -100)]
    public void Content_pulled_beyond_its_end(ScrollMovement movement, float whileHeld, float afterwards)
    {
        var view = Scroller<ScrollView>();
        (view.Movement, view.HasInertia) = (movement, false);

        // The drag counts from the second point, so the pull is 100 units down from the top end.
        // Clamped content does not move, elastic content gives way by part of it and springs back,
        // and unrestricted content stays there.
        UI.Hold(new(50, 190), new(50, 180), new(50, 80));
        Assert.Equal(whileHeld, view.Content!.AnchoredPosition.Y, 0.01);
        UI.Release();
        Engine.RunFor(2);
        Assert.Equal(afterwards, view.Content.AnchoredPosition.Y, 0.02);
    }

    [Fact]
    public void Flung_content_coasts_and_comes_to_rest()
    {
        var view = Scroller<ScrollView>();
        UI.Drag(new(50, 110), new(50, 120), new(50, 130), new(50, 140));
        float released = view.Content!.AnchoredPosition.Y;

        Engine.RunFor(4);

        // The content must coast at least 20 further after its release, but not past 400, where
        // its end meets the end of the view (500 - 100).
        Assert.InRange(view.Content.AnchoredPosition.Y, released + 20, 400);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void A_list_may_recycle_rows_in_the_middle_of_a_drag()
    {
        var list = Scroller<EndlessList>();
        list.Movement = ScrollMovement.Clamped;

        UI.Hold(new(50, 110), new(50, 120), new(50, 400), new(50, 700));

        // The pointer moves 280 and then 300 after the drag begins, 580 in all. Eleven rows of 50
        // are taken off, which leaves 30. Without recycling the content would stop at 400.
        Assert.Equal((11, 30), (list.RowsPassed, list.Content!.AnchoredPosition.Y));
    }

    [Fact]
    public void Wheel_position_and_scrollbar_move_together()
    {
        var view = Scroller<ScrollView>();
        var bar = view.VerticalScrollbar = UI.Add<Scrollbar>(500, 0);
        InputQueue.MoveMouse(new Vector2(50, 150));
        InputQueue.TurnWheel(new Vector2(0, -5));
        Engine.Step();
        // The wheel moves the content 200 of the 400 units that lie outside the view, so the bar
        // stands at 0.5. Its size is the visible share, 100 / 500 = 0.2.
        AssertNear(new Vector2(0.5f, 0.2f), new Vector2(bar.Value, bar.Size));

        bar.Value = 0;
        AssertNear(new Vector2(0, 400), view.Content!.AnchoredPosition);
        Assert.Equal(0, view.VerticalPosition);
    }

    [Fact]
    public void A_field_is_edited_with_caret_selection_and_clipboard()
    {
        var field = Field();
        List<string> ended = [];
        field.EditEnded = ended.Add;
        UI.Type("一二三四😀");
        UI.Press(Key.Backspace);

        // Each character is 20 wide, so dragging from 21 to 59 selects the second and third. They
        // are cut, pasted at the front, and the character after them is replaced by "<b>".
        UI.Drag(new(21, 10), new(40, 10), new(59, 10));
        UI.Press(Key.LeftControl, Key.X);
        UI.Press(Key.Home);
        UI.Press(Key.LeftControl, Key.V);
        UI.Press(Key.LeftShift, Key.Right);
        UI.Type("<b>");
        UI.Press(Key.Enter);
        UI.Type("ignored");
        // Enter has already ended the edit, so the typing before this is dropped and clicking
        // elsewhere must not report a second end.
        UI.Click(900, 500);

        Assert.Equal(["二三<b>四"], ended);
        Assert.Null(Keyboard.TextArea);
    }

    /// <summary>
    /// A limit of 0 means none. With a limit of 3 there is room for one more char after "ab", but
    /// the emoji needs two, so it is refused whole. A minus sign is taken only at the front, and a
    /// decimal point only once.
    /// </summary>
    [Theory]
    [InlineData(InputKind.Any, 3, "a\n\tb😀", "ab")]
    [InlineData(InputKind.Integer, 0, "-1a.2-", "-12")]
    [InlineData(InputKind.Decimal, 0, "1.2.3", "1.23")]
    [InlineData(InputKind.Alphanumeric, 0, "a 字1", "a1")]
    public void A_field_takes_only_what_fits(InputKind kind, int limit, string typed, string taken)
    {
        var field = Field();
        (field.Kind, field.CharacterLimit) = (kind, limit);
        UI.Type(typed);
        Assert.Equal(taken, field.Value);
    }

    [Fact]
    public void A_composition_shows_but_counts_only_once_it_is_committed()
    {
        var field = Field();
        field.Validate = (_, _, given) => char.ToUpperInvariant(given);
        UI.Type("a");
        InputQueue.Compose("jian");
        Engine.Step();
        // During a composition Backspace must not delete from the committed text, so the "A"
        // stays. The label shows the composition as given, without the upper-casing of Validate.
        UI.Press(Key.Backspace);
        Assert.Equal(("A", "Ajian"), (field.Value, field.Label!.Value));

        UI.Type("剑");
        Assert.Equal(("A剑", "A剑"), (field.Value, field.Label.Value));
    }

    [Fact]
    public void A_long_password_is_hidden_and_keeps_its_caret_in_view()
    {
        var field = Field();
        (field.IsPassword, Clipboard.Text) = (true, "before");
        UI.Type(new string('x', 60));
        // Sixty characters are far wider than the field, so the text must scroll to hold the caret
        // near the right edge at 200.
        Assert.InRange(Keyboard.TextArea!.Value.X, 190, 200);

        UI.Press(Key.LeftControl, Key.A);
        UI.Press(Key.LeftControl, Key.C);
        Assert.Equal((new string('*', 60), "before"), (field.Label!.Value, Clipboard.Text));
    }

    private T Scroller<T>()
        where T : Scroller, new()
    {
        var view = UI.AddOnImage<T>(0, 100);
        (view.Horizontal, view.Content) = (false, UI.Add<RectTransform>(parent: view));
        // With pivot and anchors at the top, AnchoredPosition.Y is 0 at the start and grows by the
        // distance scrolled.
        view.Content.Pivot = Vector2.UnitY;
        view.Content.Place(Vector2.UnitY, Vector2.UnitY, Vector2.Zero, new Vector2(100, 500));
        return view;
    }

    private InputField Field()
    {
        var field = UI.AddOnImage<InputField>(0, 0, 200, 24);
        field.Label = UI.Add<Text>(0, 0, 200, 24, field);
        field.Label.FontSize = 20;
        // The click gives the field the focus; without it the typing in the tests would go
        // nowhere.
        UI.Click(100, 10);
        return field;
    }

    private sealed class EndlessList : Scroller
    {
        public int RowsPassed { get; private set; }

        protected override void FillView()
        {
            // Takes off one row of 50 at a time until the content's top is at most 50 above the
            // view's. An overshoot of 280 takes five rounds and leaves 30.
            for (; ContentBounds.YMax - View.Rect.YMax > 50; RowsPassed++)
                ShiftContent(new Vector2(0, -50));
        }
    }
}
