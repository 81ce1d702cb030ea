using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A companion that floats beside its owner: it leaves the body once bound, and a follower steers it to its anchor.</summary>
[LuaExport]
public class MagicWeaponPart : RolePartBase
{
    private const float MountedDrop = 0.6f;

    private MagicWeaponAI? _magicWeaponAI;
    private AnimatorWidget? _animator;

    public MagicWeaponPart(EntityRole? role)
        : this((int)PartFlags.MagicWeapon, role)
    {
    }

    protected MagicWeaponPart(int flag, EntityRole? role)
        : base(flag, role)
    {
    }

    public override int ModelId => _role?.Data?.MagicWeaponId ?? 0;

    public virtual EntityRole? Master => _role;

    /// <summary>Where the companion is.</summary>
    public Vector3 Position => ModelObject?.Transform.Position ?? Vector3.Zero;

    /// <summary>Where its anchor on the body is.</summary>
    public Vector3 BelongPoint => BindPoint?.Position ?? Vector3.Zero;

    internal MagicWeaponAI? Follower => _magicWeaponAI;

    protected override float Scale => 1;

    /// <summary>The body's "magicWeapon" child, made when the body lacks one. The magic weapon and the guard share it.</summary>
    protected override Transform? BindPoint
    {
        get
        {
            if (_bindPoint.IsAlive() || _role is null || GetBody() is not { } body)
                return _bindPoint.OrNull();

            _bindPoint = PartPoints.Find(body, BindPointEnum.magicWeapon);
            if (_bindPoint is null)
            {
                var anchor = new SceneObject(BindPointEnum.magicWeapon).Transform;
                anchor.SetParent(body.Transform, keepWorld: false);
                anchor.LocalRotation = Quaternion.Identity;
                _bindPoint = anchor;
                setBindPoint(GetIsMount());
            }

            return _bindPoint;
        }
    }

    protected Transform? Anchor => BindPoint;

    public override AnimatorWidget? GetAnimator() => _animator.OrNull();

    public override void ChangePart(int modelId)
    {
        _role?.Data?.MagicWeaponId = modelId;
        base.ChangePart(modelId);
        setBindPoint(GetIsMount());
    }

    public override void Bind()
    {
        if (ModelObject is not { } model)
            return;

        base.Bind();
        model.Transform.SetParent(null, keepWorld: false);
        model.SurvivesSceneLoads = true;
        _animator = model.GetOrAddComponent<AnimatorWidget>();
        _magicWeaponAI ??= new MagicWeaponAI(this);
    }

    public virtual void SetPosition(Vector3 position) => ModelObject?.Transform.Position = position;

    public virtual void onMasterAttack(long skillGUID) => _magicWeaponAI?.onMasterAttack(skillGUID);

    /// <summary>Glides a step towards the anchor and takes its turn.</summary>
    public virtual void MoveForward(float speed) => Glide(BelongPoint, speed);

    /// <summary>Places the anchor by the companion's record, lower while the owner rides.</summary>
    public void setBindPoint(bool isMount)
    {
        if (BindPoint is not { } anchor)
            return;

        anchor.LocalPosition = ConfMgr.Get<ModelInfo>(ModelId)?.ModelPos is [var x, var y, var z]
            ? new Vector3(x, isMount ? y - MountedDrop : y, z)
            : Vector3.Zero;
    }

    public bool GetIsMount() => _role is NetPlayer player && player.GetIsMount();

    public override void Dispose()
    {
        _animator.OrNull()?.Destroy();
        _animator = null;
        _bindPoint = null;
        base.Dispose();
        _magicWeaponAI?.Dispose();
        _magicWeaponAI = null;
    }

    protected void Glide(Vector3 target, float speed)
    {
        if (ModelObject is not { Transform: var model })
            return;

        model.Position += (target - model.Position) * Scalar.Clamp01(Clock.FrameTime * speed);
        if (Anchor is { } anchor)
            model.Rotation = anchor.Rotation;
    }
}
