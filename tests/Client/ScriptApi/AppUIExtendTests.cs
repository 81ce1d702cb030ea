/*
 * Calls the AppUIExtend helpers straight from C#, without a script in between. xUnit builds the
 * class anew for a test case, so a case starts with its own engine and canvas, and Dispose shuts
 * the engine down. The first tests build small trees on the canvas and read back components,
 * sizes, colours and layers. The later ones mainly pass strings through the chat, cipher and
 * colour helpers; of these, the line-breaking test needs a real label, because the breaks depend
 * on measured letter widths.
 */
using Wy.Core;
using Wy.Host.Rendering;
using Wy.Host.UI;
using Wy.ScriptApi;

namespace Wy.Client.Tests.ScriptApi;

public sealed class AppUIExtendTests : IDisposable
{
    // A 24-byte key, as the chat service hands it out.
    private const string Key = "MDEyMzQ1Njc4OWFiY2RlZmdoaWprbG1u";

    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public AppUIExtendTests()
    {
        // ChangeLayer finds a layer by its name, so "UI" has to be defined before the layer test
        // can use it.
        Layers.Define(5, "UI");
        _canvas = new TestCanvas(_engine);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The names are those of the screens, not of the engine types: "GridLayoutGroup" finds a
    /// GridLayout. "Slider" and a null name fall back to the Transform, while "Button", which the
    /// box lacks, answers null.
    /// </summary>
    [Theory]
    [InlineData("Image", typeof(Image))]
    [InlineData("GridLayoutGroup", typeof(GridLayout))]
    [InlineData("HorizontalLayoutGroup", typeof(RowLayout))]
    [InlineData("Slider", typeof(Transform))]
    [InlineData(null, typeof(Transform))]
    [InlineData("Button", null)]
    public void A_component_is_fetched_by_the_name_that_screens_use(string? name, Type? expected)
    {
        var box = _canvas.Add<Image>();
        box.SceneObject.AddComponent<GridLayout>();
        box.SceneObject.AddComponent<RowLayout>();

        Assert.Equal(expected, AppUIExtend.GetComponent(box.SceneObject, name)?.GetType());
        Assert.Null(AppUIExtend.GetComponent(null, "Image"));
    }

    /// <summary>
    /// The height is rows × 40 for the cells, plus 6 between rows, plus the 10 passed as extra.
    /// Seven children in three columns need three rows: 120 + 12 + 10 = 142. Five and six both need
    /// two rows: 80 + 6 + 10 = 96.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2 * 40 + 6 + 10)]
    [InlineData(6, 3, 2 * 40 + 6 + 10)]
    [InlineData(7, 3, 3 * 40 + 12 + 10)]
    [InlineData(1, 1, 40 + 10)]
    public void A_grid_is_sized_for_its_rows_of_children(int children, int columns, float height)
    {
        var grid = _canvas.Add<GridLayout>();
        (grid.ConstraintCount, grid.CellSize, grid.Spacing) = (columns, new Vector2(50, 40), new Vector2(4, 6));
        // The children with an odd index are inactive and still take up a cell. With seven
        // children four are active, which would fill two rows, yet the expected height is that of
        // three.
        for (int i = 0; i < children; i++)
            _canvas.Add<Image>(parent: grid).SceneObject.SetActive(i % 2 == 0);

        AppUIExtend.SetGridHeight(grid, 10);

        Assert.Equal(height, grid.GetComponent<RectTransform>()!.Rect.Height, 3);
    }

    [Fact]
    public void Alpha_and_layers_reach_hidden_graphics_and_children_land_at_the_parents_origin()
    {
        var panel = _canvas.Add<Image>();
        var hidden = _canvas.Add<Text>(parent: panel);
        hidden.Color = new Color(1, 0, 0, 1);
        // Inactive, so that a search through active children alone would miss it and fail the
        // checks below.
        hidden.SceneObject.SetActive(false);

        AppUIExtend.setTransAlpha(panel.Transform, 0.25f);
        AppUIExtend.ChangeLayer(panel.SceneObject, "UI");
        // An unknown layer name changes nothing: the text is still on the UI layer afterwards.
        AppUIExtend.ChangeLayer(panel.SceneObject, "NoSuchLayer");

        // The alpha is replaced and the red stays.
        Assert.Equal(new Color(1, 0, 0, 0.25f), hidden.Color);
        Assert.Equal(0.25f, AppUIExtend.GetTransAlpha(panel.Transform));
        Assert.Equal(LayerHelper.UI, hidden.SceneObject.Layer);

        var template = new SceneObject("Row");
        template.SetActive(false);
        // The template is inactive and away from the origin, so the copy shows that AddChild
        // switches it on, resets its local position and gives it the parent's layer.
        template.Transform.LocalPosition = new Vector3(5, 5, 5);
        var copy = AppUIExtend.AddChild(panel.SceneObject, template)!;
        Assert.Equal(
            (true, Vector3.Zero, LayerHelper.UI, panel.Transform),
            (copy.IsActiveSelf, copy.Transform.LocalPosition, copy.Layer, copy.Transform.Parent));
        Assert.Null(AppUIExtend.AddChild(panel.SceneObject, null));

        AppUIExtend.CleanChildGo(panel.SceneObject);
        _engine.Step();
        Assert.Equal(0, panel.Transform.ChildCount);
    }

    /// <summary>
    /// A link marker needs its word and a number run together: "JoinTeam_77" and "addfriend9"
    /// count, "Join Team" does not. A null text is answered like one without markers.
    /// </summary>
    [Theory]
    [InlineData("<quad class=\"FACE_1\"/>你好<quad class=\"face_2\"/>", 2, true, false, false, false)]
    [InlineData("<quad class=\"voice\"/>", 0, false, true, false, false)]
    [InlineData("点击JoinTeam_77加入", 0, false, false, true, false)]
    [InlineData("快来addfriend9", 0, false, false, true, false)]
    [InlineData("红包RedPacketId_5", 0, false, false, false, true)]
    [InlineData("Join Team", 0, false, false, false, false)]
    [InlineData("", 0, false, false, false, false)]
    [InlineData(null, 0, false, false, false, false)]
    public void Chat_markers_are_found_without_regard_to_case(
        string? text, int faces, bool face, bool voice, bool link, bool packet)
    {
        Assert.Equal(faces, AppUIExtend.hasFaceCount(text));
        Assert.Equal(
            (face, voice, link, packet),
            (AppUIExtend.IsHasFace(text), AppUIExtend.IsHasVoice(text), AppUIExtend.IsHasUILink(text),
                AppUIExtend.isRedPacket(text)));
    }

    [Fact]
    public void Ids_cities_and_items_are_read_out_of_chat_texts()
    {
        // The number right after the marker is taken and followed by a comma, so "SlgCity_12_3"
        // gives "12," and the list ends in a comma that the caller has to expect.
        Assert.Equal("12,7,", AppUIExtend.getSlgCityStr("攻打 SlgCity_12_3 和 SlgCity_7"));
        // The first "Voice_" with an id wins; the class name "voice" before it has none and is
        // passed over.
        Assert.Equal("Voice_ab12", AppUIExtend.getVoiceStr("<quad class=\"voice\"/>Voice_ab12 Voice_cd"));
        Assert.Equal("", AppUIExtend.getVoiceStr("没有"));
        Assert.True(AppUIExtend.IsFullPorps("{长剑}{布\n甲}{金·戒}", 3));
        // The name in Latin letters is not counted, so the two that are asked for are not reached.
        // Above, a line break and a middle dot inside the braces do no harm.
        Assert.False(AppUIExtend.IsFullPorps("{长剑}{sword}", 2));
        Assert.True(AppUIExtend.IsHasNewline("a\nb"));
        Assert.Equal("cd", AppUIExtend.getSubstring("abcd", 2, 2));
        // Start 3 and length 2 run past the four letters, which throws instead of returning a
        // shorter text.
        Assert.Throws<ArgumentOutOfRangeException>(() => AppUIExtend.getSubstring("abcd", 3, 2));
    }

    [Fact]
    public void Lines_break_where_the_width_runs_out_and_never_inside_a_face()
    {
        var label = _canvas.Add<Text>();
        label.FontSize = 20;
        float letter = label.Advance('a');
        // Four letters fit and half a letter is left over, so cutting the width to a whole number
        // does not change how many fit.
        int lineWidth = (int)(letter * 4.5f);

        Assert.Equal("aaaa\naaaa\na", AppUIExtend.insertTextReturnFlag(label, 0, lineWidth, "aaaaaaaaa"));
        // The second argument is the width of a face, here two letters. Two letters and the face
        // make 4 of the 4.5 available, so the break comes after the face.
        Assert.Equal("aa[微笑]\naa", AppUIExtend.insertTextReturnFlag(label, (int)(letter * 2), lineWidth, "aa[微笑]aa"));
        // Three letters and the face would make 5, so the whole face moves to the next line
        // instead of being split within its brackets.
        Assert.Equal("aaa\n[微笑]a", AppUIExtend.insertTextReturnFlag(label, (int)(letter * 2), lineWidth, "aaa[微笑]a"));

        // A typed "&" is one character, and does not shift the breaks that follow.
        string amp = AppUIExtend.insertTextReturnFlag(label, 1000, 100_000, "a&b");
        Assert.Equal("a&b", amp);
        // FormatText breaks the parts around <br> separately and ends each with a newline: "aaaaa"
        // becomes "aaaa\na\n" and "bb" becomes "bb\n".
        Assert.Equal("aaaa\na\nbb\n", AppUIExtend.FormatText(label, 0, lineWidth, "aaaaa<br>bb"));
        Assert.Equal("abc\n", AppUIExtend.FormatText(label, 0, lineWidth, "abc"));
        // Without a label there is no font to measure with, and the text is dropped rather than
        // returned unbroken.
        Assert.Equal("", AppUIExtend.insertTextReturnFlag(null, 0, lineWidth, "abc"));
    }

    [Theory]
    [InlineData("风车村见 meet at noon")]
    [InlineData("")]
    [InlineData("12345678")]
    public void A_text_comes_back_exactly_from_its_cipher_text(string text)
    {
        string sealedText = AppUIExtend.Encrypt(text, Key)!;

        Assert.NotEqual(text, sealedText);
        Assert.Equal(text, AppUIExtend.Decrypt(sealedText, Key));
    }

    /// <summary>
    /// The first two rows expect one cipher text from a key of two parts and a key of three; the
    /// third row's key gives another. Because the texts are fixed, a change of mode, padding or
    /// text encoding fails here, even if it would still survive the round trip above.
    /// </summary>
    [Theory]
    [InlineData("MDEyMzQ1Njc4OWFiY2RlZg==", "iWEdzR77bGE8ZYHVrzg4Ov==")]
    [InlineData("MDEyMzQ1Njc4OWFiY2RlZjAxMjM0NTY3", "iWEdzR77bGE8ZYHVrzg4Ov==")]
    [InlineData("MDEyMzQ1Njc4OWFiY2RlZmdoaWprbG1u", "0wb/mKMu2/QRyX/dLEgo1k==")]
    public void A_key_of_two_or_three_parts_gives_the_cipher_text_the_other_side_expects(string key, string expected)
    {
        Assert.Equal(expected, AppUIExtend.Encrypt("hello中", key));
        Assert.Equal("hello中", AppUIExtend.Decrypt(expected, key));
    }

    [Fact]
    public void A_refused_key_or_a_broken_padding_answers_nil_and_text_that_is_no_base64_is_an_error()
    {
        // Eight bytes make a single part, and a key needs two or three.
        string shortKey = Convert.ToBase64String(new byte[8]);
        // Long enough for two parts, but both are the same, which is refused as well.
        string weakKey = Convert.ToBase64String([.. Enumerable.Repeat((byte)1, 8), .. Enumerable.Repeat((byte)1, 8)]);
        string otherKey = Convert.ToBase64String("ZYXWVUTSRQPONMLKJIHGFEDC"u8.ToArray());

        Assert.Null(AppUIExtend.Encrypt("x", shortKey));
        Assert.Null(AppUIExtend.Encrypt("x", weakKey));
        // The texts and keys are constants, so the wrong key breaks the padding in the same way on
        // each run and not by chance.
        Assert.Null(AppUIExtend.Decrypt(AppUIExtend.Encrypt("some text", Key), otherKey));
        // A caller has two kinds of failure to handle: nil for a refused key or broken padding, an
        // exception for input that cannot be decoded at all.
        Assert.Throws<FormatException>(() => AppUIExtend.Decrypt("%%%", Key));
    }

    [Fact]
    public void Colours_become_six_digits_and_back()
    {
        // The alpha of 10 is not written, so the way back below yields an opaque colour.
        Assert.Equal("FF8000", AppUIExtend.ColorToHex(new Color32(255, 128, 0, 10)));
        var colour = AppUIExtend.HexToColor("FF8000");
        // 0x80 is 128, and 128 / 255 is about 0.50196, hence the rounding to 0.502.
        Assert.Equal((1f, 0.502f, 0f, 1f), (colour.R, MathF.Round(colour.G, 3), colour.B, colour.A));
        Assert.Throws<FormatException>(() => AppUIExtend.HexToColor("FF80"));
        Assert.Throws<FormatException>(() => AppUIExtend.HexToColor("GG8000"));
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_place_in_the_ui()
    {
        // There is no camera yet, and the answer is the same zero vector as for a point behind
        // one. A caller cannot tell the two cases apart.
        Assert.Equal(Vector3.Zero, AppUIExtend.getFixScreenPos(Vector3.One));
        var camera = new SceneObject("Camera") { Tag = GameTagLayers.MainCamera }.AddComponent<Camera>();
        // The camera stands at z = -10 and looks along +z, so the point at z = -20 is 10 units
        // behind it.
        camera.Transform.Position = new Vector3(0, 0, -10);

        Assert.Equal(Vector3.Zero, AppUIExtend.getFixScreenPos(new Vector3(0, 0, -20)));
        Assert.Equal(new Vector3(2, 3, 1), AppUIExtend.V3Multiplication(new Vector3(1, 1, 1), new Vector3(2, 3, 1)));
    }
}
