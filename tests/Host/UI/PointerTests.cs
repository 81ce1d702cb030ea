/*
 * Drives clicks, drags and touches through a running engine and checks which object hears of them
 * and in what order. Listener writes down each event as a word, Dragger takes drags and counts
 * their ends, and Overlay draws an immediate-mode window. Tests of hits alone ask
 * EventSystem.Raycast and send no input. Positions are in screen pixels with y upwards, while the
 * immediate-mode window measures y downwards.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Host.Tests.UI;

public sealed class PointerTests : UITest
{
    [Fact]
    public void Events_bubble_and_come_in_order()
    {
        var parent = UI.Add<Listener>(100, 100);
        UI.Add<Image>(parent: parent);

        UI.Click(150, 150);
        UI.Drag(new(150, 150), new(500, 500));

        // The first four words come from the click. The pointer is still over the object when the
        // drag starts, so there is no second "enter", and the release is heard after the exit but
        // makes no click.
        Assert.Equal(["enter", "press", "release", "click", "press", "exit", "release"], parent.Heard);
    }

    [Fact]
    public void A_drag_taken_by_another_object_cancels_the_click_and_drops_on_what_is_under_it()
    {
        var dragger = UI.Add<Dragger>(100, 100);
        var (button, bin) = (UI.AddOnImage<Listener>(parent: dragger), UI.AddOnImage<Listener>(300, 100));

        // Three pixels are too short for a drag, so this still ends as a click on the button; the
        // twenty of the next one hand the pointer to the dragger.
        UI.Drag(new(150, 150), new(153, 150));
        UI.Drag(new(150, 150), new(170, 150));
        Assert.Equal(["enter", "press", "release", "click", "press", "release", "drop Dragger"], button.Heard);

        UI.Drag(new(150, 150), new(350, 150));
        // The bin hears neither press nor release, because the pointer went down on the button.
        Assert.Equal(["enter", "drop Dragger"], bin.Heard);
        // Two ends for three movements: the short one never became a drag.
        Assert.Equal(2, dragger.Ends);
    }

    [Fact]
    public void The_top_most_graphic_that_nothing_filters_is_hit()
    {
        var (back, holder) = (UI.Add<Image>(), UI.Add<CanvasGroup>());
        var front = UI.Add<Text>(parent: holder);
        Assert.Same(front.SceneObject, Hit());

        // The group now lets the ray through its children, so the image behind them is found.
        holder.BlocksRaycasts = false;
        Assert.Same(back.SceneObject, Hit());
        (holder.Enabled, front.Enabled) = (false, false);
        // A disabled group filters nothing, so here it is the text's own disabling that keeps it
        // from being hit.
        Assert.Same(back.SceneObject, Hit());
        front.Enabled = true;
        // Moves the image behind its sibling in order, which puts it on top of the holder's text.
        back.Transform.SiblingIndex = 1;
        Assert.Same(back.SceneObject, Hit());

        // A nested canvas with sorting order 1 goes before sibling order, so the text wins again
        // although its holder is the earlier sibling. It gets a raycaster of its own to be hit
        // through.
        var raised = holder.SceneObject.AddComponent<Canvas>();
        holder.SceneObject.AddComponent<Raycaster>();
        (raised.OverridesSorting, raised.SortingOrder) = (true, 1);
        Assert.Same(front.SceneObject, Hit());
        // Switching off the outer canvas takes the nested one out of the raycast too.
        UI.Canvas.Enabled = false;
        Assert.Null(Hit());

        static SceneObject? Hit() => EventSystem.Raycast(new Vector2(50)).Target;
    }

    [Fact]
    public void A_mask_hides_and_shields_what_lies_outside_it()
    {
        var mask = UI.Add<Mask>();
        var (across, outside) = (UI.Add<Image>(50, 0, parent: mask), UI.Add<Image>(200, 0, parent: mask));
        Engine.Step();

        Assert.Same(across.SceneObject, EventSystem.Raycast(new Vector2(90, 50)).Target);
        // The image reaches from 50 to 150, but the mask ends at 100: x = 90 hits and x = 110
        // finds nothing.
        Assert.Null(EventSystem.Raycast(new Vector2(110, 50)).Target);
        // Culling needs the whole rectangle to be outside, so the image that crosses the edge is
        // kept.
        Assert.Equal((false, true), (across.IsCulled, outside.IsCulled));
    }

    /// <summary>
    /// In the second case the camera is a child of the canvas that is placed in front of it, so
    /// each could push the other along; the last assertion checks that the canvas stays put.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_camera_canvas_is_hit_where_it_is_seen(bool isOrthographic, bool carriesCamera)
    {
        var camera = new SceneObject("Camera", carriesCamera ? UI.Canvas.Transform : null).AddComponent<Camera>();
        (camera.Orthographic, camera.Transform.EulerAngles) = (isOrthographic, new Vector3(20, 70, 0));
        (UI.Canvas.Mode, UI.Canvas.Camera) = (CanvasMode.Camera, camera);
        var listener = UI.AddOnImage<Listener>(1000, 100);
        Engine.Step(2);
        var position = UI.Canvas.Transform.Position;

        // The listener's left edge is at x = 1000. Three pixels to the left must miss and three to
        // the right must hit, so just one set of events is heard.
        UI.Click(997, 150);
        UI.Click(1003, 150);

        Assert.Equal(["enter", "press", "release", "click"], listener.Heard);
        Assert.Equal(position, UI.Canvas.Transform.Position);
    }

    [Fact]
    public void Each_finger_has_its_own_press_and_answer_to_the_over_UI_test()
    {
        var listener = UI.AddOnImage<Listener>(100, 100);
        InputQueue.SetTouch(0, TouchPhase.Began, new Vector2(500));
        InputQueue.SetTouch(1, TouchPhase.Began, new Vector2(150));
        Engine.Step();
        InputQueue.SetTouch(1, TouchPhase.Ended, new Vector2(150));
        Engine.Step();

        // Finger 1 still counts as over the UI after the frame that lifted it.
        Assert.Equal((false, true), (EventSystem.Current!.IsPointerOverUI(0), EventSystem.Current.IsPointerOverUI(1)));
        // Lifting a finger ends its hover, hence the closing "exit" that a mouse click does not
        // give.
        Assert.Equal(["enter", "press", "release", "click", "exit"], listener.Heard);
    }

    [Fact]
    public void A_handler_may_destroy_its_object_or_throw()
    {
        var (first, second) = (UI.AddOnImage<Button>(), UI.AddOnImage<Button>(200, 0));
        // The button is destroyed at once, while its own click is still being handled.
        first.Clicked = first.SceneObject.DestroyNow;
        second.Clicked = () => throw new InvalidOperationException("broken script");

        UI.Click(50, 50);
        UI.Click(250, 50);
        UI.Click(250, 50);

        Assert.False(first.IsAlive());
        // Two errors show that the first exception did not stop the button from being clicked
        // again.
        Assert.Equal(2, Engine.ExpectError("broken script"));
    }

    [Fact]
    public void A_gui_button_in_a_window_is_clicked_once_and_only_where_it_shows()
    {
        var overlay = new SceneObject().AddComponent<Overlay>();

        // The button covers x 100 to 400 and y 130 to 150 from the top, but the window cuts it off
        // at x = 200. So x = 150 counts and x = 250 does not. The drag then starts on the title
        // bar and moves the window by (20, 50), from (100, 100) to (120, 150).
        UI.Click(150, 720 - 140);
        UI.Click(250, 720 - 140);
        UI.Drag(new(150, 720 - 110), new(170, 720 - 160));

        Assert.Equal((1, new Vector2(120, 150)), (overlay.Clicks, overlay.Place.Min));
    }

    private sealed class Overlay : Component
    {
        public Rect Place { get; private set; } = new(100, 100, 100, 100);

        public int Clicks { get; private set; }

        /// <summary>
        /// The returned rectangle is stored and passed in again next time; without that a dragged
        /// window would jump back.
        /// </summary>
        protected override void OnGui() =>
            Place = Gui.Window(Place, "Title", () => Clicks += Gui.Button(new Rect(0, 30, 300, 20), "Go") ? 1 : 0);
    }

    private sealed class Listener : Component, IHoverHandler, IPressHandler, IClickHandler, IDropHandler
    {
        public List<string> Heard { get; } = [];

        public void OnEnter(PointerEvent pointer) => Heard.Add("enter");

        public void OnExit(PointerEvent pointer) => Heard.Add("exit");

        public void OnPress(PointerEvent pointer) => Heard.Add("press");

        public void OnRelease(PointerEvent pointer) => Heard.Add("release");

        public void OnClick(PointerEvent pointer) => Heard.Add("click");

        public void OnDrop(PointerEvent pointer) => Heard.Add($"drop {pointer.Dragged?.Name}");
    }

    private sealed class Dragger : Component, IDragHandler
    {
        public int Ends { get; private set; }

        /// <summary>
        /// Empty because implementing the interface is what makes the object take the drag.
        /// </summary>
        public void OnDrag(PointerEvent pointer) { }

        public void OnEndDrag(PointerEvent pointer) => Ends++;
    }
}
