namespace Wy.Entities;

/// <summary>A slim robot that tells the scripts of each arrival.</summary>
public sealed class EarlyRobot : Robot
{
    public override void OnMoveReached(bool success)
    {
        base.OnMoveReached(success);
        ReportMoveReached(success);
    }

    protected override float getColliderBox() => 0.1f;
}
