/*
 * Ties the wing slot to the role's data, which holds the model id, and to a point on its body.
 */
using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>Wings on the back of the body.</summary>
[LuaExport]
public class WingPart : RolePartBase
{
    public WingPart(EntityRole? role)
        : base((int)PartFlags.Wing, role)
    {
    }

    public override int ModelId => _role?.Data?.WingId ?? 0;

    protected override float Scale => 1;

    /// <summary>
    /// The found point is cached, and looked up again once it is no longer alive.
    /// </summary>
    protected override Transform? BindPoint => _bindPoint.IsAlive() ? _bindPoint : _bindPoint = PartPoints.Find(GetBody(), BindPointEnum.hest);

    public override void ChangePart(int modelId)
    {
        // ModelId reads this field, so the new id is stored before the base changes the part.
        _role?.Data?.WingId = modelId;
        base.ChangePart(modelId);
    }

    public override void ChangeToTransparent() => DoChangeToTransparent();
}
