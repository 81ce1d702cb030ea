/*
 * Moves a dropped item in two phases, both driven by OnFrame. DropKick supplies the ends of an
 * arc, and Land then works through the STEP values, one case a frame, until stop. DropToMainPlayer
 * sets stop itself, which leaves Land idle while Fly moves the item on its own timer and finally
 * disposes it.
 */
using Wy.Host.Physics;

namespace Wy.Entities;

/// <summary>A dropped item: it arcs to the ground, hops once, turns and waits; collected, it flies into the main player and is gone.</summary>
[LuaExport]
public class DropEntity : StaticEntity
{
    private const float HopSpeedUp = 1.3f;
    private const float HopFlatten = 0.4f;
    private const float TurnSpeed = 316;

    public STEP step = STEP.fly;
    public Vector3 startPos;
    public Vector3 targetPos;
    public float speed = 2;
    public float trajectoryHeight = 3.5f;
    /// <summary>
    /// Progress along the current arc, from 0 at startPos to 1 at targetPos.
    /// </summary>
    public float lerpPos;

    private Vector3 _initPosition;
    private float _randomAngle;
    private float _randomDistance = 10;
    private float _randomHeight = 1;
    private bool _fly;
    private float _timer;

    /// <summary>The steps of the landing.</summary>
    [LuaExport]
    public enum STEP
    {
        fly,
        jump,
        jumping,
        rotate,
        over,
        stop,
    }

    /// <summary>
    /// Reads the dynamic registry, because the creation queue builds this kind although its base is
    /// StaticEntity.
    /// </summary>
    public override RoleData? Data => EntityMgr.Roles.GetData(ID);

    protected override bool IsInitBillboard => true;

    /// <summary>Arcs from a point to the ground under a target, or to the target itself over a hole.</summary>
    public void DropKick(Vector3 startPos, Vector3 target)
    {
        this.startPos = startPos;
        var ground = GameUtil.GetGround(target);
        targetPos = MathHelper.IsInvalid(ground) ? target : ground;
        step = STEP.fly;
    }

    /// <summary>Flies into the main player along a curve, shrinking, and is disposed a second later.</summary>
    public void DropToMainPlayer()
    {
        step = STEP.stop;
        _initPosition = Transform.Position;
        if (EntityMgr.Roles.GetMainPlayer() is not { } player)
            return;

        var offset = Transform.Position - player.Position;
        // The axis with the smaller offset chooses where the curve bulges, so it bends across the
        // line to the player. For an offset of (1, 0, 5), X is smaller and positive: the angle is
        // 0 and the control point shifts along +X.
        bool smallerInX = MathF.Abs(offset.X) < MathF.Abs(offset.Z);
        _randomAngle = smallerInX ? (offset.X > 0 ? 0 : 180) : (offset.Z > 0 ? 90 : 270);
        var chest = player.Position + Vector3.Up * player.HartOffectY
            + MathHelper.GetDirByXZ(Transform.Position, player.Position) * player.HartOffectZ;
        // The chest only measures how far the control point shifts; Fly aims one unit above the
        // player's position.
        _randomDistance = Vector3.Distance(_initPosition, chest);
        _randomHeight = Chance.Range(1, 6);
        _fly = true;
    }

    public override void Kick(Vector3 target)
    {
        step = STEP.over;
        base.Kick(target);
    }

    protected override void setLayer() => LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Drop);

    protected override Collider addCapsuleCollider(ModelInfo model)
    {
        var capsule = SceneObject.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center) = (0.5f, 0.1f, new Vector3(0, 0.5f, 0));
        return capsule;
    }

    /// <summary>
    /// Both collider shapes end in the same fixed capsule, whatever the model.
    /// </summary>
    protected override Collider addBoxCollider(ModelInfo model) => addCapsuleCollider(model);

    protected override void OnFrame()
    {
        if (IsDispose)
            return;

        if (_fly && !Fly())
            return;

        Land();
    }

    // False when the frame ends here.
    private bool Fly()
    {
        _timer += Clock.FrameTime;
        Transform.LocalScale = new Vector3(1 - _timer);
        if (_timer > 1)
        {
            (_fly, _timer) = (false, 0);
            Dispose();
            return false;
        }

        // Without a player the item stays in place, but the timer and the shrinking go on.
        if (EntityMgr.Roles.GetMainPlayer() is not { } player)
            return false;

        float t = _timer;
        var end = player.Position + Vector3.Up;
        float a = _randomAngle * Scalar.DegreesToRadians;
        var control = end + new Vector3(_randomDistance * MathF.Cos(a), _randomHeight, _randomDistance * MathF.Sin(a));
        // A quadratic Bezier curve: t = 0 gives the start and t = 1 the end, which is recomputed
        // each frame and so follows a moving player.
        var p = (1 - t) * (1 - t) * _initPosition + 2 * t * (1 - t) * control + t * t * end;
        if (p != Transform.Position)
            Transform.LookAt(p);
        Transform.Position = p;
        return true;
    }

    private void Land()
    {
        switch (step)
        {
            case STEP.fly:
                if (lerpPos < 1)
                    ArcStep();
                else
                    step = STEP.jump;
                break;
            case STEP.jump:
                lerpPos = 0;
                speed *= HopSpeedUp;
                trajectoryHeight *= HopFlatten;
                // With both ends on one point, only the height term of ArcStep moves the item.
                startPos = targetPos = Transform.Position;
                step = STEP.jumping;
                break;
            case STEP.jumping:
                step = STEP.rotate;
                if (lerpPos < 1)
                    ArcStep();
                break;
            case STEP.rotate:
                Transform.Rotate(new Vector3(0, TurnSpeed * Clock.FrameTime, 0));
                step = STEP.over;
                break;
            case STEP.over:
                step = STEP.stop;
                // Calls the base directly, since the override would set the step back to over and
                // repeat this every frame.
                base.Kick(Transform.Position);
                break;
        }
    }

    private void ArcStep()
    {
        // At speed 2 a frame of 0.1 s adds 0.2, so the arc takes half a second. The sine peaks at
        // 0.5, where the item is the full 3.5 units above the straight line, and the clamp stops
        // it at the target.
        lerpPos = Scalar.Clamp01(lerpPos + Clock.FrameTime * speed);
        Transform.Position = Vector3.Lerp(startPos, targetPos, lerpPos) + Vector3.Up * (trajectoryHeight * MathF.Sin(lerpPos * MathF.PI));
    }
}
