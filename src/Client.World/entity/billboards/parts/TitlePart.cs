/*
 * Shows one atlas picture over an actor's head, replacing it whenever another name is set. A name
 * is kept until initilize, then requested from UIAltasMgr; OnSprite receives the answer and
 * ShowSprite swaps it in, releasing the picture before it. At most one request is outstanding,
 * held in _requested. The template's own sprite is remembered apart, so that it is put back at the
 * end and not released as if it had been loaded.
 */
using Wy.Host.Rendering;
using WyUI;

namespace Wy.Entities;

/// <summary>A picture from the atlas table, named by the scripts: an achievement title, a task mark, a rank badge.</summary>
public class TitlePart : BasePart
{
    private const float Unloaded = 0.4f;

    protected string _name = "";
    protected SpriteRenderer? spRender;

    private readonly Action<Sprite?> _onSprite;
    private Sprite? _templateSprite;
    /// <summary>
    /// The loaded sprite this part must release, or null while the renderer shows nothing or the
    /// template's own picture.
    /// </summary>
    private Sprite? _shown;
    private string? _requested;

    public TitlePart(BaseBillboardWidget billboard, BillboardType type = BillboardType.Title)
        : base(type, billboard) => _onSprite = OnSprite;

    public override string AbsRes => "achievementtitle";

    public override float Height => !spRender.IsAlive() ? Unloaded
        : spRender.Sprite is not { } sprite ? 0
        : getRealHeight(sprite.Size.Y * _target!.LocalScale.Y * RootScaleY);

    /// <summary>
    /// Taken from the sprite's pixels at a hundredth each, so 120 pixels go into getRealWidth as
    /// 1.2. Without a sprite it is 0, and before the renderer is found it is 0.4.
    /// </summary>
    public override float Width => !spRender.IsAlive() ? Unloaded
        : spRender.Sprite is not { } sprite ? 0
        : getRealWidth(sprite.Rect.Width * 0.01f);

    public override void initilize()
    {
        base.initilize();
        spRender = _target!.SceneObject.GetComponent<SpriteRenderer>();
        // Read before any request, so that a loaded picture cannot be mistaken for the template's.
        // With no name set that picture stays, which LeaderPart relies on.
        _templateSprite = spRender?.Sprite;
        if (_name != "")
            Request(_name);
    }

    /// <summary>Shows the sprite of that id; an empty one clears the picture.</summary>
    public override void set(string name)
    {
        _name = name ?? "";
        if (!_isinitilize)
            return;

        if (_name == "")
            ClearSprite();
        else
            Request(_name);
    }

    public override void Dispose()
    {
        // The request is dropped before the template's picture returns, and _templateSprite is
        // cleared only afterwards because ShowSprite compares against it.
        Withdraw();
        ShowSprite(_templateSprite, release: true);
        (spRender, _templateSprite) = (null, null);
        base.Dispose();
    }

    private float RootScaleY => _root.IsAlive() ? _root.LocalScale.Y : 1;

    private void Request(string name)
    {
        // Only the latest name may arrive: an earlier one would replace it.
        Withdraw();
        // Set before the call, since OnSprite turns away any sprite that comes while this is null.
        _requested = name;
        UIAltasMgr.LoadSprite(name, _onSprite);
    }

    private void Withdraw()
    {
        if (_requested is { } earlier)
            UIAltasMgr.UnLoadSprite(earlier, _onSprite);
        _requested = null;
    }

    private void OnSprite(Sprite? sprite)
    {
        // Names are not compared here: a sprite is taken for the latest request because Request
        // withdraws the one before. One that comes with nothing outstanding, or after the objects
        // are gone, is handed back.
        if (_requested is null || !_root.IsAlive() || !spRender.IsAlive())
        {
            Release(sprite);
            return;
        }

        _requested = null;
        // A failed load keeps the present picture and needs no new layout.
        if (sprite is null)
            return;

        ShowSprite(sprite, release: true);
        AskForLayout();
    }

    private void ClearSprite()
    {
        // Without this, a picture still loading would fill the place just emptied.
        Withdraw();
        ShowSprite(null, release: true);
        AskForLayout();
    }

    private void ShowSprite(Sprite? sprite, bool release)
    {
        if (release)
            Release(_shown);
        // The template's sprite is recorded as null, so the next change does not release it.
        _shown = sprite == _templateSprite ? null : sprite;
        if (spRender.IsAlive())
            spRender.Sprite = sprite;
    }

    private static void Release(Sprite? sprite)
    {
        // The atlas manager's default sprite is exempt from release.
        if (sprite is not null && sprite != UIAltasMgr.GetDefault())
            UIAltasMgr.ReleaseSprite(sprite);
    }
}

/// <summary>
/// A billboard keeps one part per type, so each further picture needs a type of its own; this kind
/// and those after it differ from TitlePart only in that and in their template.
/// </summary>
public sealed class TaskPart(BaseBillboardWidget billboard) : TitlePart(billboard, BillboardType.Task)
{
    public override string AbsRes => "tasktitle";
}

public sealed class VipPart(BaseBillboardWidget billboard) : TitlePart(billboard, BillboardType.Vip)
{
    public override string AbsRes => "vippart";
}

public sealed class RealmPart(BaseBillboardWidget billboard) : TitlePart(billboard, BillboardType.Realm)
{
    public override string AbsRes => "realmpart";
}

public sealed class MonsterIconPart(BaseBillboardWidget billboard) : TitlePart(billboard, BillboardType.MonsterIcon)
{
    public override string AbsRes => "MonsterIcon";
}

/// <summary>A pet's title. No billboard has one yet.</summary>
public sealed class PetTitlePart(BaseBillboardWidget billboard) : TitlePart(billboard, BillboardType.PetTitle)
{
    public override string AbsRes => "pettitle";
}

public sealed class ImageTitlePart(BaseBillboardWidget billboard) : TitlePart(billboard, BillboardType.ImageTitle)
{
    public override string AbsRes => "imagetitle";
}

/// <summary>The team leader's badge, which brings its own picture and shows only for "true".</summary>
public sealed class LeaderPart : TitlePart
{
    /// <summary>
    /// Inactive from the start, so that initilize hides the badge until a "true" arrives.
    /// </summary>
    public LeaderPart(BaseBillboardWidget billboard)
        : base(billboard, BillboardType.Leader) => _isActive = false;

    public override string AbsRes => "leaderpart";

    public override void initilize()
    {
        base.initilize();
        _target!.SceneObject.SetActive(_isActive);
    }

    // Sent before the load, it is not kept.
    public override void set(string text)
    {
        // The comparison is exact, so "True" hides the badge. The text does not reach TitlePart as
        // a name, so no sprite is requested and the template's picture stays.
        if (_isinitilize)
            setActive(text == "true");
    }
}
