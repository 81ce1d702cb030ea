using Wy.Behaviour;
using Wy.Entities;
using Wy.Host.Physics;

namespace Wy.MiniGames;

/// <summary>
/// A character of the shooter mode, which lives in the XY plane: it has a 2D rigid body in place of a capsule,
/// stands where it is put, and faces right or left.
/// </summary>
public abstract class KrumCharacter : Role, IShootAble
{
    /// <summary>The tag of its scene object and model.</summary>
    protected abstract string CharacterTag { get; }

    public Vector3 GetPos() => Transform.Position;

    public virtual Vector3 GetDirection() => Vector3.Zero;

    public virtual bool Dead() => false;

    /// <summary>Runs once a frame while the character lives.</summary>
    public virtual void CharacterUpdate()
    {
    }

    /// <summary>Puts the entity exactly at the point, without looking for the ground.</summary>
    public override void Kick(Vector3 target)
    {
        if (!MathHelper.IsInvalid(target))
            Transform.Position = target;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsDispose && Initilized)
            CharacterUpdate();
    }

    protected override void createFSMState() => AddStates(new IdleState(), new RunState(), new AnyMotionState());

    protected override void buildRole()
    {
        // The record's scale goes to the entity itself; the model stays at scale one.
        Body!.Transform.LocalScale = Vector3.One;
        if (Data?.Model is { Scale: > 0 } info)
            Transform.LocalScale = new Vector3(info.Scale);

        SceneObject.GetComponent<CharacterController>()?.DestroyNow();
        SceneObject.GetOrAddComponent<RigidBody2D>();
        setAnimationWidget();
        setFSM();
    }

    protected override void initilized()
    {
        base.initilized();
        if (IsDispose)
            return;

        SceneObject.Tag = CharacterTag;
        Body?.Tag = CharacterTag;
    }
}
