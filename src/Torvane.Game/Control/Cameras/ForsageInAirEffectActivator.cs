/*
 * Joins two signals from the mecha, its horizontal speed and whether it flies, into one decision
 * about a particle effect. Each handler stores its latest value and calls Evaluate, which sets the
 * emission rate and starts or stops the particles. Initialize ties the component to a mecha and
 * activates its object.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Effects;

namespace Torvane.Game.Control.Cameras;

/// <summary>The rush of air past the local player's camera, which thickens with speed while the mecha flies.</summary>
public sealed class ForsageInAirEffectActivator : Component
{
    [Authored] private ParticleSystem _particleSystem = null!;

    /// <summary>The speed above which the effect shows, and that at which it is at its fullest.</summary>
    [Authored] private Vector2 _minMaxSpeed;

    /// <summary>Particles a second at those two speeds.</summary>
    [Authored] private Vector2 _minMaxEmissionRate;

    private BaseMovementController? _mechaMovementController;
    private FlyingStateObserver? _flyingStateObserver;
    private float _speed;
    private bool _isFlying;
    private bool _isEffectActive;

    public void Initialize(BaseMovementController movementController)
    {
        // Must run before the fields are overwritten, as the previous mecha's events can no longer
        // be reached afterwards.
        Unsubscribe();
        _mechaMovementController = movementController;
        _flyingStateObserver = movementController.Object.GetOrAdd<FlyingStateObserver>();
        Subscribe();
        Evaluate();
        Object.SetActive(true);
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        // Initialize and OnEnable can both subscribe to the same mecha; removing first keeps each
        // handler attached once, and removing one that is not attached does nothing.
        Unsubscribe();
        _mechaMovementController?.HorizontalSpeedChange += OnSpeedChanged;
        _flyingStateObserver?.FlyingStateChangedCallback += OnFlyingChanged;
    }

    private void Unsubscribe()
    {
        _mechaMovementController?.HorizontalSpeedChange -= OnSpeedChanged;
        _flyingStateObserver?.FlyingStateChangedCallback -= OnFlyingChanged;
    }

    private void OnSpeedChanged(float speed)
    {
        _speed = speed;
        Evaluate();
    }

    private void OnFlyingChanged(bool isFlying)
    {
        _isFlying = isFlying;
        Evaluate();
    }

    private void Evaluate()
    {
        var isWanted = _isFlying && _speed > _minMaxSpeed.X;
        // With speeds (20, 60) and rates (10, 50), a speed of 30 lies a quarter of the way and
        // gives 20. The rate is set before the return below, so that it follows the speed while
        // the effect is already playing.
        if (isWanted)
            _particleSystem.Rate = Maths.Lerp(
                _minMaxEmissionRate.X, _minMaxEmissionRate.Y, Maths.InverseLerp(_minMaxSpeed.X, _minMaxSpeed.Y, _speed));
        if (isWanted == _isEffectActive) return;

        _isEffectActive = isWanted;
        if (isWanted) _particleSystem.Play();
        else _particleSystem.Stop();
    }
}
