namespace Wy.Behaviour;

// Changing the body under the parts.
public partial class PartEntity
{
    private Quaternion _oldDir = Quaternion.Identity;

    /// <summary>Runs once, when the next change of body has ended, well or not.</summary>
    public Action? PartLoadHandle { get; set; }

    /// <summary>Puts on another body, or the skin again for 0. Nothing follows when that model is already worn.</summary>
    public virtual void ChangeBody(int modelId) => ReloadAsFashion(modelId, ApplyHeldParts);

    /// <summary>A mount's rider: the capsule and the billboard take the height of both.</summary>
    public void ChangeBodyHight(float hight)
    {
        SetCapsuleHeight(hight);
        BillBorad?.ChangeHight(hight);
    }

    /// <summary>Moves the billboard to a height over the origin and an offset forward.</summary>
    public void ChangeBillboard(float hight, float offset) => BillBorad?.ChangeHight(hight, offset);

    public void ChangeBodyWidth(float volume) => CC?.Radius = MathF.Min(ModelHeight / 2, volume);

    protected virtual void unBind(bool isReset) => ForEachPart(part => part.UnBind(isReset));

    protected virtual void Bind()
    {
        ForEachPart(static part => part.Bind());
        ModelObject?.Transform.LocalRotation = _oldDir;
    }

    protected override void onReloadRole(string resId, bool success, SceneObject? model)
    {
        if (model is not null)
        {
            // Taken only now, because the role may have turned while the body was loading.
            _oldDir = ModelObject?.Transform.LocalRotation ?? _oldDir;
            revertValue();
            unBind(isReset: false);
        }

        base.onReloadRole(resId, success, model);
    }

    protected override void onReloadRoleComplete(bool success)
    {
        if (success)
            FitNewBody();

        var handle = PartLoadHandle;
        PartLoadHandle = null;
        base.onReloadRoleComplete(success);
        (GetPart((int)PartFlags.Weapon) as WeaponPart)?.onReloadRoleComplete(success);
        handle?.Invoke();
    }

    private void FitNewBody()
    {
        Bind();
        SetModelObjectMask();
        setCharacterController();
        if (GetIsMount())
            Mount!.ChangeBodyHight();
        else
            BillBorad?.ChangeHight(ModelHeight);
    }

    private void ApplyHeldParts(bool success)
    {
        if (!success)
            return;

        ForEachPart(static part => part.resetBindPoint());
        var held = _willAddPartDic.ToArray();
        _willAddPartDic.Clear();
        foreach (var (slot, modelId) in held)
            GetPart(slot)?.ChangePart(modelId);
    }
}
