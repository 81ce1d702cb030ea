namespace Wy.Movement;

/// <summary>The mover of traps: eased straight moves and jumps.</summary>
public sealed class SimpleMoveWidget : TweenMoveWidget
{
    public override void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun)
    {
        StartMove(Aim(pos, speed, lookAt));
        Agent?.OnMoveInit();
    }

    protected override void OnFrame() => FaceGoal();
}
