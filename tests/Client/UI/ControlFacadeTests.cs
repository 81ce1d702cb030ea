/*
 * Checks the facades that scripts use to reach UI controls: what they do without a control, how
 * they pass on listeners, and what Create and Dispose change. A test adds a control to a scene
 * object, wraps the object with a facade's Create, then drives the canvas with clicks, drags and
 * typing at fixed coordinates. Callbacks write to a shared list or counter, so one assertion
 * covers both which listeners ran and their order. Positions matter: a click has to land inside
 * the rectangle given when the control was added.
 */
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class ControlFacadeTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public ControlFacadeTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Facades_without_their_control_read_defaults_and_take_writes_without_effect()
    {
        // The object has a RectTransform and none of the controls. Each property written below
        // gets a value other than its expected default, so a facade that merely stored the write
        // would be caught.
        var bare = _canvas.Add<RectTransform>().SceneObject;
        var toggle = WyToggle.Create(bare);
        var slider = WySlider.Create(bare);
        var bar = WyScrollbar.Create(bare);
        var input = WyInputText.Create(bare);
        var element = WyLayoutElement.Create(bare);
        var scroll = WyScrollRect.Create(bare);
        var text = WyText.Create(bare);
        var button = WyButton.Create(bare);

        (toggle.isOn, toggle.interactable, slider.Value, bar.NumberOfSteps) = (true, true, 3, 4);
        (input.characterLimit, element.minWidth, scroll.horizontal, scroll.normalizedPosition) = (5, 6, true, Vector2.Zero);
        (text.text, text.alignment) = ("written", 0);
        input.setText("written");
        // Nothing is read back for the button; the call only has to return without throwing.
        button.tryBtnEnable(false);

        // Values are paired with the expected array by position, so an entry added here needs its
        // default at the same place there.
        object[] defaults =
        [
            toggle.isOn, toggle.interactable, toggle.color, toggle.getTextComponent() is null, toggle.getGraphicGo() is null,
            slider.Value, bar.Value, bar.Size, bar.NumberOfSteps,
            input.getText(), input.characterLimit, input.isFocused, input.getTextComponent() is null,
            element.ignoreLayout, element.minWidth, element.preferredHeight,
            scroll.Enabled, scroll.content is null, scroll.horizontal, scroll.movementType, scroll.elasticity, scroll.Inertia,
            scroll.normalizedPosition, scroll.verticalNormalizedPosition,
            text.text, text.fontSize, text.supportRichText, text.alignment, text.font is null, text.preferredWidth,
            text.horizontalOverflow, text.color,
        ];
        // Not every default is zero: the movement type reads 2, the text alignment 4, and the
        // normalized position (1, 1), although the vertical position alone reads 0.
        object[] expected =
        [
            false, false, Color.White, true, true,
            0f, 0f, 0f, 0,
            "", 0, false, true,
            false, 0f, 0f,
            false, true, false, 2, 0f, false,
            Vector2.One, 0f,
            "", 0, false, 4, true, 0f,
            0, Color.White,
        ];
        Assert.Equal(expected, defaults);
    }

    [Fact]
    public void Listeners_added_through_the_facades_hear_clicks_drags_and_typing()
    {
        var heard = new List<string>();
        var toggle = _canvas.Add<Image>(0, 0, 40, 40).SceneObject.AddComponent<Toggle>();
        WyToggle.Create(toggle.SceneObject).addValueChanged(isOn => heard.Add($"toggle {isOn}"));

        var slider = MakeSlider(100, 0);
        var facade = WySlider.Create(slider.SceneObject);
        // With a maximum of 10 over a width of 200, the middle of the slider stands for 5.
        facade.setMax(10);
        facade.addValueChanged(value => heard.Add($"slider {value:0}"));

        var field = _canvas.Add<Image>(0, 200, 200, 40).SceneObject.AddComponent<InputField>();
        field.Label = _canvas.Add<Text>(0, 0, 200, 40, field);
        var input = WyInputText.Create(field.SceneObject);
        input.addValueChange(text => heard.Add($"typed {text}"));
        input.addEndEdit(text => heard.Add($"ended {text}"));
        // The validator runs on each character before the change is reported, so typing "ab" is
        // heard as "AB".
        input.setValidateInput((_, _, typed) => char.ToUpperInvariant(typed));

        _canvas.Click(20, 20);
        // The slider spans x from 100 to 300. The press at its left edge leaves the value at 0 and
        // is not heard; the moves to 200 and 300 give 5 and 10.
        _canvas.Drag(new Vector2(100, 120), new Vector2(200, 120), new Vector2(300, 120));
        _canvas.Click(100, 220);
        Assert.True(input.isFocused);
        _canvas.Type("ab");
        // This point lies outside all the controls, so the field loses its focus and the edit
        // ends.
        _canvas.Click(600, 600);

        Assert.Equal(["toggle True", "slider 5", "slider 10", "typed AB", "ended AB"], heard);
        Assert.Equal("AB", input.getText());
    }

    [Fact]
    public void Create_again_gives_a_control_the_bounds_and_enable_requests_that_were_made_before_it_was_found()
    {
        var bare = _canvas.Add<Image>();
        var slider = WySlider.Create(bare.SceneObject);
        // There is no slider yet, so the facade has to remember both bounds.
        slider.setMax(10);
        slider.setMin(2);
        var scroll = WyScrollRect.Create(bare.SceneObject);
        scroll.Enabled = false;

        var control = bare.SceneObject.AddComponent<Slider>();
        bare.SceneObject.AddComponent<Mask>();
        var view = bare.SceneObject.AddComponent<ScrollView>();
        // The results are dropped because the call itself matters: it finds the new control and
        // applies the remembered requests.
        WySlider.Create(bare.SceneObject);
        WyScrollRect.Create(bare.SceneObject);

        Assert.Equal((2f, 10f), (control.Min, control.Max));
        Assert.False(view.Enabled);
        // Switching the scroll view off also disables the image and the mask on the same object
        // and fades the image to an alpha of 0.05.
        Assert.False(bare.Enabled);
        Assert.False(bare.SceneObject.GetComponent<Mask>()!.Enabled);
        Assert.Equal(0.05f, bare.Color.A);

        // Only the first switch fades the image.
        bare.Color = Color.White;
        // The facade made before the view existed now drives it, so the second Create must have
        // reached that same facade.
        scroll.Enabled = true;
        Assert.Equal((true, true, 1f), (view.Enabled, bare.Enabled, bare.Color.A));
    }

    [Fact]
    public void Switching_a_button_off_without_an_image_still_stops_it_and_its_listener()
    {
        var owner = _canvas.AddOnImage<Button>(0, 0, 40, 40).SceneObject;
        int clicks = 0;
        // The button and the listener share one counter, so zero proves that both were silent.
        owner.GetComponent<Button>()!.Clicked = () => clicks++;
        var listener = EventListener.Get(owner);
        listener.onClick = _ => clicks++;
        owner.GetComponent<Image>()!.DestroyNow();

        WyButton.Create(owner).tryBtnEnable(false);
        // The owner has lost its image, so a child image gives the click something to hit. Without
        // it the count would stay at zero even with the button on.
        _canvas.Add<Image>(0, 0, 40, 40, owner.Transform);
        _canvas.Click(20, 20);

        Assert.Equal((0, false, false), (clicks, owner.GetComponent<Button>()!.Enabled, listener.Enabled));
    }

    [Fact]
    public void Disposing_a_facade_drops_the_listeners_that_it_owns_and_no_others()
    {
        var field = _canvas.Add<Image>(0, 0, 200, 40).SceneObject.AddComponent<InputField>();
        var input = WyInputText.Create(field.SceneObject);
        var heard = new List<string>();
        input.addValueChange(text => heard.Add(text));
        input.addEndEdit(text => heard.Add("ended"));
        // If this validator outlived the facade, the typed text would be heard as "xx".
        input.setValidateInput((_, _, _) => 'x');
        var toggle = _canvas.Add<Image>(0, 100, 40, 40).SceneObject.AddComponent<Toggle>();
        var facade = WyToggle.Create(toggle.SceneObject);
        facade.addValueChanged(_ => heard.Add("toggle"));

        input.Dispose();
        facade.Dispose();
        _canvas.Click(100, 20);
        _canvas.Type("ok");
        _canvas.Click(600, 600);
        _canvas.Click(20, 120);

        // The change listener still hears "ok" after Dispose, while the end listener, the
        // validator and the toggle listener are gone.
        Assert.Equal(["ok"], heard);
        // The field holds "ok", but a disposed facade no longer reads it and gives the empty
        // default.
        Assert.Equal("", input.getText());
    }

    private Slider MakeSlider(float x, float y)
    {
        // The slider sits 100 below the given y, so MakeSlider(100, 0) covers y from 100 to 140.
        var slider = _canvas.Add<Image>(x, y + 100, 200, 40).SceneObject.AddComponent<Slider>();
        var handle = _canvas.Add<Image>(0, 0, 20, 40, slider);
        slider.Handle = handle.RectTransform;
        return slider;
    }
}
