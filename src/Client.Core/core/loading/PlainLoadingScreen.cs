using Wy.Host.UI;

namespace Wy.Core;

/// <summary>
/// The loading screen that stands in when the game brings no template of its own: a bar with its tip and percentage, and the
/// warning panel with its button, under the paths that a template's parts have. It is plain on purpose: it is there so that
/// a failure before the game's own screen exists is read on screen, not to be looked at.
/// </summary>
public static class PlainLoadingScreen
{
    /// <summary>Where a game's template is looked for last, as a content file.</summary>
    public const string TemplateFile = "builtin/games/default/update.template.json";

    private static readonly Color Ground = new(0.16f, 0.19f, 0.27f);
    private static readonly Color Shade = new(0.06f, 0.08f, 0.12f, 0.85f);
    private static readonly Color Panel = new(0.23f, 0.27f, 0.37f);
    private static readonly Color Letters = new(0.96f, 0.92f, 0.82f);
    private static readonly Color Gold = new(1, 0.82f, 0.37f);

    /// <summary>Makes the screen, inactive, with its warning panel hidden.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("PlainLoadingScreen");
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 1000;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Raycaster>();

        var loading = Part("Loading", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        loading.AddComponent<Image>().Color = Ground;

        var bar = Part("Slider", loading, new(0.5f, 0), new(0.5f, 0), new(0, 56), new(880, 14));
        bar.AddComponent<Image>().Color = Shade;
        var fill = Part("Fill", bar, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = Gold;
        var slider = bar.AddComponent<Slider>();
        slider.Fill = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        Label("Tips", bar, new(-50, 30), new(780, 32), Anchor.MiddleLeft);
        Label("percentageLbl", bar, new(390, 30), new(100, 32), Anchor.MiddleRight);
        Label("noLoadingTips", loading, new(0, 70), new(880, 60), Anchor.MiddleCenter, new Vector2(0.5f, 0)).SetActive(false);

        var warning = Part("warning", loading, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        warning.AddComponent<Image>().Color = Shade;
        var panel = Part("bg", warning, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(900, 300));
        panel.AddComponent<Image>().Color = Panel;
        Label("wTips", panel, new(0, 40), new(840, 180), Anchor.MiddleCenter).GetComponent<Text>()!.FontSize = 24;
        var grid = Part("btnGrid", panel, new(0.5f, 0), new(0.5f, 0), new(0, 50), new(200, 56));
        var button = Part("wBtn", grid, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        button.AddComponent<Image>().Color = Gold;
        button.AddComponent<Button>();
        Label("Label", button, Vector2.Zero, new(200, 56), Anchor.MiddleCenter).GetComponent<Text>()!.Value = "确定";
        button.Transform.Find("Label")!.GetComponent<Text>()!.Color = Ground;
        warning.SetActive(false);
        return root;
    }

    private static readonly RunLocal<string> Warning = new(null);

    /// <summary>The text that <see cref="ShowWarning"/> shows, once it has been called.</summary>
    public static string? ShownWarning => Warning.Existing;

    /// <summary>Shows the screen with a warning alone, for a failure that comes before any loading screen can be had.</summary>
    public static SceneObject ShowWarning(string text, Action onConfirm)
    {
        Warning.Set(text);
        var screen = Build();
        screen.SurvivesSceneLoads = true;
        screen.SetActive(true);
        var warning = screen.Transform.Find("Loading/warning")!.SceneObject;
        warning.SetActive(true);
        warning.Transform.Find("bg/wTips")!.GetComponent<Text>()!.Value = text;
        warning.Transform.Find("bg/btnGrid/wBtn")!.GetComponent<Button>()!.Clicked = onConfirm;
        return screen;
    }

    private static SceneObject Part(
        string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var part = new SceneObject(name, parent.Transform);
        part.AddComponent<RectTransform>().Place(anchorMin, anchorMax, position, size);
        return part;
    }

    private static SceneObject Label(
        string name, SceneObject parent, Vector2 position, Vector2 size, Anchor alignment, Vector2? anchor = null)
    {
        var label = Part(name, parent, anchor ?? new(0.5f, 0.5f), anchor ?? new(0.5f, 0.5f), position, size);
        var text = label.AddComponent<Text>();
        (text.FontSize, text.Alignment, text.Color) = (20, alignment, Letters);
        return label;
    }
}
