namespace Wy.Host.Maths;

/// <summary>Rotations in degrees. In a product the right-hand rotation is applied first.</summary>
public static class QuaternionExtensions
{
    extension(Quaternion rotation)
    {
        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>Pitch, yaw and roll, each in [0, 360).</summary>
        public Vector3 EulerAngles
        {
            get
            {
                Vector3 forward = rotation * Vector3.UnitZ;
                Vector3 right = rotation * Vector3.UnitX;
                float level = forward.XZ.Length();

                // Looking straight up or down, yaw and roll turn about the same axis: yaw takes it all.
                bool isVertical = level < 1e-4f;
                float yaw = isVertical ? MathF.Atan2(-right.Z, right.X) : MathF.Atan2(forward.X, forward.Z);
                float roll = isVertical ? 0 : MathF.Atan2(right.Y, (rotation * Vector3.UnitY).Y);
                return new Vector3(Degrees(MathF.Atan2(-forward.Y, level)), Degrees(yaw), Degrees(roll));
            }
        }

        /// <summary>Applies roll, then pitch, then yaw.</summary>
        public static Quaternion Euler(float pitch, float yaw, float roll) => Quaternion.CreateFromYawPitchRoll(
            yaw * Scalar.DegreesToRadians, pitch * Scalar.DegreesToRadians, roll * Scalar.DegreesToRadians);

        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion About(Vector3 axis, float degrees) => axis.Normalized is var unit && unit != Vector3.Zero
            ? Quaternion.CreateFromAxisAngle(unit, degrees * Scalar.DegreesToRadians)
            : Quaternion.Identity;

        /// <summary>Faces a direction, upright. A zero direction gives no rotation.</summary>
        public static Quaternion Look(Vector3 forward) => Quaternion.Look(forward, Vector3.UnitY);

        public static Quaternion Look(Vector3 forward, Vector3 up)
        {
            Vector3 z = forward.Normalized;
            Vector3 x = Vector3.Cross(up, z).Normalized;
            if (x == Vector3.Zero)
                return Quaternion.FromTo(Vector3.UnitZ, z);

            Vector3 y = Vector3.Cross(z, x);
            var axes = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(axes));
        }

        /// <summary>The shortest turn from one direction to the other.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            (from, to) = (from.Normalized, to.Normalized);
            Vector3 axis = Vector3.Cross(from, to).Normalized;

            // Any axis would serve for a half turn. Flat games rely on z, so it is taken wherever it can be.
            if (axis == Vector3.Zero)
                axis = MathF.Abs(from.Z) < 0.9f ? Vector3.UnitZ.OnPlane(from) : Vector3.UnitY.OnPlane(from);

            return Quaternion.About(axis, Vector3.Angle(from, to));
        }

        /// <summary>The angle between two rotations, from 0 to 180.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            Quaternion turn = Quaternion.Conjugate(a) * b;
            return 2 * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Scalar.RadiansToDegrees;
        }

        /// <summary>Turns evenly along the short arc as the factor, which is clamped, goes from 0 to 1.</summary>
        public static Quaternion Blend(Quaternion from, Quaternion to, float factor) =>
            Quaternion.Slerp(from, to, Scalar.Clamp01(factor));
    }

    // Rounding must not turn an angle of 0 into 359.99997.
    private static float Degrees(float radians) =>
        MathF.Abs(radians) < 1e-6f ? 0 : Scalar.Repeat(radians * Scalar.RadiansToDegrees, 360);
}
