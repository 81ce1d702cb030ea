/*
 * Writes a line of text over an actor's head and keeps a black copy of it as a shadow. Text, size,
 * colour, blink and shader may all be set before the object is loaded: the fields keep them and
 * initilize applies them in a fixed order. Later calls go straight to the renderer tm, with
 * changeName as the one place that strips tags and measures. Dispose undoes the changes, because
 * the object goes back to a pool.
 */
using Wy.Host.UI;
using WyBundle;

namespace Wy.Entities;

/// <summary>A text over the head, with a black drop shadow, a colour of the scripts' choosing and a blink.</summary>
public class NamePart : BasePart
{
    private const float ShadowDepth = 0.02f;
    private const float NameHeight = 0.3f;

    protected string _name = "";
    protected float _width = 0.4f;
    protected int _size = 28;
    protected TextRenderer? tm;
    protected Transform? shadow;
    protected TextRenderer? shadowTM;
    /// <summary>
    /// scolor is the template's colour, read in initilize and put back by Dispose. acolor is the
    /// one chosen by setColor or setColorByHex; while it is white, initilize leaves the template's
    /// colour alone.
    /// </summary>
    protected Color scolor = Color.White;
    protected Color acolor = Color.White;
    /// <summary>
    /// The running blink's timer, or -1 for none.
    /// </summary>
    protected int aniTimer = -1;
    protected bool isPlayAni;
    protected bool _isDispose;
    protected bool changeShaderFlag;

    private readonly EveryHandler _blink;

    public NamePart(BaseBillboardWidget billboard, BillboardType type = BillboardType.Name)
        : base(type, billboard) => _blink = Blink;

    public override string AbsRes => "nametitle";

    public override float Height => NameHeight;

    public override float Width => tm.IsAlive() ? _width : NameHeight;

    /// <summary>The width of a plain text in the billboard's units.</summary>
    public virtual float getTextLen(Font? font, int fontSize, string text) => tm.IsAlive() ? tm.Advance(text) * 0.01f : 0;

    /// <summary>The name that a part shows when the scripts have sent none.</summary>
    public virtual string getDefult()
    {
        if (_name != "")
            return _name;

        // Kept in _name, because initilize shows _name after this call and not the returned text.
        _name = actorData?.Name ?? "";
        return _name;
    }

    /// <summary>Shows a text without its colour and size tags. An empty text changes nothing.</summary>
    public virtual void changeName(string text)
    {
        if (string.IsNullOrEmpty(text) || !tm.IsAlive())
            return;

        string plain = nameEndSizeTagRegex.Replace(
            nameSizeTagRegex.Replace(nameEndTagRegex.Replace(nameTagRegex.Replace(text, ""), ""), ""), "");
        tm.Value = plain;
        // Kept for Width, which does not measure again. An advance of 120 gives 1.2 here, and
        // since getTextLen asks tm itself, the font size must be set on tm beforehand.
        _width = getTextLen(tm.Font, tm.FontSize, plain);
    }

    public override void initilize()
    {
        base.initilize();
        var obj = _target!.SceneObject;
        tm = obj.GetComponent<TextRenderer>();
        if (tm is null)
            return;

        tm.FontSize = _size;
        tm.Value = "";
        if (getDefult() == "")
            obj.SetActive(false);

        // Must be read before acolor is written, or Dispose would put the chosen colour back as
        // the template's.
        scolor = tm.Color;
        if (acolor != Color.White)
            tm.Color = acolor;
        changeName(_name);

        // Comes after changeName, since the shadow takes over the text already stripped of its
        // tags.
        if (!_isDispose)
            AddShadow(obj);
        if (isPlayAni)
            StartBlink();
        if (changeShaderFlag)
            changeShader();
    }

