namespace Wy.Host.Maths;

/// <summary>What game logic asks of points and directions. Space is left-handed, with y up and z forward.</summary>
public static class Vector3Extensions
{
    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Left => new(-1, 0, 0);
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => new(0, -1, 0);
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => new(0, 0, -1);

        /// <summary>The direction, or zero when the vector is too short to have one.</summary>
        public Vector3 Normalized => vector.Length() is var length and > Scalar.Tolerance ? vector / length : Vector3.Zero;

        public Vector2 XY => new(vector.X, vector.Y);
        public Vector2 XZ => new(vector.X, vector.Z);

        /// <summary>The vector without its height.</summary>
        public Vector3 Flat => new(vector.X, 0, vector.Z);

        public bool AllFinite => float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z);

        /// <summary>Equality as game logic means it. The == operator is exact.</summary>
        public bool IsNear(Vector3 other) => Vector3.DistanceSquared(vector, other) < Scalar.Tolerance * Scalar.Tolerance;

        public Vector3 LimitedTo(float length) => vector.LengthSquared() > length * length ? vector.Normalized * length : vector;

        /// <summary>The part of the vector that lies in the plane with this normal.</summary>
        public Vector3 OnPlane(Vector3 normal)
        {
            Vector3 unit = normal.Normalized;
            return vector - unit * Vector3.Dot(vector, unit);
        }

        /// <summary>Like <c>Lerp</c>, but the factor is clamped to [0, 1].</summary>
        public static Vector3 Blend(Vector3 from, Vector3 to, float factor) => from + (to - from) * Scalar.Clamp01(factor);

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
        {
            float distance = Vector3.Distance(current, target);
            return distance == 0 || distance <= maxStep ? target : current + (target - current) * (maxStep / distance);
        }

        /// <summary>The angle in degrees, from 0 to 180; 0 when either vector is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            (float sine, float cosine) = (Vector3.Cross(from, to).Length(), Vector3.Dot(from, to));
            return sine == 0 && cosine == 0 ? 0 : MathF.Atan2(sine, cosine) * Scalar.RadiansToDegrees;
        }

        /// <summary>The angle in degrees, negative when the turn goes against the axis.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -Vector3.Angle(from, to) : Vector3.Angle(from, to);

        /// <summary>One step of a spring that reaches the target in about the smooth time without overshooting.</summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float elapsed,
            float maxSpeed = float.PositiveInfinity)
        {
            if (!float.IsFinite(smoothTime) || elapsed <= 0)
                return current;

            // The exact solution of a critically damped spring.
            smoothTime = MathF.Max(smoothTime, 1e-4f);
            float stiffness = 2 / smoothTime;
            float decay = MathF.Exp(-stiffness * elapsed);
            Vector3 offset = (current - target).LimitedTo(maxSpeed * smoothTime);
            Vector3 pull = (velocity + stiffness * offset) * elapsed;
            Vector3 next = current - offset + (offset + pull) * decay;
            velocity = (velocity - stiffness * pull) * decay;

            if (Vector3.Dot(target - current, next - target) <= 0)
                return next;

            velocity = Vector3.Zero;
            return target;
        }
    }
}
