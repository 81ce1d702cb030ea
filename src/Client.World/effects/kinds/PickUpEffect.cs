/*
 * Moves its own transform along a quadratic Bezier curve from initPosition to one unit above the
 * target. Once the model is accepted, onRoleSpawned places the effect and TakeOff sets the bend of
 * the curve from where both ends then stand. OnFrame advances _time, takes the point from
 * getBeserCuv and disposes the effect when the time is up. As an IMoveAgent it also disposes
 * itself when a mover reports arrival.
 */
using Wy.Movement;

namespace Wy.Effects;

/// <summary>
/// Flies from where it appears to its target on a curve, in one second, like an item being picked up, and then disposes itself.
/// It reports no begin and no end of its flight.
/// </summary>
public sealed class PickUpEffect : SimpleEffect, IMoveAgent
{
    private const float FlightTime = 1;

    private Transform? _self;
    private float _angle;
    private float _spread = 10;
    private float _rise = 1;
    private bool _isFlying;
    private float _time;

    /// <summary>The pick-up mover on this object, made on first use.</summary>
    public IMove TheMove
    {
        get
        {
            if (SceneObject.GetComponent<PickUpMoveWidget>() is { } mover)
                return mover;

            mover = SceneObject.AddComponent<PickUpMoveWidget>();
            mover.SetAgent(this);
            return mover;
        }
    }

    public SceneObject? ModelObject => SceneObject;

    public Vector3 Position => _self?.Position ?? Vector3.Zero;

    public override void Initilize(
        EffectData edata, IEffectActor? caster, IEffectActor? target, Vector3 initPosition, float scaler)
    {
        _self = Transform;
        (config, this.target, this.initPosition, this.scaler) = (edata, target, initPosition, scaler);
    }

    public override void Initilize(EffectData edata, Vector3 initPosition, float scaler) =>
        (config, this.initPosition, this.scaler) = (edata, initPosition, scaler);

    public override void Dispose()
    {
        _self = null;
        base.Dispose();
    }

    /// <summary>The point of the flight at its present time.</summary>
    public Vector3 getBeserCuv()
    {
        // Read at each call, so the end of the curve follows a moving target; the caller must have
        // checked that there is one.
        var end = target!.Transform.Position;
        float turn = _angle * MathF.PI / 180;
        var p1 = end + new Vector3(_spread * MathF.Cos(turn), 1 + _rise, _spread * MathF.Sin(turn));
        var p2 = end + Vector3.Up;
        // The time serves directly as the curve's parameter because the flight lasts one second: 0
        // gives initPosition, 1 gives p2.
        float t = _time, u = 1 - t;
        return u * u * initPosition + 2 * t * u * p1 + t * t * p2;
    }

    public void SetPosition(Vector3 position) => _self?.Position = position;

    public long GetID() => id;

    public void OnMoveReached(bool success) => Dispose();

    public void OnMoveInit()
    {
    }

    public void OnJumpInit()
    {
    }

    public void OnJumpReached()
    {
    }

    public void OnBreakMove()
    {
    }

    public void OnMoveUpdate()
    {
    }

    public void OnDodgeReached()
    {
    }

    protected override void onRoleSpawned(string url, bool isSucceed, SceneObject? o)
    {
        if (!Accept(url, o))
            return;

        scaleObject();
        setPosition();
        playAudio();
        TakeOff();
        playEffect();
    }

    protected override void setPosition()
    {
        attachSelf();
        Transform.SetParent(EffectCommon.rootInstanceEffectTrans, keepWorld: true);
        Transform.Position = initPosition + Vector3.Up * ((config?.offset_height ?? 0) + 0.01f);
    }

    protected override void OnFrame()
    {
        if (!_isFlying || isDestroy)
            return;

        _time += Clock.FrameTime;
        if (_time > FlightTime)
        {
            _isFlying = false;
            _time = 0;
            Dispose();
            return;
        }

        // Without a live target the effect stays where it is, while the time above still runs out
        // and disposes it.
        if (target?.Transform.IsAlive() != true || _self is null)
            return;

        var point = getBeserCuv();
        // Turned before it moves, since afterwards the point would be its own position and give no
        // direction.
        _self.LookAt(point);
        _self.Position = point;
    }

    private void TakeOff()
    {
        if (target?.Transform is not { } goal || !goal.IsAlive())
            return;

        var end = goal.Position;
        var start = initPosition;
        // The curve bends along the axis with the smaller gap, towards the start's side. From (0,
        // 0, 0) to (3, 0, 4) the x gap is smaller and the start has the lower x, so the angle is
        // 180; with a spread of 5 the control point lies at x = -2, z = 4.
        _angle = MathF.Abs(start.X - end.X) < MathF.Abs(start.Z - end.Z)
            ? (start.X > end.X ? 0 : 180)
            : (start.Z > end.Z ? 90 : 270);
        _spread = Vector3.Distance(start, end);
        _rise = Chance.Range(1, 6);
        (_isFlying, _time) = (true, 0);
    }
}
