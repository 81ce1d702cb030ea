using Wy.Cameras;

namespace Wy.Entities;

/// <summary>
/// The component at the root of everything in the world that has an id. It holds a pooled model and runs the set-up that each
/// kind extends: load, spawn, build, layer, initialise.
/// </summary>
public abstract partial class Entity : BaseWidget, IPlayerCameraTarget
{
    private const float DefaultHeight = 2;
    private const float DefaultVolume = 0.5f;
    private const float KickLift = 0.05f;

    private Action<long>? _onCreated;
    private bool _isLosingObject;
    private bool _isRetiring;
    private long _lookAtId;

    public long ID { get; private set; }

    /// <summary>The record, from the registry in which this kind keeps it. Null once the id is removed.</summary>
    public abstract RoleData? Data { get; }

    /// <summary>
    /// Whether a removed entity of this kind may wait, hidden, to be set up again for a later id of its kind, in place of being
    /// destroyed and built anew from the template.
    /// </summary>
    public virtual bool IsReusable => false;

    /// <summary>The set-up has finished.</summary>
    public bool Initilized { get; private set; }

    public bool IsDispose { get; private set; }

    public virtual Vector3 Position => Transform.Position;

    /// <summary>Where the model faces. The entity's own transform never turns.</summary>
    public virtual Vector3 Forward => ModelObject?.Transform.Forward ?? Vector3.Forward;

    public virtual Quaternion Rotation => ModelObject?.Transform.Rotation ?? Quaternion.Identity;

    public Vector3 RotationAngles => ModelObject?.Transform.LocalEulerAngles ?? Vector3.Zero;

    /// <summary>The radius of the body.</summary>
    public virtual float Volume => 0;

    /// <summary>The model record's height; without a record, that of the capsule which stands in.</summary>
    protected float ModelHeight => Data?.Model?.height ?? DefaultHeight;

    /// <summary>The model record's radius; without a record, that of the capsule which stands in.</summary>
    protected float ModelVolume => Data?.Model?.volume ?? DefaultVolume;

    /// <summary>The ground at a point, or the point itself where there is none, and a little above it.</summary>
    public static Vector3 StandingPoint(Vector3 target)
    {
        var ground = GameUtil.GetGround(target);
        return (MathHelper.IsInvalid(ground) ? target : ground) + Vector3.Up * KickLift;
    }

    /// <summary>Starts the set-up, at whose end <paramref name="created"/> gets the id.</summary>
    public virtual void SetData(long id, Action<long>? created)
    {
        ID = id;
        _onCreated = created;
        LoadFirstModel();
    }

    /// <summary>The invalid position is ignored.</summary>
    public virtual void SetPosition(Vector3 position)
    {
        if (!MathHelper.IsInvalid(position))
            Transform.Position = position;
    }

    /// <summary>Puts the entity on the ground at a point. The invalid position is ignored.</summary>
    public virtual void Kick(Vector3 target)
    {
        if (!MathHelper.IsInvalid(target))
            SetPosition(StandingPoint(target));
    }

    public void LookAt(float targetYaw)
    {
        if (ModelObject is null)
            return;

        clearLookAtId();
        Face(targetYaw);
    }

    /// <summary>A direction straight up or down is ignored.</summary>
    public void LookAt(Vector3 dir)
    {
        if (YawOf(dir) is { } yaw)
            LookAt(yaw);
    }

    /// <summary>Notes whom to face at the next <see cref="doLookAtId"/>.</summary>
    public void LookAtId(long id) => _lookAtId = id;

    public virtual void clearLookAtId() => _lookAtId = 0;

    /// <summary>Turns to the entity that was noted, and forgets it.</summary>
    public virtual void doLookAtId()
    {
        var target = EntityMgr.Roles.GetRole(_lookAtId);
        clearLookAtId();
        if (target is not null && YawOf(target.Position - Position) is { } yaw)
            LookAtByMotion(yaw);
    }

    /// <summary>Turns to a yaw: at once here, and smoothly in kinds that have a mover.</summary>
    public virtual void LookAtByMotion(float yaw) => Face(yaw);

    /// <summary>
    /// Gives back what the entity has borrowed, destroys its object and tells the scripts. An override must bear a second call:
    /// an entity that goes with its scene is disposed then, silently, and again when its id is removed.
    /// </summary>
    public virtual void Dispose()
    {
        IsDispose = true;
        WithdrawLoad();
        ReturnBody();
        if (_isLosingObject)
            return;

        if (!IsDestroyed)
        {
            // The object lasts until the frame ends, and must neither move nor be hit until then.
            SceneObject.SetActive(false);
            if (!_isRetiring)
                SceneObject.Destroy();
        }

        WyLuaCallMgr.callLongInt(LuaCallCmd.onEntityDestroyComplete, ID, Data?.etype ?? 0);
    }

    /// <summary>
    /// Disposes the entity as a removal does, and tells the scripts so, but keeps its object hidden and its components, with
    /// nothing of this life left in them, for <see cref="Revive"/>.
    /// </summary>
    internal void Retire()
    {
        _isRetiring = true;
        try
        {
            Dispose();
        }
        finally
        {
            _isRetiring = false;
        }

        Forget();
    }

    /// <summary>Readies a retired entity for <see cref="SetData"/>, as if its object had just been made.</summary>
    internal void Revive()
    {
        IsDispose = false;
        Enabled = true;
        Transform.SetParent(null, keepWorld: false);
        Transform.LocalRotation = Quaternion.Identity;
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Clears what a life of the entity left in its fields and takes off the components that hold more, after
    /// <see cref="Dispose"/> has given back what it borrowed. An override calls this one.
    /// </summary>
    protected virtual void Forget()
    {
        _onCreated = null;
        _lookAtId = 0;
        Initilized = false;
        ForgetModel();
    }

    /// <summary>The heading of a direction, from 0 up to 360; null when it has no horizontal length.</summary>
    internal static float? YawOf(Vector3 dir) => dir.Flat.Normalized == Vector3.Zero
        ? null
        : Scalar.Repeat(MathF.Atan2(dir.X, dir.Z) * Scalar.RadiansToDegrees, 360);

    internal bool FindsRecord(long id)
    {
        ID = id;
        return Data is not null;
    }

    protected virtual void initilized()
    {
        if (Initilized)
            return;

        Initilized = true;
        doInitilize();

        // The scripts hear of the first state, and may have removed the entity in answer.
        if (!IsDispose)
            _onCreated?.Invoke(ID);
    }

    /// <summary>The last step before the creation callback.</summary>
    protected virtual void doInitilize()
    {
    }

    protected override void OnDestroy()
    {
        if (IsDispose)
            return;

        _isLosingObject = true;
        Dispose();
        _isLosingObject = false;
    }

    private void Face(float yaw) => ModelObject?.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
}