    public override void set(string text)
    {
        _name = text ?? "";
        if (!_isinitilize)
            return;

        changeName(_name);
        // The shadow copies tm's stripped text, not the name with its tags. For an empty name both
        // keep their old text; kinds such as GuildPart hide through isVisible instead.
        if (_name != "" && shadowTM.IsAlive() && tm.IsAlive())
            shadowTM.Value = tm.Value;
    }

    public override void setSize(int size)
    {
        _size = size;
        if (!_isinitilize || !tm.IsAlive())
            return;

        tm.FontSize = size;
        shadowTM?.FontSize = size;
        changeName(_name);
        AskForLayout();
    }

    public override void setColor(string text) => TakeColor(NameColorHelper.GetColor(text));

    public override void setColorByHex(string text)
    {
        try
        {
            // A malformed text throws before TakeColor runs, so the colour and a running blink
            // stay as they were.
            TakeColor(NameColorHelper.GetColorByHex(text));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            EngineLog.Error($"NamePart setColorByHex: {text}  ,  {e.Message}");
        }
    }

    public override void setAni(bool isPlay)
    {
        isPlayAni = isPlay;
        if (!_isinitilize)
            return;

        if (isPlay)
            StartBlink();
        else
            StopBlink();
    }

    public override void changeShader()
    {
        if (!tm.IsAlive())
        {
            changeShaderFlag = true;
            return;
        }

        var material = tm.Material;
        // Keeps a second call from adding the suffix again: "X" becomes "X_main" and then stays.
        // If no shader of that name is found, the present one remains.
        if (material.Shader.Name.Contains("_main"))
            return;

        changeShaderFlag = false;
        if (AssetLoader.GetShader(material.Shader.Name + "_main") is { } main)
            material.Shader = main;
    }

    public override void setMask()
    {
        base.setMask();
        MaskPieces(shadow);
    }

    public override void Dispose()
    {
        _isDispose = true;
        StopBlink();
        if (tm.IsAlive())
        {
            // The pool hands the object out again as the template made it.
            tm.SceneObject.SetActive(true);
            tm.Color = scolor;
            tm.Value = "";
        }

        // The shadow is a child of the pooled object. Left there, it would come back with the
        // object's next use, and AddShadow would put another beside it.
        if (shadow.IsAlive())
            shadow.SceneObject.DestroyNow();
        (tm, shadow, shadowTM) = (null, null, null);
        base.Dispose();
    }

    private void AddShadow(SceneObject obj)
    {
        var copy = obj.Copy(obj.Transform);
        shadow = copy.Transform;
        shadow.LocalPosition = new Vector3(0.01f, -0.01f, ShadowDepth);
        shadow.LocalRotation = Quaternion.Identity;
        shadow.LocalScale = Vector3.One;
        shadowTM = copy.GetComponent<TextRenderer>();
        if (shadowTM is null)
            return;

        shadowTM.Color = Color.Black;
        shadowTM.Value = _name != "" ? tm!.Value : "";
    }

    private void TakeColor(Color color)
    {
        acolor = color;
        if (!_isinitilize || !tm.IsAlive())
            return;

        // The blink ends first, or its next tick could replace the new colour with scolor.
        StopBlink();
        tm.Color = acolor;
    }

    private void StartBlink()
    {
        // A second start while one runs is ignored; otherwise the first timer's id would be lost
        // and it could not be removed.
        if (aniTimer == -1)
            aniTimer = TimerMgr.SetEveryMillSecond(_blink, 100);
    }

    private void StopBlink()
    {
        if (aniTimer != -1)
            TimerMgr.Remove(aniTimer);
        aniTimer = -1;
    }

    private void Blink(int id, int time)
    {
        // A tick from a timer already stopped or replaced no longer matches aniTimer and changes
        // nothing.
        if (id != aniTimer || !tm.IsAlive())
            return;

        // With red chosen over a yellow template the text goes red, yellow, red, one change each
        // 100 ms. Stopping leaves whichever colour was last.
        tm.Color = tm.Color == acolor ? scolor : acolor;
    }
}
