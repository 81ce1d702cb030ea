namespace Wy.Movement;

// Facing. It is the agent's model that turns, never the moved object.
public partial class MoveWidget
{
    private const float TurnShare = 0.25f;
    private const float TurnTolerance = 0.1f;

    private float? m_targetAngle;

    private Transform? Model => m_agent?.ModelObject?.Transform;

    /// <summary>The signed angle from one direction to another, as seen along an axis.</summary>
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis) =>
        Vector3.SignedAngle(dirA.OnPlane(axis), dirB.OnPlane(axis), axis);

    /// <summary>Turns by a quarter of what is left in each frame, whatever the speed.</summary>
    public void RotateTo(float targetYaw, float rotSpeed) => m_targetAngle = targetYaw;

    public void RotateToImme(float targetYaw) => Model?.Rotation = Quaternion.Euler(0, targetYaw, 0);

    public void RotateToImme(Vector3 dir) => RotateToImme(Quaternion.Look(dir).EulerAngles.Y);

    public void StopRotate() => m_targetAngle = null;

    private void Face(Vector3 direction)
    {
        if (Model is not { } model)
            return;

        var facing = Quaternion.Look(direction.Flat);
        model.Rotation = m_lerpTrun ? Quaternion.Blend(model.Rotation, facing, TurnShare) : facing;
    }

    private void StepTurn()
    {
        if (m_targetAngle is not { } yaw || Model is not { } model)
            return;

        if (MathF.Abs(Scalar.DeltaAngle(model.EulerAngles.Y, yaw)) < TurnTolerance)
            StopRotate();
        model.Rotation = Quaternion.Blend(model.Rotation, Quaternion.Euler(0, yaw, 0), TurnShare);
    }
}
