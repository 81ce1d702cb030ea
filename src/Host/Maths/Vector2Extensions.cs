namespace Wy.Host.Maths;

/// <summary>The flat counterparts of <see cref="Vector3Extensions"/>.</summary>
public static class Vector2Extensions
{
    extension(Vector2 vector)
    {
        /// <summary>The direction, or zero when the vector is too short to have one.</summary>
        public Vector2 Normalized => vector.Length() is var length and > Scalar.Tolerance ? vector / length : Vector2.Zero;

        /// <summary>Equality as game logic means it. The == operator is exact.</summary>
        public bool IsNear(Vector2 other) => Vector2.DistanceSquared(vector, other) < Scalar.Tolerance * Scalar.Tolerance;

        /// <summary>Like <c>Lerp</c>, but the factor is clamped to [0, 1].</summary>
        public static Vector2 Blend(Vector2 from, Vector2 to, float factor) => from + (to - from) * Scalar.Clamp01(factor);

        /// <summary>The angle in degrees, from 0 to 180; 0 when either vector is zero.</summary>
        public static float Angle(Vector2 from, Vector2 to) => Vector3.Angle(new Vector3(from, 0), new Vector3(to, 0));
    }
}
