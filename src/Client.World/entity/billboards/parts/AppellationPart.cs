/*
 * Loads in two stages: the base class fetches the empty holder, and once that has arrived
 * loadChild fetches the image, which OnChild hangs beneath it. A text sent before the holder is
 * there is only stored, and initilize starts the image from it. A non-empty childResUrl means that
 * an image is still on its way, while child is the one in place. Both are given up separately, by
 * WithdrawChild and RemoveChild.
 */
using System.Globalization;
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyBundle;

namespace Wy.Entities;

/// <summary>
/// An appellation: a pooled image in an empty holder, with an optional couple's name on it. The scripts send
/// "image", "image,name" or "image,name,scale".
/// </summary>
public sealed class AppellationPart : BasePart
{
    private const float Unloaded = 0.6f;

    private string appellation = "";
    private Transform? child;
    private SpriteRenderer? spRender;
    private string childResUrl = "";
    private string? marriageName;
    private float scale = 1;

    private readonly InstanceHandler _onChild;

    public AppellationPart(BaseBillboardWidget billboard)
        : base(BillboardType.Appellation, billboard) => _onChild = OnChild;

    public override string AbsRes => "appellation/defaultAppellation";

    /// <summary>
    /// getRealHeight divides by the root's scale, so it is multiplied in here first. A sprite 0.5
    /// tall at scale 2 under a root scale of 0.02 gives 0.02, and divided again 1.
    /// </summary>
    public override float Height => spRender?.Sprite is { } sprite
        ? getRealHeight(sprite.Size.Y * scale * RootScaleY)
        : scale * Unloaded;

    public override float Width => spRender?.Sprite is { } sprite ? getRealWidth(sprite.Size.X * scale) : Unloaded;

    // An empty holder would leave a gap over the name.
    public override bool isVisible() => child.IsAlive() && base.isVisible();

    /// <summary>
    /// Overrides the pool type that init passes, so the holder is pooled by UseTime like its image.
    /// </summary>
    public override void load(string name, bool isBuildIn, PoolType type, PoolUseType putype, int userInterval, int poolCount) =>
        base.load(name, isBuildIn, PoolType.UseTime, putype, userInterval, poolCount);

    public override void initilize()
    {
        base.initilize();
        if (appellation != "" && !child.IsAlive())
            loadChild(appellation);
        ApplyScale();
    }

    public override void set(string text)
    {
        text ??= "";
        string name = text;
        if (text.Contains(','))
        {
            var fields = text.Split(',');
            name = fields[0];
            marriageName = fields[1];

            // Two fields give the name and the scale both.
            if (fields.Length is 2 or 3)
                scale = float.TryParse(fields[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float read) ? read : 0;
        }
        else
        {
            marriageName = null;
        }

        // Has no effect until the holder exists; initilize applies the stored scale then.
        ApplyScale();
        if (!_isinitilize)
        {
            if (name != "")
                appellation = name;
            return;
        }

        if (name == "")
        {
            appellation = name;
            RemoveChild();
        }

        // The same image is not loaded again, only its text is rewritten. An empty name also ends
        // here, with the image already removed.
        if (appellation == name)
        {
            setAppName();
            return;
        }

        RemoveChild();
        loadChild(name);
        appellation = name;
    }

    public void loadChild(string name)
    {
        if (name == "")
            return;

        // Only one image request may be open, or an older image could arrive after the newer one
        // and take its place.
        WithdrawChild();
        // Set before Create, because OnChild clears it on arrival.
        childResUrl = TITILE + name;
        PoolMgr.Create(childResUrl, _onChild, isBuildIn: false, PoolType.UseTime, PoolUseType.None, 5, 3);
    }

    /// <summary>Writes the couple's name on the image: "Text" without its outer tag, "Text/Text1" as it is.</summary>
    public void setAppName()
    {
        if (marriageName is null || !child.IsAlive())
            return;

        if (child.Find("Text")?.SceneObject.GetComponent<TextRenderer>() is { } text)
            text.Value = WithoutOuterTag(marriageName);
        if (child.Find("Text/Text1")?.SceneObject.GetComponent<TextRenderer>() is { } inner)
            inner.Value = marriageName;
    }

    public override void setMask()
    {
        // The base moves only the holder to the layer; the image is an object of its own.
        base.setMask();
        MaskPieces(child);
    }

    public override void Dispose()
    {
        // The image leaves before the base returns the holder, which would otherwise carry it into
        // the pool.
        WithdrawChild();
        RemoveChild();
        marriageName = null;
        base.Dispose();
    }

    private float RootScaleY => _root.IsAlive() ? _root.LocalScale.Y : 1;

    private static string WithoutOuterTag(string text)
    {
        // "<color=red>Ann</color>" has its first '>' at 10 and its last '<' at 14, which leaves
        // "Ann". A text without such a pair comes back whole.
        int open = text.IndexOf('>'), close = text.LastIndexOf('<');
        return close > 0 && close > open && open >= 0 ? text[(open + 1)..close] : text;
    }

    private void ApplyScale()
    {
        if (IsLoaded)
            _target!.LocalScale = new Vector3(scale);
    }

    private void OnChild(string resId, bool ok, SceneObject? image)
    {
        childResUrl = "";
        if (image is null)
            return;

        // The holder has gone, so the image returns to its pool at once.
        if (!IsLoaded)
        {
            PoolMgr.Destroy(image);
            return;
        }

        child = image.Transform;
        spRender = image.GetComponent<SpriteRenderer>();
        // A mask set before the image arrived reached only the holder.
        image.Layer = MaskLayer;
        child.SetParent(_target, keepWorld: false);
        child.ResetLocal();
        setAppName();
        // The part counts as visible only from now on, so the rows must be placed anew.
        AskForLayout();
    }

    private void WithdrawChild()
    {
        if (childResUrl != "")
            PoolMgr.UnCreate(childResUrl, _onChild);
        childResUrl = "";
    }

    private void RemoveChild()
    {
        if (child.IsAlive())
        {
            child.SetParent(null, keepWorld: false);
            PoolMgr.Destroy(child.SceneObject);
        }

        (child, spRender) = (null, null);
    }
}
