namespace Engine.Mathematics;

/// <summary>What <see cref="Vector3"/> and <see cref="Vector2"/> lack. X is right, Y is up, Z is forward.</summary>
public static class VectorMaths
{
    private const float TinyLength = 1e-5f;

    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;

        public static Vector3 Left => -Vector3.UnitX;

        public static Vector3 Up => Vector3.UnitY;

        public static Vector3 Down => -Vector3.UnitY;

        public static Vector3 Forward => Vector3.UnitZ;

        public static Vector3 Back => -Vector3.UnitZ;

        /// <summary>The direction, or zero for a vector too short to have one. Never NaN.</summary>
        public Vector3 Normalized => vector.Length() is var length and > TinyLength ? vector / length : Vector3.Zero;

        /// <summary>The vector with its height removed.</summary>
        public Vector3 Flat => vector with { Y = 0f };

        public bool IsAllFinite => float.IsFinite(vector.X + vector.Y + vector.Z);

        /// <summary>The heading in degrees: 0 along +Z, 90 along +X.</summary>
        public float Yaw => MathF.Atan2(vector.X, vector.Z) * Maths.RadiansToDegrees;

        public Vector3 ClampLength(float max) => vector.LengthSquared() > max * max ? vector.Normalized * max : vector;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance) =>
            Vector3.Distance(current, target) <= maxDistance ? target : current + (target - current).Normalized * maxDistance;

        public static Vector3 Project(Vector3 value, Vector3 onto) =>
            onto.LengthSquared() is var squared and > 1e-12f ? onto * (Vector3.Dot(value, onto) / squared) : Vector3.Zero;

        public static Vector3 ProjectOnPlane(Vector3 value, Vector3 normal) => value - Vector3.Project(value, normal);

        /// <summary>In degrees, 0..180; 0 when either has no length.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to) + 0f) * Maths.RadiansToDegrees;

        /// <summary>Positive when turning about <paramref name="axis"/> by a positive angle leads from one to the other.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -Vector3.Angle(from, to) : Vector3.Angle(from, to);
    }

    extension(Vector2 vector)
    {
        /// <summary>The direction, or zero for a vector too short to have one. Never NaN.</summary>
        public Vector2 Normalized => vector.Length() is var length and > TinyLength ? vector / length : Vector2.Zero;

        public Vector2 ClampLength(float max) => vector.LengthSquared() > max * max ? vector.Normalized * max : vector;
    }
}
