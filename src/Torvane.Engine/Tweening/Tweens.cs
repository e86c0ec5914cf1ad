/*
 * Builds tweens from a read delegate, a write delegate, an end value and a duration, pairing each
 * value type with one shared Interpolation that mixes values and measures their distance. The
 * fixed-start and delayed-call helpers go through the same factory calls, so they return ordinary
 * tweens. Control by target takes another path: it finds the TweenRunner of the current World and
 * hands it the target with the operation to apply.
 */
namespace Torvane.Engine.Tweening;

/// <summary>Starts tweens of plain values, and controls running tweens by their target.</summary>
public static class Tweens
{
    /// <summary>
    /// Mixes without clamping, so progress beyond 1 carries through: from 10 to 20 at 1.2 gives 22.
    /// The distance is absolute because AtSpeed divides it by a positive speed to get a duration.
    /// </summary>
    private static readonly Interpolation<float> Floats = new((a, b, t) => a + (b - a) * t, (a, b) => MathF.Abs(b - a));
    private static readonly Interpolation<Vector2> Vector2s = new(Vector2.Lerp, Vector2.Distance);
    private static readonly Interpolation<Vector3> Vector3s = new(Vector3.Lerp, Vector3.Distance);
    private static readonly Interpolation<Quaternion> Rotations = new(Quaternion.Slerp, (a, b) => Quaternion.Angle(a, b));
    /// <summary>
    /// The distance between two colours is the constant 1, so AtSpeed(4) lasts 0.25 seconds
    /// whichever colours are mixed.
    /// </summary>
    private static readonly Interpolation<Color> Colors = new(Color.LerpUnclamped, (_, _) => 1);

    /// <summary>
    /// Looked up on every use instead of being kept in a static field, so a call acts on the World
    /// that is current at that moment.
    /// </summary>
    private static TweenRunner Runner => World.Current.Get<TweenRunner>();

    public static ValueTween<float> To(Func<float> read, Action<float> write, float end, float seconds) =>
        new(read, write, end, seconds, Floats);

    public static ValueTween<Vector2> To(Func<Vector2> read, Action<Vector2> write, Vector2 end, float seconds) =>
        new(read, write, end, seconds, Vector2s);

    public static ValueTween<Vector3> To(Func<Vector3> read, Action<Vector3> write, Vector3 end, float seconds) =>
        new(read, write, end, seconds, Vector3s);

    public static ValueTween<Quaternion> To(Func<Quaternion> read, Action<Quaternion> write, Quaternion end, float seconds) =>
        new(read, write, end, seconds, Rotations);

    public static ValueTween<Color> To(Func<Color> read, Action<Color> write, Color end, float seconds) =>
        new(read, write, end, seconds, Colors);

    /// <summary>Hands every value from <paramref name="start"/> to <paramref name="end"/> to a callback.</summary>
    public static ValueTween<float> Between(float start, float end, float seconds, Action<float> write) =>
        To(() => start, write, end, seconds);

    /// <inheritdoc cref="Between(float, float, float, Action{float})"/>
    public static ValueTween<Vector3> Between(Vector3 start, Vector3 end, float seconds, Action<Vector3> write) =>
        To(() => start, write, end, seconds);

    /// <summary>A delayed call that can be paused, killed or completed like any tween.</summary>
    public static Tween After(float seconds, Action callback) => Between(0, 1, seconds, static _ => { }).OnComplete(callback);

    public static Sequence Sequence() => new();

    public static bool IsTweening(object target) => Runner.IsPlaying(target);

    public static void Kill(object target, bool complete = false) =>
        Runner.ForEach(target, complete ? static tween => tween.Kill(complete: true) : static tween => tween.Kill());

    public static void Complete(object target) => Runner.ForEach(target, static tween => tween.Complete());

    public static void Pause(object target) => Runner.ForEach(target, static tween => tween.Pause());

    public static void Play(object target) => Runner.ForEach(target, static tween => tween.Play());

    public static void Restart(object target) => Runner.ForEach(target, static tween => tween.Restart());

    public static void KillTweens(this SceneElement target, bool complete = false) => Kill(target, complete);
}
