/*
 * Builds tweens that act on one pose property of a transform through lambdas, so each step works
 * on the transform as it is then. Creating one registers it with the current world's TweenRunner,
 * and For sets the target by which the runner finds it. The runner steps older tweens first, so
 * when two write the same property in a frame, the newer one's value stays.
 */
namespace Torvane.Engine.Tweening;

/// <summary>Tweens of an object's pose. Each has the transform as its target.</summary>
public static class TransformTweens
{
    extension(Transform transform)
    {
        // Writes all three coordinates at each step, so a tween of a single axis cannot share the
        // transform with it.
        public ValueTween<Vector3> TweenPosition(Vector3 end, float seconds) =>
            Tweens.To(() => transform.Position, value => transform.Position = value, end, seconds).For(transform);

        public ValueTween<Vector3> TweenLocalPosition(Vector3 end, float seconds) =>
            Tweens.To(() => transform.LocalPosition, value => transform.LocalPosition = value, end, seconds).For(transform);

        public ValueTween<float> TweenLocalX(float end, float seconds) => TweenLocalAxis(transform, 0, end, seconds);

        public ValueTween<float> TweenLocalY(float end, float seconds) => TweenLocalAxis(transform, 1, end, seconds);

        public ValueTween<float> TweenLocalZ(float end, float seconds) => TweenLocalAxis(transform, 2, end, seconds);

        /// <summary>Turns the shortest way.</summary>
        public ValueTween<Quaternion> TweenRotation(Quaternion end, float seconds) =>
            Tweens.To(() => transform.Rotation, value => transform.Rotation = value, end, seconds).For(transform);

        /// <summary>Turns the shortest way.</summary>
        public ValueTween<Quaternion> TweenLocalRotation(Quaternion end, float seconds) =>
            Tweens.To(() => transform.LocalRotation, value => transform.LocalRotation = value, end, seconds).For(transform);

        /// <summary>Runs through Euler angles as numbers, so it can turn the long way, or several times round.</summary>
        public ValueTween<Vector3> TweenLocalAngles(Vector3 start, Vector3 end, float seconds) =>
            Tweens.Between(start, end, seconds, angles => transform.LocalRotation = Quaternion.Euler(angles)).For(transform);

        public ValueTween<Vector3> TweenScale(Vector3 end, float seconds) =>
            Tweens.To(() => transform.LocalScale, value => transform.LocalScale = value, end, seconds).For(transform);

        // Gives the three axes one end value. The start is still read per axis, so an uneven scale
        // evens out on the way.
        public ValueTween<Vector3> TweenScale(float end, float seconds) => transform.TweenScale(new Vector3(end), seconds);

        /// <summary>Moves through world-space waypoints, starting from where the object is.</summary>
        public PathTween TweenPath(ReadOnlySpan<Vector3> waypoints, float seconds, PathType type = PathType.Linear) =>
            new PathTween(() => transform.Position, value => transform.Position = value, waypoints, seconds, type).For(transform);
    }

    /// <summary>
    /// Reads the position anew at each write and replaces one element, so tweens of different axes
    /// can run together. At (1, 5, 0), writing 2 to axis 0 gives (2, 5, 0) and keeps the 5 that a
    /// tween of axis 1 wrote.
    /// </summary>
    private static ValueTween<float> TweenLocalAxis(Transform transform, int axis, float end, float seconds) => Tweens.To(
        () => transform.LocalPosition[axis],
        value => transform.LocalPosition = transform.LocalPosition.WithElement(axis, value),
        end,
        seconds).For(transform);
}
