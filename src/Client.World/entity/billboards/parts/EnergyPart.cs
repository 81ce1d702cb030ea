using System.Globalization;
using Wy.Host.Rendering;

namespace Wy.Entities;

/// <summary>
/// A bar from 0 to 1: "value" shows it by its x scale, so its pivot is on the left; "slow" trails behind a fall; "bg" lies under
/// both.
/// </summary>
public abstract class EnergyPart(BillboardType type, BaseBillboardWidget billboard) : BasePart(type, billboard)
{
    private const float Thin = 0.07f;

    protected readonly string bgName = "bg";
    protected readonly string virtualValueName = "slow";
    protected readonly string realValueName = "value";
    protected float process = 1;
    protected Transform? bg, virtualValue, realValue;
    protected string processStr = "";
    protected SpriteRenderer? spRender;

    // Measured unturned and at full value, so that the bar keeps its place in its row whatever it shows.
    public override float Height => spRender?.Sprite is { } sprite ? getRealHeight(sprite.Size.Y * RootScaleY) * scaleY : Thin;

    public override float Width => spRender?.Sprite is { } sprite ? getRealWidth(sprite.Size.X) : Thin;

    /// <summary>Finds the bar's pieces.</summary>
    public virtual void initComponet()
    {
        var root = _target!;
        virtualValue = root.Find(virtualValueName);
        virtualValue?.SceneObject.SetActive(false);
        realValue = root.Find(realValueName);
        bg = root.Find(bgName);
        spRender = realValue?.SceneObject.GetComponent<SpriteRenderer>();
        setMask();
    }

    public override void initilize()
    {
        initComponet();
        Fill(realValue, process);
        Fill(virtualValue, process);
        base.initilize();
        if (processStr != "")
        {
            set(processStr);
            processStr = "";
        }
    }

    /// <summary>A text that is not a number is ignored.</summary>
    public override void set(string text)
    {
        if (!_isinitilize)
        {
            processStr = text ?? "";
            return;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            return;

        value = Math.Clamp(value, 0, 1);
        Fill(realValue, value);
        if (value >= process)
            Fill(virtualValue, value);
        process = value;
    }

    public override void setScaleY(float scaleY)
    {
        base.setScaleY(scaleY);
        if (IsLoaded)
            _target!.LocalScale = new Vector3(1, scaleY, 1);
    }

    public override void setMask()
    {
        base.setMask();
        MaskPieces(realValue, bg);
    }

    public override void Dispose()
    {
        Fill(realValue, 1);
        Fill(virtualValue, 1);
        (bg, virtualValue, realValue, spRender) = (null, null, null, null);
        base.Dispose();
    }

    protected void Fill(Transform? bar, float value)
    {
        if (bar.IsAlive())
            bar.LocalScale = bar.LocalScale with { X = MathF.Max(value, 0) };
    }

    private float RootScaleY => _root.IsAlive() ? _root.LocalScale.Y : 1;
}

public sealed class SoulPart(BaseBillboardWidget billboard) : EnergyPart(BillboardType.Soul, billboard)
{
    public override string AbsRes => "SoulTitle";
}

public sealed class BloodPart(BaseBillboardWidget billboard) : EnergyPart(BillboardType.Blood, billboard)
{
    public override string AbsRes => "BloodTitle";
}

public sealed class AltarTransSoulPart(BaseBillboardWidget billboard) : EnergyPart(BillboardType.AltarTransSoul, billboard)
{
    public override string AbsRes => "AltarTransSoulTitle";
}

/// <summary>How much of a frozen shell is left.</summary>
public sealed class IceBlockPart(BaseBillboardWidget billboard) : EnergyPart(BillboardType.IceBlock, billboard)
{
    public override string AbsRes => "IceBlockTitle";
}

/// <summary>The shooter player's blood bar.</summary>
public sealed class KrumBloodPart(BaseBillboardWidget billboard) : EnergyPart(BillboardType.KrumBlood, billboard)
{
    public override string AbsRes => "KrumBloodTitle";
}
