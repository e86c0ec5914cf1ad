using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks.Fighting;

/// <summary>Faces an enemy and darts from one firing position around it to the next, pausing at each.</summary>
public sealed class Strafe : BotTask
{
    private const float MinDistanceToEnemy = 5;
    private const float DistanceToNewPointAroundEnemy = 10;
    private const float MaxRotationPerFrame = 0.3f;

    private Vector3 _currentDestination;
    private float _currentCooldown;
    private bool _standOnPositionMode;

    public SharedTarget TargetEnemy { get; set; } = new();

    /// <summary>How near counts as there.</summary>
    public Shared<float> MinDistanceToNewStrafePoint { get; set; } = 0;

    public Shared<float> MinTimeBeforeDirectionChange { get; set; } = 0;

    public Shared<float> MaxTimeBeforeDirectionChange { get; set; } = 0;

    public Shared<float> StrafePointRadius { get; set; } = 0;

    /// <summary>How far a random point may be from ground that the bot can stand on.</summary>
    public Shared<float> MaxDistanceToNewPatrollingPoint { get; set; } = 0;

    protected override void OnStart()
    {
        (_currentCooldown, _standOnPositionMode) = (0, false);
        if (TargetEnemy.Present is { } enemy) GoTo(NewStrafePoint(enemy));
    }

    protected override TaskResult OnTick()
    {
        if (TargetEnemy.Present is not { } enemy) return TaskResult.Running;
        if (Transform.DistanceTo(enemy.Position) < MinDistanceToEnemy)
        {
            if (OnMesh(Transform.Position - Transform.Forward * DistanceToNewPointAroundEnemy, DistanceToNewPointAroundEnemy) is { } back)
                Input.SetMoveDestination(back);
            return TaskResult.Running;
        }

        // A point that the way does not reach (the top of a rock, say) counts as reached: the bot would otherwise wait for it.
        if (!_standOnPositionMode && (Transform.DistanceTo(_currentDestination) <= MinDistanceToNewStrafePoint || !Input.HasPath))
        {
            _standOnPositionMode = true;
            Input.StopMovement();
            _currentCooldown = Rng.Range(MinTimeBeforeDirectionChange.Value, MaxTimeBeforeDirectionChange);
        }
        else
        {
            Face(enemy.Position, MaxRotationPerFrame);
        }

        if (!_standOnPositionMode) return TaskResult.Running;
        if (_currentCooldown <= 0 || !Input.HasPath)
        {
            (_standOnPositionMode, _currentCooldown) = (false, 0);
            GoTo(NewStrafePoint(enemy));
            return TaskResult.Running;
        }

        Face(enemy.Position, MaxRotationPerFrame);
        _currentCooldown -= Time.Delta;
        return TaskResult.Running;
    }

    private Vector3? NewStrafePoint(Transform enemy) =>
        OnMesh(enemy.Position.Scattered(StrafePointRadius), MaxDistanceToNewPatrollingPoint);

    private void GoTo(Vector3? point)
    {
        if (point is not { } destination) return;
        _currentDestination = destination;
        Input.SetMoveDestination(destination);
    }
}
