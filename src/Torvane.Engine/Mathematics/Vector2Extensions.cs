/*
 * Gives Vector2 the same vocabulary of directions, angles and motion that Vector3 has. Most of the
 * work is delegated: the vectors are lifted into the plane z = 0, handed to the Vector3 version,
 * and the x and y of the result are taken back. A change to those Vector3 methods therefore
 * changes the behaviour here too.
 */
namespace Torvane.Engine.Mathematics;

/// <summary>Directions and angles on the screen and on sticks: x right, y up, degrees.</summary>
public static class Vector2Extensions
{
    extension(Vector2 v)
    {
        public static Vector2 Right => Vector2.UnitX;
        public static Vector2 Left => new(-1, 0);
        public static Vector2 Up => Vector2.UnitY;
        public static Vector2 Down => new(0, -1);

        /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
        public Vector2 Normalized => v.Length() is var length and > Vector3Extensions.ShortestDirection ? v / length : Vector2.Zero;

        public bool IsFinite() => float.IsFinite(v.X) && float.IsFinite(v.Y);

        public Vector3 XY0 => new(v.X, v.Y, 0);

        // Puts y on the z axis, so that up on a stick becomes forward on the ground.
        public Vector3 X0Y => new(v.X, 0, v.Y);

        public Vector2 ClampLength(float max) => v.XY0.ClampLength(max).XY;

        public static Vector2 LerpClamped(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Maths.Clamp01(t));

        // Returns the target itself once it is within reach, so repeated steps arrive exactly and
        // do not overshoot.
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance) =>
            Vector3.MoveTowards(current.XY0, target.XY0, maxDistance).XY;

        public static float Angle(Vector2 from, Vector2 to) => Vector3.Angle(from.XY0, to.XY0);

        /// <summary>The angle, positive anticlockwise.</summary>
        public static float SignedAngle(Vector2 from, Vector2 to) => Vector3.SignedAngle(from.XY0, to.XY0, Vector3.UnitZ);

        // The velocity is the motion's memory: the caller keeps it and passes the same variable at
        // each step.
        public static Vector2 SmoothDamp(
            Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime,
            float deltaTime, float maxSpeed = float.PositiveInfinity)
        {
            // The 3D version needs a Vector3 variable to update by reference, so the velocity is
            // copied in here and written back after the call.
            var velocities = velocity.XY0;
            var result = Vector3.SmoothDamp(current.XY0, target.XY0, ref velocities, smoothTime, deltaTime, maxSpeed);
            velocity = velocities.XY;
            return result.XY;
        }
    }
}
