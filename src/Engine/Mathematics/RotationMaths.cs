namespace Engine.Mathematics;

/// <summary>
/// What <see cref="Quaternion"/> lacks. Euler angles are degrees as (pitch, yaw, roll): positive yaw turns right, positive pitch looks
/// down, and roll applies first, then pitch, then yaw. In <c>a * b</c>, b applies first.
/// </summary>
public static class RotationMaths
{
    extension(Quaternion rotation)
    {
        /// <summary>Each angle in 0..360.</summary>
        public Vector3 Euler
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                var level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
                var pitch = MathF.Atan2(-m.M32, level);

                // Looking straight up or down, yaw and roll are the same turn; it is all reported as yaw.
                return level < 1e-4f
                    ? new Vector3(Wrap(pitch), Wrap(MathF.Atan2(-m.M13, m.M11)), 0f)
                    : new Vector3(Wrap(pitch), Wrap(MathF.Atan2(m.M31, m.M33)), Wrap(MathF.Atan2(m.M12, m.M22)));
            }
        }

        public Quaternion Inverted => Quaternion.Conjugate(rotation);

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        public static Quaternion FromEuler(float pitch, float yaw, float roll) =>
            Quaternion.CreateFromYawPitchRoll(yaw * Maths.DegreesToRadians, pitch * Maths.DegreesToRadians, roll * Maths.DegreesToRadians);

        public static Quaternion FromEuler(Vector3 angles) => Quaternion.FromEuler(angles.X, angles.Y, angles.Z);

        public static Quaternion AroundAxis(Vector3 axis, float degrees) =>
            axis.Normalized is var unit && unit != Vector3.Zero
                ? Quaternion.CreateFromAxisAngle(unit, degrees * Maths.DegreesToRadians)
                : Quaternion.Identity;

        public static Quaternion LookAlong(Vector3 forward) => Quaternion.LookAlong(forward, Vector3.UnitY);

        /// <summary>Points +Z along <paramref name="forward"/>; no turn at all when that has no length.</summary>
        public static Quaternion LookAlong(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up.Normalized, z).Normalized;
            if (x == Vector3.Zero)
                return Quaternion.Between(Vector3.UnitZ, z);

            var y = Vector3.Cross(z, x);
            var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }

        /// <summary>The shortest turn that takes one direction to another.</summary>
        public static Quaternion Between(Vector3 from, Vector3 to)
        {
            var (a, b) = (from.Normalized, to.Normalized);
            var w = 1f + Vector3.Dot(a, b);
            if (w > 1e-6f)
                return Quaternion.Normalize(new Quaternion(Vector3.Cross(a, b), w));

            return Quaternion.AroundAxis(Vector3.ProjectOnPlane(MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, a), 180f);
        }

        /// <summary>In degrees, 0..180.</summary>
        public static float Angle(Quaternion from, Quaternion to)
        {
            var turn = from.Inverted * to;
            return 2f * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Maths.RadiansToDegrees;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees) =>
            Quaternion.Angle(from, to) is var angle && angle > maxDegrees && angle > 0f ? Maths.Slerp(from, to, maxDegrees / angle) : to;
    }

    // Rounding must not turn an angle of zero into 359.9999.
    private static float Wrap(float radians) => (radians * Maths.RadiansToDegrees) switch
    {
        < -1e-3f and var degrees => degrees + 360f,
        <= 0f => 0f,
        var degrees => degrees,
    };
}
