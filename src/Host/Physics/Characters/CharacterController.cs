namespace Wy.Host.Physics;

/// <summary>
/// An upright capsule that is moved by <see cref="Move"/>: it slides along walls, climbs slopes and steps, and obeys the layer
/// matrix. It has no gravity of its own. Writing its transform teleports it.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    // A thinner capsule would slip between the triangles of the ground.
    private const float LeastRadius = 0.05f;
    private const float LongestMove = 1e5f;

    /// <summary>The steepest slope that it walks up, in degrees.</summary>
    [Saved]
    public float SlopeLimit { get; set; } = 45;

    /// <summary>The highest step that it walks up.</summary>
    [Saved]
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>
    /// Moves as far as the surroundings allow. A disabled controller and a motion that is not finite do nothing.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !motion.AllFinite)
            return CollisionFlags.None;

        motion = Vector3.Clamp(motion, new Vector3(-LongestMove), new Vector3(LongestMove));
        Convex capsule = BuildShape();
        if (!capsule.Extent.IsSane)
            return CollisionFlags.None;

        var walk = new Walk(this, capsule, motion);
        Transform.Position += walk.Run();
        return walk.Flags;
    }

    private protected override Convex BuildShape(Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        Convex capsule = base.BuildShape(centre, Quaternion.Identity, scale);
        float swelling = MathF.Max(LeastRadius - capsule.Radius, 0);
        return Convex.Capsule(centre, new Vector3(0, MathF.Max(capsule.A.Y - swelling, 0), 0), capsule.Radius + swelling);
    }
}
