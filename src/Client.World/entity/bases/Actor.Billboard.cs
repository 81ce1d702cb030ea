namespace Wy.Entities;

// The head-top billboard. Every command does nothing for an actor without one.
public abstract partial class Actor
{
    private BaseBillboardWidget? _billboard;

    public BaseBillboardWidget? BillBorad => _billboard.OrNull();

    /// <summary>Puts up the billboard of this actor's kind.</summary>
    public void setBillboard()
    {
        _billboard = BillboardFactroy.Create(this);
        SetBillboardMask();
    }

    /// <summary>The billboard has loaded, in the case that it has no parts at all.</summary>
    public virtual void onBillboardLoad()
    {
    }

    /// <summary>Over the head; zero without a billboard.</summary>
    public virtual Vector3 getBillboardPos() => BillBorad?.getPos() ?? Vector3.Zero;

    public virtual void setColorHex(int ptype, string color) => BillBorad?.setColorHex((BillboardType)ptype, color);

    public virtual void setColor(int ptype, string color) => BillBorad?.setColor((BillboardType)ptype, color);

    public virtual void setSize(int ptype, int size) => BillBorad?.setSize((BillboardType)ptype, size);

    public virtual void setAni(int ptype, bool isPlay) => BillBorad?.setAni((BillboardType)ptype, isPlay);

    public virtual void setBillboardActive(int ptype, bool isActive) => BillBorad?.setBillboardActive((BillboardType)ptype, isActive);

    public virtual void set(int ptype, string s) => BillBorad?.set((BillboardType)ptype, s);

    public virtual void add(int ptype, string s) => BillBorad?.add((BillboardType)ptype, s);

    public virtual void remove(int ptype, string s) => BillBorad?.remove((BillboardType)ptype, s);

    public virtual void refresh(int ptype) => BillBorad?.refresh((BillboardType)ptype);

    public virtual void setCameraTransform(Transform? trans) => BillBorad?.setCameraTransform(trans);

    public virtual void setBillBoardScaleY(int ptype, float scale) => BillBorad?.setScaleY((BillboardType)ptype, scale);

    /// <summary>Fills the caster's bar over a duration.</summary>
    public void SetBillBoardSpeed(float dur)
    {
        if (BillBorad is { } billboard && billboard.getPart(BillboardType.EffectNodeTitle) is { } part)
        {
            part.setSpeed(dur);
            billboard.startResort();
        }
    }

    /// <summary>Moves the billboard to a height over the origin; 0 or less stands for the model's own.</summary>
    public void ChangeBillboardHeight(float height) => OnRoleScale(height);

    protected virtual void SetBillboardMask()
    {
        if (!isAllMask)
            BillBorad?.SetBodyMask(isMask);
    }

    protected override void buildRole()
    {
        base.buildRole();
        setBillboard();
    }

    public override void Dispose()
    {
        DisposeBillboard();
        base.Dispose();
    }

    // Asked for at every call; the scripts may have removed the entity in answer to its creation.
    protected override void initilized()
    {
        base.initilized();
        if (!IsDispose)
            BillBorad?.Load();
    }

    protected override void OnRoleScale(float boardHeight)
    {
        if (BillBorad is { } billboard)
            billboard.ChangeHight(boardHeight > 0 ? boardHeight : GetBillboardHeight());
    }

    private void DisposeBillboard()
    {
        BillBorad?.Dispose();
        _billboard = null;
    }
}
