namespace Wy.Movement;

/// <summary>The mover of what is being picked up: it flies ever faster into its target.</summary>
public sealed class PickUpMoveWidget : BulletMoveWidget
{
    private const float Acceleration = 6;

    public override void MoveTo(ITracker target, float speed, bool lookAt) => Chase(target, HitPoint(target, 0), speed, lookAt);

    protected override void Follow(ITracker target)
    {
        _speed += Acceleration * Clock.FrameTime;
        Redirect(HitPoint(target, 0));
    }
}
