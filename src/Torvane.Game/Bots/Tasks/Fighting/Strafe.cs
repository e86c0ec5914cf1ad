using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks.Fighting;

/// <summary>Faces an enemy and darts from one firing position around it to the next, pausing at each.</summary>
public sealed class Strafe : BotTask
{
    private const float MinDistanceToEnemy = 5;
    private const float DistanceToNewPointAroundEnemy = 10;
    private const float MaxRotationPerFrame = 0.3f;

    private Vector3 _currentDestination;
    private float? _standUntil;

    public SharedTarget TargetEnemy { get; set; } = new();

    /// <summary>How near counts as there.</summary>
    public Shared<float> MinDistanceToNewStrafePoint { get; set; } = 0;

    public Shared<float> MinTimeBeforeDirectionChange { get; set; } = 0;

    public Shared<float> MaxTimeBeforeDirectionChange { get; set; } = 0;

    public Shared<float> StrafePointRadius { get; set; } = 0;

    /// <summary>How far a random point may be from ground that the bot can stand on.</summary>
    public Shared<float> MaxDistanceToNewPatrollingPoint { get; set; } = 0;

    protected override void OnStart() => _standUntil = 0;

    protected override TaskResult OnTick()
    {
        if (TargetEnemy.Present is not { } enemy) return TaskResult.Running;
        Face(enemy.Position, MaxRotationPerFrame);

        if (Transform.DistanceTo(enemy.Position) < MinDistanceToEnemy)
        {
            GoTo(OnMesh(Transform.Position - Transform.Forward * DistanceToNewPointAroundEnemy, DistanceToNewPointAroundEnemy));
        }
        // A point that cannot be reached counts as reached: the bot would otherwise wait for it for good.
        else if (_standUntil is null && (!Input.HasPath || Transform.DistanceTo(_currentDestination) <= MinDistanceToNewStrafePoint))
        {
            Input.StopMovement();
            _standUntil = Time.Now + Rng.Range(MinTimeBeforeDirectionChange.Value, MaxTimeBeforeDirectionChange);
        }
        else if (Time.Now >= _standUntil)
        {
            GoTo(NewStrafePoint(enemy));
        }

        return TaskResult.Running;
    }

    private Vector3? NewStrafePoint(Transform enemy) =>
        OnMesh(enemy.Position.Scattered(StrafePointRadius), MaxDistanceToNewPatrollingPoint);

    private void GoTo(Vector3? point)
    {
        if (point is not { } destination) return;
        (_currentDestination, _standUntil) = (destination, null);
        Input.SetMoveDestination(destination);
    }
}
