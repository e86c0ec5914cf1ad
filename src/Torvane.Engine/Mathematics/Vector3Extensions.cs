namespace Torvane.Engine.Mathematics;

/// <summary>Directions and angles in the engine's space: left-handed, x right, y up, z forward, degrees.</summary>
public static class Vector3Extensions
{
    internal const float ShortestDirection = 1e-5f;

    extension(Vector3 v)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Left => new(-1, 0, 0);
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => new(0, -1, 0);
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => new(0, 0, -1);

        /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
        public Vector3 Normalized => v.Length() is var length and > ShortestDirection ? v / length : Vector3.Zero;

        public bool IsFinite() => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        /// <summary>The vector laid on the ground plane.</summary>
        public Vector3 Flat => new(v.X, 0, v.Z);

        public Vector2 XY => new(v.X, v.Y);

        public Vector2 XZ => new(v.X, v.Z);

        /// <summary>The heading, from +z towards +x.</summary>
        public float Yaw => MathF.Atan2(v.X, v.Z) * Maths.Rad2Deg;

        public Vector3 ClampLength(float max) => v.LengthSquared() > max * max ? v.Normalized * max : v;

        public static Vector3 LerpClamped(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Maths.Clamp01(t));

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            var distance = Vector3.Distance(current, target);
            return distance == 0 || distance <= maxDistance ? target : current + (target - current) * (maxDistance / distance);
        }

        public static Vector3 Project(Vector3 vector, Vector3 onto) =>
            onto.LengthSquared() is var square and > 1e-15f ? onto * (Vector3.Dot(vector, onto) / square) : Vector3.Zero;

        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 normal) => vector - Vector3.Project(vector, normal);

        /// <summary>The unsigned angle; 0 when either vector is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to) + 0f) * Maths.Rad2Deg;

        /// <summary>The angle, positive when it turns clockwise seen from the tip of the axis (to the right, about up).</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Angle(from, to) * Maths.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

        /// <summary>Turns towards a direction by at most so many degrees, keeping the length.</summary>
        public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxDegrees) =>
            Quaternion.RotateTowards(Quaternion.Identity, Quaternion.FromToRotation(current, target), maxDegrees) * current;

        /// <summary>Interpolates direction along the arc and length along the line; t is clamped.</summary>
        public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
        {
            if (from.Normalized == Vector3.Zero || to.Normalized == Vector3.Zero) return Vector3.LerpClamped(from, to, t);
            var turn = Quaternion.SlerpClamped(Quaternion.Identity, Quaternion.FromToRotation(from, to), t);
            return turn * from.Normalized * Maths.Lerp(from.Length(), to.Length(), t);
        }

        /// <summary>Follows a target like a critically damped spring, which is stable at any step length.</summary>
        public static Vector3 SmoothDamp(
            Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
            float deltaTime, float maxSpeed = float.PositiveInfinity)
        {
            smoothTime = MathF.Max(smoothTime, 1e-4f);
            var stiffness = 2 / smoothTime;

            // The usual rational fit to exp(-x), which the stick's response is tuned to.
            var x = stiffness * deltaTime;
            var decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
            var offset = (current - target).ClampLength(maxSpeed * smoothTime);
            var drift = (velocity + stiffness * offset) * deltaTime;
            velocity = (velocity - stiffness * drift) * decay;
            var next = current - offset + (offset + drift) * decay;
            if (Vector3.Dot(target - current, next - target) <= 0) return next;
            velocity = Vector3.Zero;
            return target;
        }
    }
}
