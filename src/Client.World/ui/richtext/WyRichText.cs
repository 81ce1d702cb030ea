/*
 * Gives scripts a text widget over the rich-text plug-in of its object, and breaks texts into
 * lines that fit a width. The create method adds or reuses the component and runs init, which
 * fetches the plug-in and routes its link clicks through OnLink to the script's callback. While
 * there is no plug-in, getters answer empty or zero and setters do nothing. After release, init
 * must run again and the callback must be registered anew.
 */
using System.Text.RegularExpressions;
using Wy.Host.UI;
using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>A text with clickable links and inline faces, such as "[微笑]", which the rich-text plug-in of its object shows.</summary>
[LuaExport]
public sealed partial class WyRichText : UIComponent
{
    /// <summary>
    /// Two brackets around two characters, the only shape that the Face pattern accepts.
    /// </summary>
    private const int FaceLength = 4;

    private IRichTextPlugin? _srouce;
    private Action<string>? _linkHandle;
    private List<string>? _stringSplits = [];

    public string text { get => _srouce?.Text ?? ""; set => _srouce?.Text = value; }

    public static WyRichText create(SceneObject go)
    {
        var widget = go.GetOrAddComponent<WyRichText>();
        widget.init();
        return widget;
    }

    public void init()
    {
        _srouce = UIPluginFactory.GetRichText(SceneObject);
        // The plug-in gets OnLink instead of the script's callback, so the callback can be set or
        // replaced at any time without touching the plug-in.
        _srouce?.RegisterLinkHandle(OnLink);
        _stringSplits ??= [];
    }

    /// <summary>The callback hears the name of every link clicked.</summary>
    public void registerLinkHandle(Action<string>? linkHandle) => _linkHandle = linkHandle;

    public float getPreferredHeight() => _srouce?.GetPreferredHeight() ?? 0;

    public float getPreferredWidth() => _srouce?.GetPreferredWidth() ?? 0;

    public float getWidth() => _srouce?.GetWidth() ?? 0;

    public float getHeight() => _srouce?.GetHeight() ?? 0;

    public Text? getTextComponent() => _srouce?.GetTextComponent();

    public void setSize(float width, float height) => _srouce?.SetSize(width, height);

    public void setAlignment(Anchor anchor) => _srouce?.SetAlignment(anchor);

    public void setIsFaceMat(bool b) => _srouce?.SetIsFaceMat(b);

    public void setIsStaticeMat(bool b) => _srouce?.SetIsStaticeMat(b);

    public void SetHorizontalWrapMode(HorizontalOverflow overflow) => _srouce?.SetHorizontalWrapMode(overflow);

    public void SetVerticalWrapMode(VerticalOverflow overflow) => _srouce?.SetVerticalWrapMode(overflow);

    public void SetOutLineColor(Color color) => _srouce?.SetOutLineColor(color);

    /// <summary>
    /// Breaks a text into lines of at most a width, counting each face as one picture of its own width; faces and markup stay
    /// whole, since the lines are cut from the text as given.
    /// </summary>
    public string InsertTextReturnFlag(float faceSize, float lineWidth, string? str)
    {
        if (getTextComponent() is not { } label || string.IsNullOrEmpty(str) || _stringSplits is not { } lines)
            return "";

        lines.Clear();
        (int lineStart, float width) = (0, 0);
        for (int at = 0; at < str.Length;)
        {
            // The length test comes first because AsSpan throws when fewer than four characters
            // remain.
            bool isFace = at + FaceLength <= str.Length && Face().IsMatch(str.AsSpan(at, FaceLength));
            float unit = isFace ? faceSize : label.Advance(str[at]);
            width += unit;
            // The unit that overflows opens the next line with its own width. With lineWidth 50,
            // faceSize 30 and letters 10 wide, "ab[微笑]c" grows to 10, 20 and 50, which still fits;
            // c makes 60, so the lines are "ab[微笑]" and "c".
            if (width > lineWidth)
            {
                lines.Add(str[lineStart..at]);
                (lineStart, width) = (at, unit);
            }
            at += isFace ? FaceLength : 1;
        }
        // This tail holds at least the last unit, since a break moves that unit to the new line.
        lines.Add(str[lineStart..]);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Also runs from OnDestroy; the fields are null after the first run, so a second one does
    /// nothing.
    /// </summary>
    public void release()
    {
        _srouce?.Release();
        _stringSplits?.Clear();
        (_stringSplits, _srouce, _linkHandle) = (null, null, null);
    }

    protected override void OnDestroy() => release();

    [GeneratedRegex(@"^\[[\u4e00-\u9fa5][\u4e00-\u9fa5]\]$", RegexOptions.IgnoreCase)]
    private static partial Regex Face();

    private void OnLink(string link)
    {
        try
        {
            _linkHandle?.Invoke(link);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}
