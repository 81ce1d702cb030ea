/*
 * Shows a text with a background that is switched on and off along with it. A text set early waits
 * in processStr until initilize has found the two pieces; from then on Show is the one place that
 * changes text and background together and asks for a new layout.
 */
using WyBundle;
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Entities;

/// <summary>A text on a background, such as the treasure a player carries. The background shows only behind a text.</summary>
public sealed class TreasurePart(BaseBillboardWidget billboard) : BasePart(BillboardType.Treasure, billboard)
{
    private const float Least = 0.4f;

    private readonly string realValueName = "value";
    private readonly string realbgName = "bg";
    private string processStr = "";
    private Transform? realValue, bg;
    private TextRenderer? tm;
    private SpriteRenderer? spRender;
    private bool changeShaderFlag;

    public override string AbsRes => "treasuretitle";

    public override float Height
    {
        get
        {
            // The text's bounds count first, then the background's. If neither can be measured the
            // result is 0.4, which is also the floor for small ones.
            float measured = tm.IsAlive() ? tm.Bounds.Size.Y : spRender.IsAlive() ? spRender.Bounds.Size.Y : 0;
            return MathF.Max(Least, measured == 0 ? 0 : getRealHeight(measured));
        }
    }

    /// <summary>
    /// The text's and the background's widths are added, a missing piece counting as 0; unlike
    /// Height there is no floor.
    /// </summary>
    public override float Width =>
        (tm.IsAlive() ? getRealWidth(MathF.Max(0, tm.Advance(tm.Value) * tm.PixelSize)) : 0)
        + (spRender?.Sprite is { } sprite ? getRealWidth(sprite.Size.X * spRender.Transform.LocalScale.X) : 0);

    // Without a text it shows nothing, and leaves no gap in the rows.
    public override bool isVisible() => tm.IsAlive() && tm.Value != "" && base.isVisible();

    public override void initilize()
    {
        realValue = _target!.Find(realValueName);
        bg = _target.Find(realbgName);
        tm = realValue?.SceneObject.GetComponent<TextRenderer>();
        spRender = bg?.SceneObject.GetComponent<SpriteRenderer>();
        // Runs for an empty text too, which is what switches the template's background off.
        Show(processStr);
        base.initilize();
        if (processStr != "")
        {
            set(processStr);
            processStr = "";
        }

        if (changeShaderFlag)
            changeShader();
    }

    public override void set(string text)
    {
        text ??= "";
        // Only the last text sent before the load is kept.
        if (!_isinitilize)
            processStr = text;
        else
            Show(text);
    }

    public override void changeShader()
    {
        if (!tm.IsAlive())
        {
            changeShaderFlag = true;
            return;
        }

        changeShaderFlag = false;
        // The name to extend comes from the part's own renderer if that has a shader, else from
        // the text's. If no "_main" shader is found, the text keeps its present one.
        var own = _target!.SceneObject.GetComponent<Renderer>()?.SharedMaterial?.Shader ?? tm.SharedMaterial?.Shader;
        if (own is not null && AssetLoader.GetShader(own.Name + "_main") is { } main)
            tm.Material.Shader = main;
    }

    public override void setMask()
    {
        base.setMask();
        MaskPieces(realValue, bg);
    }

    public override void Dispose()
    {
        // Must run while tm is still held: it empties the text and hides the background before the
        // references go.
        Show("");
        (tm, spRender, realValue, bg) = (null, null, null, null);
        base.Dispose();
    }

    private void Show(string text)
    {
        // Without a text renderer the background is left as it is too.
        if (!tm.IsAlive())
            return;

        bg?.SceneObject.SetActive(text != "");
        tm.Value = text;
        // Both Width and isVisible follow the text, so the rows have to be laid out anew.
        AskForLayout();
    }
}
