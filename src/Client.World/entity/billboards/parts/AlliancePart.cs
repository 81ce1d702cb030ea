/*
 * Keeps the sent icon and name until the pooled object arrives; initilize then puts them on
 * through Apply, which later texts reach straight from set. The icon comes by callback: _requested
 * names the sprite still awaited, and _shown is the one held. Only Show changes _shown, and it
 * gives the previous sprite back first.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyUI;

namespace Wy.Entities;

/// <summary>An alliance badge and name, sent as "icon,name". No billboard has one yet.</summary>
public sealed class AlliancePart : BasePart
{
    private readonly string realName = "nameText";
    private readonly string realIcon = "icon";
    private readonly Action<Sprite?> _onIcon;
    private string icon = "";
    private string allianceName = "";
    private SpriteRenderer? spRender;
    private TextRenderer? aName;
    private Sprite? _shown;
    private string? _requested;

    public AlliancePart(BaseBillboardWidget billboard)
        : base(BillboardType.Alliance, billboard) => _onIcon = OnIcon;

    public override string AbsRes => "AlliancePart";

    public override float Height => spRender?.Sprite is { } sprite ? getRealHeight(sprite.Size.Y) : 0.4f;

    public override float Width => spRender?.Sprite is { } sprite ? sprite.Rect.Width * 0.01f : 1;

    public Transform? Icon { get; private set; }

    public override void initilize()
    {
        Icon = _target!.Find(realIcon);
        spRender = Icon?.SceneObject.GetComponent<SpriteRenderer>();
        aName = _target.Find(realName)?.SceneObject.GetComponent<TextRenderer>();
        Apply();
        base.initilize();
    }

    /// <summary>A text without a comma is ignored.</summary>
    public override void set(string text)
    {
        if (text?.Split(',') is not [var first, var second, ..])
            return;

        (icon, allianceName) = (first, second);
        if (_target.IsAlive())
            Apply();
    }

    public override void Dispose()
    {
        if (_requested is { } pending)
            UIAltasMgr.UnLoadSprite(pending, _onIcon);
        _requested = null;
        // Runs while spRender is still set and before the object returns to its pool, which would
        // otherwise keep a released sprite on it.
        Show(null);
        (spRender, aName, Icon) = (null, null, null);
        base.Dispose();
    }

    private void Apply()
    {
        // An empty icon, as in ",Name", changes the name alone; the sprite shown and a pending
        // request stay.
        if (icon != "")
        {
            if (_requested is { } pending)
                UIAltasMgr.UnLoadSprite(pending, _onIcon);
            // Set before the call, since OnIcon turns away a sprite that comes while this is null.
            _requested = icon;
            UIAltasMgr.LoadSprite(icon, _onIcon);
        }

        aName?.Value = allianceName;
    }

    private void OnIcon(Sprite? sprite)
    {
        // Nobody is left to show the sprite, so it is given back, except the default one, which
        // Show does not release either.
        if (_requested is null || !spRender.IsAlive())
        {
            if (sprite is not null && sprite != UIAltasMgr.GetDefault())
                UIAltasMgr.ReleaseSprite(sprite);
            return;
        }

        _requested = null;
        if (sprite is null)
            return;

        Show(sprite);
        AskForLayout();
    }

    private void Show(Sprite? sprite)
    {
        if (_shown is not null && _shown != UIAltasMgr.GetDefault())
            UIAltasMgr.ReleaseSprite(_shown);
        _shown = sprite;
        spRender?.Sprite = sprite;
    }
}
