using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A companion that keeps one unit to the left of the anchor it shares with the magic weapon.</summary>
[LuaExport]
public class GuardPart : MagicWeaponPart
{
    public GuardPart(EntityRole? role)
        : base((int)PartFlags.Guard, role)
    {
    }

    public override int ModelId => _role?.Data?.GuardId ?? 0;

    private Vector3 Left => -(Anchor?.Right ?? Vector3.Zero);

    public override void ChangePart(int modelId)
    {
        _role?.Data?.GuardId = modelId;
        loadPart(modelId);
        setBindPoint(GetIsMount());
    }

    public override void Bind()
    {
        base.Bind();
        ModelObject?.Transform.Position = BelongPoint + Left;
    }

    public override void SetPosition(Vector3 position) => ModelObject?.Transform.Position = position + Left;

    public override void MoveForward(float speed) => Glide(BelongPoint + Left, speed);
}
