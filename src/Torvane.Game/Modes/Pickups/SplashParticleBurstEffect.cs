/*
 * Runs a pooled burst of sparks that slow down, turn towards the collector and die out on reaching
 * it. Follow fills up and resets the sparks; OnFixedStep then steps each one until all are done or
 * the collector is gone, and completes the effect. Each spark goes through Burst, Follow,
 * Finishing and Done, and is kept for the next use. Follow must be called before the first fixed
 * step, or there is no target and the effect completes at once.
 */
namespace Torvane.Game.Modes.Pickups;

/// <summary>How the sparks of a collected deposit burst out and home in. Metres, degrees and seconds.</summary>
public sealed class SplashParticleBurstParams : Asset
{
    [Authored] public Template ParticlePrefab { get; private set; } = null!;
    [Authored, InRange(Min = 0)] public int Number { get; private set; }
    [Authored] public RandomRange StartMovementSpeed { get; private set; } = new(4.5f, 5.5f);
    [Authored] public RandomRange StartRotationSpeed { get; private set; } = new(350, 450);
    /// <summary>
    /// Negative, so that a spark slows down and falls below the speed that starts the chase.
    /// </summary>
    [Authored] public float BurstStateMovementAcceleration { get; private set; } = -5;
    [Authored] public float BurstStateStartFollowStateAtSpeedLowerThan { get; private set; } = 3.75f;
    [Authored] public float FollowStateTargetHeightOffset { get; private set; } = 3;
    [Authored] public float FollowStateMovementAcceleration { get; private set; } = 90;
    [Authored] public float FollowStateMaxMovementSpeed { get; private set; } = 30;
    [Authored] public float FollowStateRotationAcceleration { get; private set; } = 500;
    /// <summary>
    /// Squared metres: 3 means about 1.73 metres from the target point.
    /// </summary>
    [Authored] public float FollowStateDoneAtSquareDistance { get; private set; } = 3;
}

/// <summary>Sparks that burst from a deposit and then chase the mecha that collected it.</summary>
public sealed class SplashParticleBurstEffect : PooledEffect
{
    [Authored] private SplashParticleBurstParams _splashParticleBurstParams = null!;

    private readonly List<SplashParticle> _particles = [];
    private Transform? _followTransform;

    private enum State { Burst, Follow, Finishing, Done }

    public void Follow(Transform collector)
    {
        _followTransform = collector;

        // Sparks ride on the mecha that they chase, and are lost with it.
        _particles.RemoveAll(particle => particle.Transform.IsDestroyed);
        // Only the shortfall is made, so sparks from an earlier use are taken again: with 20
        // wanted and 15 left, 5 are added.
        while (_particles.Count < _splashParticleBurstParams.Number)
        {
            _particles.Add(new SplashParticle(_splashParticleBurstParams, Transform));
        }

        _particles.ForEach(particle => particle.Reset());
    }

    protected override void OnFixedStep()
    {
        // An empty list also counts as all done, so a number of 0 completes the effect on its
        // first step.
        if (!_followTransform.IsAlive() || _particles.TrueForAll(static particle => particle.State == State.Done))
        {
            CompleteEffect();
            return;
        }

        foreach (var particle in _particles) particle.Step(_followTransform, Time.Delta);
    }

    private sealed class SplashParticle(SplashParticleBurstParams tuning, Transform home)
    {
        private float _moveSpeed;
        private float _rotationSpeed;

        public Transform Transform { get; } = tuning.ParticlePrefab.Instantiate(home, active: false).Transform;

        public State State { get; private set; }

        /// <summary>
        /// Looked up on first use and then kept. Inactive children are included because the spark
        /// is created inactive.
        /// </summary>
        private ParticleSystem Particles => field ??= Transform.FindInChildren<ParticleSystem>(includeInactive: true)!;

        public void Reset()
        {
            // Reset brings a spark back from any state. Making Y positive turns downward
            // directions up, so no spark starts into the ground.
            var direction = Rng.InsideUnitSphere;
            Transform.SetParent(home);
            Transform.SetPose(home.Position, Quaternion.LookRotation(direction with { Y = MathF.Abs(direction.Y) }));
            (State, _moveSpeed, _rotationSpeed) = (State.Burst, tuning.StartMovementSpeed.Value, tuning.StartRotationSpeed.Value);
            Particles.Emitting = true;
            Transform.Object.SetActive(true);
        }

        public void Step(Transform target, float seconds)
        {
            // One branch runs per step, but the move below sees the new state: a spark that has
            // just begun to follow still moves, and one that has just finished stops.
            if (State == State.Burst) Burst(target, seconds);
            else if (State == State.Follow) Chase(target, seconds);
            else if (State == State.Finishing && Particles.ParticleCount == 0) Retire();

            if (State is State.Burst or State.Follow) Transform.Position += Transform.Forward * _moveSpeed * seconds;
        }

        private void Burst(Transform target, float seconds)
        {
            // From speed 5 at -5 a second, the limit of 3.75 is passed after about 0.25 seconds.
            _moveSpeed += seconds * tuning.BurstStateMovementAcceleration;
            if (_moveSpeed >= tuning.BurstStateStartFollowStateAtSpeedLowerThan) return;
            State = State.Follow;
            // As a child of the collector the spark is carried along by its movement and only has
            // to close the remaining gap.
            Transform.SetParent(target);
        }

        private void Chase(Transform target, float seconds)
        {
            var to = target.Position + Vector3.Up * tuning.FollowStateTargetHeightOffset - Transform.Position;
            _moveSpeed = MathF.Min(_moveSpeed + seconds * tuning.FollowStateMovementAcceleration, tuning.FollowStateMaxMovementSpeed);
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(to), _rotationSpeed * seconds);
            // Unlike the speed, the turn rate has no cap. It keeps growing, from 450 to 950
            // degrees a second after one second, which tightens the curve of a spark that circles
            // its target.
            _rotationSpeed += seconds * tuning.FollowStateRotationAcceleration;
            // Emission stops here, but the spark stays until its last particles have faded, when
            // Step retires it.
            if (to.LengthSquared() < tuning.FollowStateDoneAtSquareDistance) (State, Particles.Emitting) = (State.Finishing, false);
        }

        private void Retire()
        {
            Transform.Object.SetActive(false);
            // Back under the effect, so that the spark is not destroyed with the mecha and can be
            // used again.
            Transform.SetParent(home);
            State = State.Done;
        }
    }
}
