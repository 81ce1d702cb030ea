/*
 * Checks canvas ordering, canvas scaling, localised labels and the text facade on real components.
 * Every test builds its objects on one canvas of a fresh engine, calls the static Get or Create of
 * the class under test, and reads the result from the components themselves. Where the outcome is
 * settled in a frame, the test steps the engine before it asserts.
 */
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class CanvasAndTextTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    /// <summary>
    /// A field initialiser can't read another instance field, so the canvas is made here, once the
    /// engine exists.
    /// </summary>
    public CanvasAndTextTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(false, new[] { 5, 2 }, new[] { 102, 101 })]
    [InlineData(true, new[] { 5, 2 }, new[] { 103, 102 })]
    [InlineData(false, new[] { 3, 3, 1 }, new[] { 102, 103, 101 })]
    public void A_canvas_given_an_order_keeps_its_inner_canvases_above_it_in_their_former_order(
        bool hasOwnCanvas, int[] innerOrders, int[] renumbered)
    {
        var root = _canvas.Add<RectTransform>().SceneObject;
        if (hasOwnCanvas)
            root.AddComponent<Canvas>();
        // Numbers follow the former order, lowest first, and equal orders keep their creation
        // order: 3, 3, 1 become 102, 103, 101. When the root already has a canvas, the numbering
        // starts at 102 instead of 101.
        var inner = innerOrders.Select(order =>
        {
            var canvas = _canvas.Add<Canvas>(parent: root.Transform);
            canvas.SortingOrder = order;
            return canvas;
        }).ToArray();
        // An inactive inner canvas must be renumbered too, or it would come up at its old order
        // when shown.
        inner[0].SceneObject.SetActive(false);

        UICanvas.Get(root, 100);

        Assert.Equal(renumbered, inner.Select(canvas => canvas.SortingOrder));
        Assert.All(inner, canvas => Assert.True(canvas.OverridesSorting));
        Assert.Equal(100, UICanvas.GetSortingOrder(root));
        Assert.NotNull(root.GetComponent<Raycaster>());
        var bare = _canvas.Add<RectTransform>().SceneObject;
        // Without a canvas the result is the object's instance id, and for null it is -1.
        Assert.Equal((bare.InstanceId, -1), (UICanvas.GetSortingOrder(bare), UICanvas.GetSortingOrder(null)));
    }

    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1440, 1080, 0)]
    [InlineData(2340, 1080, 1)]
    [InlineData(1280, 720, 1)]
    public void A_scaled_canvas_keeps_the_width_on_narrow_screens_and_the_height_on_wide_ones(int width, int height, float match)
    {
        // The switch lies between 1440 by 1080, a ratio of 1.33, and 1920 by 1080, a ratio of
        // 1.78.
        Screen.Resize(width, height);
        var scaler = _canvas.Canvas.SceneObject.AddComponent<CanvasScaler>();
        UICanvasScaler.Get(scaler.SceneObject);
        _engine.Step();

        Assert.Equal(match, scaler.Match);
    }

    [Fact]
    public void A_localised_label_of_an_input_field_fills_the_field_and_is_localised_again_when_enabled()
    {
        var words = new Words { ["login"] = "登录" };
        UISupport.initilize(words, null, null, null);
        var field = _canvas.Add<Image>(0, 0, 200, 40).SceneObject.AddComponent<InputField>();
        field.Label = _canvas.Add<Text>(0, 0, 200, 40, field);
        var title = _canvas.Add<Text>(0, 100);
        var empty = _canvas.Add<Text>(0, 200);
        WyLocalize.Get(field.Label.SceneObject).key = "login";
        // The title gets no key, so its own text serves as the key.
        title.Value = "login";
        WyLocalize.Get(title.SceneObject);
        WyLocalize.Get(empty.SceneObject);
        _engine.Step();

        Assert.Equal(("登录", "登录", ""), (field.Value, title.Value, empty.Value));

        words["login"] = "进入";
        // By now the title shows the translated word, so the new one is found only if the key
        // "login" was kept. The field isn't enabled again and keeps the old word.
        title.SceneObject.SetActive(false);
        title.SceneObject.SetActive(true);
        Assert.Equal("进入", title.Value);
        Assert.Equal("登录", field.Value);
    }

    [Fact]
    public void A_text_facade_forwards_to_its_text()
    {
        var label = _canvas.Add<Text>();
        label.SceneObject.AddComponent<Outline>();
        var text = WyText.Create(label.SceneObject);

        (text.text, text.fontSize, text.color) = ("逍遥", 20, Color.Red);
        text.setAlignment(0);
        text.setOutlineEnabled(false);

        Assert.Equal(("逍遥", 20, Color.Red, Anchor.UpperLeft), (label.Value, label.FontSize, label.Color, label.Alignment));
        Assert.False(label.SceneObject.GetComponent<Outline>()!.Enabled);
        Assert.True(text.preferredWidth > 0);
        Assert.Same(label, text.getTextComponent());
    }

    private sealed class Words : Dictionary<string, string>, ILocalization
    {
        /// <summary>
        /// An unknown key comes back unchanged.
        /// </summary>
        public string Get(string key) => this.GetValueOrDefault(key, key);
    }
}
