/*
 * Turns icon names into a row of sprites over an actor's head. Names wait in loadLst until the
 * part is initialised or refreshed, move to loadingLst while UIAltasMgr loads them, and come back
 * through OnSprite as sprites in spLst, which show copies into the slots' renderers. The part owns
 * the sprites in spLst and hands each back to UIAltasMgr when it leaves the list.
 */
using Wy.Host.Rendering;
using WyUI;

namespace Wy.Entities;

/// <summary>A strip of up to five buff icons, the newest on the left, centred over the head.</summary>
public sealed class BuffPart : BasePart
{
    public const string prefix = "buff";
    public const float width = 0.33f;
    public const int limitCount = 5;

    private const float StripHeight = 0.42f;

    private readonly List<SpriteRenderer> sRendererLst = [];
    private readonly List<Sprite> spLst = [];
    private readonly List<string> loadLst = [];
    private readonly List<string> loadingLst = [];
    /// <summary>
    /// One delegate serves every request and its withdrawal, so UnLoadSprite is handed the same
    /// object that LoadSprite got.
    /// </summary>
    private readonly Action<Sprite?> _onSprite;

    public BuffPart(BaseBillboardWidget billboard)
        : base(BillboardType.Buff, billboard) => _onSprite = OnSprite;

    public override string AbsRes => "bufftitle";

    public override float Height => StripHeight;

    /// <summary>
    /// Multiplies the first icon's width by the slots found, not by those filled: one icon in five
    /// slots still takes the room of five.
    /// </summary>
    public override float Width => sRendererLst.Count < 2 ? StripHeight
        : sRendererLst[0].Sprite is not { } first ? 0
        : getRealWidth(first.Size.X * sRendererLst[0].Transform.LocalScale.X) * sRendererLst.Count;

    // An empty strip would leave a gap between the bars.
    public override bool isVisible() => spLst.Count > 0 && base.isVisible();

    public override void initilize()
    {
        base.initilize();
        initRenderers();
        show();
        refresh();
    }

    /// <summary>Shows one more icon, in front of the others.</summary>
    public override void set(string name)
    {
        // Before initilize a name is queued once however often it is sent, whereas add keeps
        // duplicates. Afterwards it is requested at once and the icons shown stay.
        if (_isinitilize)
            loadSprite(name);
        else if (!loadLst.Contains(name))
            loadLst.Add(name);
    }

    /// <summary>Queues an icon for the next <see cref="refresh"/>.</summary>
    public override void add(string name) => loadLst.Add(name);

    /// <summary>Replaces the icons shown by those queued.</summary>
    public override void refresh()
    {
        if (!_isinitilize)
            return;

        // Pending loads are withdrawn along with the shown icons, or a late answer from the
        // earlier set would join the new one.
        ReleaseShown();
        WithdrawLoads();
        if (loadLst.Count == 0)
        {
            ClearSlots();
            resetPos();
            return;
        }

        foreach (string name in loadLst)
            loadSprite(name);
        loadLst.Clear();
    }

    public void loadSprite(string name)
    {
        // Listed before the request, so that OnSprite would find the name even if the answer came
        // within the call.
        loadingLst.Add(name);
        UIAltasMgr.LoadSprite(name, _onSprite);
    }

    public void addSprite(Sprite sprite)
    {
        // The oldest icon stands last and makes room first, so the list never outgrows the limit:
        // after icons 1 to 6 it holds 6, 5, 4, 3, 2 and 1 has been released.
        if (spLst.Count >= limitCount)
        {
            UIAltasMgr.ReleaseSprite(spLst[limitCount - 1]);
            spLst.RemoveAt(limitCount - 1);
        }

        spLst.Insert(0, sprite);
        if (_isinitilize)
            show();
    }

    public void show()
    {
        int shown = Math.Min(spLst.Count, limitCount);
        try
        {
            for (int i = 0; i < sRendererLst.Count; i++)
                sRendererLst[i].Sprite = i < shown ? spLst[i] : null;
        }
        catch (Exception e)
        {
            EngineLog.Error(
                " buffPart erro: limitCount=" + limitCount + "  spLst.Count=" + spLst.Count + " limitCount= " + limitCount + e.StackTrace);
        }

        resetPos();
    }

    /// <summary>Centres the filled slots.</summary>
    public void resetPos()
    {
        if (IsLoaded)
        {
            // Half the span between the first and last filled slot, to the left: one icon gives 0,
            // three give -0.33, five give -0.66.
            float x = width * (Math.Min(spLst.Count, limitCount) - 1) * -0.5f;
            _target!.LocalPosition = _target.LocalPosition with { X = x };
        }

        AskForLayout();
    }

    public override void setMask()
    {
        base.setMask();
        foreach (var slot in sRendererLst)
            slot.SceneObject.Layer = MaskLayer;
    }

    public override void Dispose()
    {
        // Loads go first so that none arrives during the teardown, and the slots let go of their
        // sprites before those are released.
        WithdrawLoads();
        ClearSlots();
        ReleaseShown();
        sRendererLst.Clear();
        base.Dispose();
    }

    private void initRenderers()
    {
        // A child that is missing or has no renderer is skipped and the later ones move up, so an
        // index here need not match the child's number.
        sRendererLst.Clear();
        for (int i = 1; i <= limitCount; i++)
        {
            if (_target!.Find(string.Format("{0}{1}", prefix, i))?.SceneObject.GetComponent<SpriteRenderer>() is { } slot)
                sRendererLst.Add(slot);
        }
    }

    private void OnSprite(Sprite? sprite)
    {
        // Only the icon asked for counts: a default stand-in or a withdrawn request is handed back.
        int index = sprite is null ? -1 : loadingLst.FindIndex(name => string.Equals(name, sprite.Name, StringComparison.OrdinalIgnoreCase));
        if (index < 0 || !_root.IsAlive())
        {
            if (sprite is not null && sprite != UIAltasMgr.GetDefault())
                UIAltasMgr.ReleaseSprite(sprite);
            return;
        }

        loadingLst.RemoveAt(index);
        addSprite(sprite!);
        if (spLst.Count == 0)
        {
            ClearSlots();
            resetPos();
        }
    }

    private void ReleaseShown()
    {
        foreach (var sprite in spLst)
            UIAltasMgr.ReleaseSprite(sprite);
        spLst.Clear();
    }

    private void WithdrawLoads()
    {
        foreach (string name in loadingLst)
            UIAltasMgr.UnLoadSprite(name, _onSprite);
        loadingLst.Clear();
    }

    private void ClearSlots()
    {
        foreach (var slot in sRendererLst)
        {
            if (slot.IsAlive())
                slot.Sprite = null;
        }
    }
}
