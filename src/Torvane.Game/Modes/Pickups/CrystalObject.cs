/*
 * Moves a crystal's visuals on the client, first from the place of loss to its landing place,
 * later from there to the collector. FlyOut sets up tweens on the whole body and returns. FlyTo
 * starts one Chase per shard and hides the body, and each Chase then moves, spins, shrinks and
 * finally destroys its shard, frame by frame, along the curve from ThroughLiftOff.
 */
namespace Torvane.Game.Modes.Pickups;

/// <summary>What a client sees of a crystal, and its two flights.</summary>
public sealed class CrystalObject
{
    private const float FullTurn = 360;

    [Authored] public SceneObject AnimatingSplashObject { get; private set; } = null!;
    [Authored] public Transform AnimatingSplashRotationTransform { get; private set; } = null!;
    [Authored] public Transform[] CrystalPartsTransforms { get; private set; } = null!;

    /// <summary>Tumbles in an arc from <paramref name="origin"/> to where it is.</summary>
    public void FlyOut(Vector3 origin, CrystalSpawnAnimationParams tuning)
    {
        var body = AnimatingSplashObject.Transform;
        // Read before the body is moved to the origin, since its present position is the only
        // record of the landing place.
        var landing = body.Position;
        // Short flights take less time: 5 metres against a drawn distance of 10 is half of the
        // duration, 0.25 of 0.5 seconds.
        var seconds = Maths.InverseLerp(0, tuning.RandomFlyTimeDistance.Value, Vector3.Distance(origin, landing)) * tuning.Duration;
        body.Position = origin;
        body.TweenPath([(origin + landing) / 2 + Vector3.Up * tuning.MoveAltitude.Value, landing], seconds).Ease(tuning.Ease);

        var turns = tuning.RandomRotationIntensity;
        // X and Z get whole turns, so the crystal lands upright, while Y may stop at any angle.
        var angles = new Vector3(turns.IntValue, Rng.Value * turns.Value, turns.IntValue) * FullTurn;
        AnimatingSplashRotationTransform.TweenLocalAngles(Vector3.Zero, angles, seconds).Ease(Ease.Linear);
    }

    /// <summary>The shards outlive the crystal's object.</summary>
    public void FlyTo(Transform collector, CrystalFlyToMechaAnimationParams tuning)
    {
        var middle = CrystalPartsTransforms.Aggregate(Vector3.Zero, (sum, shard) => sum + shard.Position) / CrystalPartsTransforms.Length;
        foreach (var shard in CrystalPartsTransforms) CoroutineManager.StartCoroutine(Chase(shard, middle, collector, tuning));
        AnimatingSplashObject.SetActive(false);
    }

    private static IEnumerator<Wait> Chase(Transform shard, Vector3 middle, Transform collector, CrystalFlyToMechaAnimationParams tuning)
    {
        shard.SetParent(null);
        var (start, scale, chest) = (shard.Position, shard.LocalScale, Vector3.Up * tuning.RandomLocalHeight.Value);
        // Y is replaced, not added to: the shard spreads sideways away from the middle, and its
        // rise comes from the float height alone.
        var lifted = start
            + ((start - middle).Normalized * tuning.RandomSeparationDistance.Value) with { Y = tuning.RandomFloatHeight.Value };
        // Measured once, to turn metres into progress. The collector may move on, which changes
        // the true speed but not the progress made per frame.
        var length = Vector3.Distance(start, lifted) + Vector3.Distance(lifted, collector.Position + chest);
        var (speed, haste, hasteSeconds) =
            (tuning.RandomMovementSpeed.Value, tuning.PathMaxTimeScale.Value, tuning.PathMaxTimeInSeconds.Value);
        var (spin, finalScale) =
            (tuning.RandomAngleDirection.Angles.Normalized * tuning.RandomRotationSpeed.Value, tuning.RandomFinalScale.Value);

        for (float progress = 0, age = 0; progress < 1 && !collector.IsDestroyed && !shard.IsDestroyed; age += Time.Delta)
        {
            // With speed 10, haste 4 over 2.5 seconds and an age of 1.25, the pace is 10 * 2.5 =
            // 25 metres a second. Over a length of 20, a frame of 0.02 seconds adds 0.025.
            progress = MathF.Min(1, progress + speed * Maths.Lerp(1, haste, age / hasteSeconds) * Time.Delta / length);
            // Taken anew each frame, so the curve's end follows a moving collector.
            var end = collector.Position + chest;
            shard.Position = ThroughLiftOff(start, lifted, end, progress);
            shard.Rotate(spin * Time.Delta);

            // Grows from 0 at the start to 1 at the collector, by squared distance: halfway there,
            // 100 has fallen to 25, which gives 0.75.
            var nearness = Maths.InverseLerp(Vector3.DistanceSquared(start, end), 0, Vector3.DistanceSquared(shard.Position, end));
            shard.LocalScale = scale * Maths.Lerp(1, finalScale, tuning.ScaleEase.Evaluate(nearness / tuning.ScaleDuration));
            yield return Wait.NextFrame;
        }

        // Also reached when the collector vanishes in mid-flight, so that no detached shard is
        // left in the scene.
        if (!shard.IsDestroyed) shard.Object.Destroy();
    }

    // A Catmull-Rom curve through the three points, its ends carried straight on; each part takes its share of the way.
    private static Vector3 ThroughLiftOff(Vector3 start, Vector3 lifted, Vector3 end, float progress)
    {
        var rising = Vector3.Distance(start, lifted);
        // A rise of 1 metre before 9 more gives a share of 0.1, so progress 0.05 is the middle of
        // the first part. The small floors here and below prevent division by zero when points
        // coincide.
        var share = rising / MathF.Max(rising + Vector3.Distance(lifted, end), 1e-5f);
        var (before, from, to, after, t) = progress < share
            ? (2 * start - lifted, start, lifted, end, progress / share)
            : (start, lifted, end, 2 * end - lifted, (progress - share) / MathF.Max(1 - share, 1e-5f));
        return 0.5f * (2 * from + (to - before) * t + (2 * before - 5 * from + 4 * to - after) * t * t
            + (3 * from - before - 3 * to + after) * t * t * t);
    }
}
