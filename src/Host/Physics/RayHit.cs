namespace Wy.Host.Physics;

/// <summary>Where a ray met a collider. The normal faces the ray.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
