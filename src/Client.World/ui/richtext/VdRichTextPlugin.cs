/*
 * Drives the Hypertext label of one object on behalf of WyRichText. Init finds the label,
 * subscribes to its link clicks and sets IsInit. The text, measuring and styling members then go
 * through Source, which is null before Init succeeds and after Release, so getters answer zero or
 * empty and setters do nothing. A click travels from the label through OnLink to the one
 * registered handler.
 */
using Wy.Host.UI;
using WyCommon.UI.Interface;
using WyUI;

namespace Ext.UI.RichText;

/// <summary>The rich-text plug-in over the hypertext label of an object.</summary>
public sealed class VdRichTextPlugin : IRichTextPlugin
{
    private Action<string>? _linkHandle;
    private Hypertext? _srouce;
    private Text? _text;
    private Outline? _outline;

    public bool IsInit { get; private set; }

    public string Text
    {
        get => Source?.Value ?? "";
        set => Source?.Value = value;
    }

    /// <summary>
    /// Looked up at each use, because the label can be destroyed while the plug-in is still held.
    /// </summary>
    private Hypertext? Source => IsInit ? _srouce.OrNull() : null;

    /// <summary>A new plug-in, bound to the object's hypertext label.</summary>
    public static VdRichTextPlugin Get(SceneObject? obj)
    {
        var plugin = new VdRichTextPlugin();
        plugin.Init(obj);
        return plugin;
    }

    public void Init(SceneObject? obj)
    {
        if (!obj.IsAlive())
            return;

        _srouce = obj.GetComponent<Hypertext>();
        if (_srouce is null)
        {
            EngineLog.Error($"{obj.Name} has no hypertext label for its rich text");
            return;
        }

        _srouce.IsRaycastTarget = true;
        _srouce.LinkClicked += OnLink;
        IsInit = true;
    }

    public void RegisterLinkHandle(Action<string>? linkHandle)
    {
        // A handler offered before a successful Init is dropped, not kept for later.
        if (IsInit)
            _linkHandle = linkHandle;
    }

    public float GetPreferredHeight() => Source?.PreferredHeight ?? 0;

    public float GetPreferredWidth() => Source?.PreferredWidth ?? 0;

    public float GetWidth() => Source?.RectTransform.Size.X ?? 0;

    public float GetHeight() => Source?.RectTransform.Size.Y ?? 0;

    public Text? GetTextComponent() => Source is { } source ? _text ??= source.GetComponent<Text>() : null;

    public void SetSize(float width, float height) => Source?.RectTransform.Size = new Vector2(width, height);

    public void SetAlignment(Anchor anchor) => Source?.Alignment = anchor;

    public void SetHorizontalWrapMode(HorizontalOverflow overflow) => Source?.HorizontalOverflow = overflow;

    public void SetVerticalWrapMode(VerticalOverflow overflow) => Source?.VerticalOverflow = overflow;

    /// <summary>
    /// Shares the label's single PictureMaterial with SetIsStaticeMat, so the last call wins, and
    /// false on either one also clears what the other set.
    /// </summary>
    public void SetIsFaceMat(bool b) => Source?.PictureMaterial = b ? RichTextMatHelper.QuadMat : null;

    public void SetIsStaticeMat(bool b) => Source?.PictureMaterial = b ? RichTextMatHelper.StaticQuadMat : null;

    /// <summary>Colours the label's outline, adding one the first time.</summary>
    public void SetOutLineColor(Color color)
    {
        if (Source is not { } source)
            return;

        _outline = _outline.IsAlive() ? _outline : source.SceneObject.GetOrAddComponent<Outline>();
        _outline.Color = color;
    }

    public void Release()
    {
        if (IsInit)
        {
            // Assigning null drops every subscriber of the label's link clicks, not just OnLink.
            if (_srouce.IsAlive())
                _srouce.LinkClicked = null;
            (_linkHandle, _srouce) = (null, null);
        }
        (_text, _outline, IsInit) = (null, null, false);
    }

    private void OnLink(string link)
    {
        // An exception from the handler is logged here and does not reach the label that raised
        // the click.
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
