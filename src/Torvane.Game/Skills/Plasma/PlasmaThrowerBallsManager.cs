/*
 * Plans where plasma balls land and damages enemies who stand in the pools. Activate traces from
 * the owner towards the aim, finds the ground below, and writes one plan for each ball into the
 * synced list, which the client half draws. It also starts a routine that tests the same list
 * about once a second until the duration is over. InitStats and SetOwner must come before
 * Activate, because the radius, the team and the starting point depend on them.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Plasma;

/// <summary>Where one ball lands, and from when until when on the network clock its pool burns.</summary>
public readonly record struct PlasmaBallInfo(Vector3 ArrivePosition, double ArriveTime, double DisappearTime);

/// <summary>One plasma thrower's salvo. The server plans it and burns those who stand in it; clients draw it from the plan.</summary>
public sealed partial class PlasmaThrowerBallsManager : NetworkComponent
{
    private const float TickSeconds = 1;
    private const float GroundSearchLift = 0.5f;
    private const float GroundSearchDepth = 999;

    /// <summary>A ball flies for its distance to this power, over the base speed, in seconds.</summary>
    [Authored] private float _flyTimeCalculationDistancePower = 0.5f, _baseFlySpeed = 17.5f;
    [Authored] private float _maxRange = 100;
    [Authored] private float _spawnDispersion = 20;
    [Authored, InRange(Min = 0)] private int _ballsCount = 10;

    /// <summary>What stops the throw, and what the pools can lie on.</summary>
    [Authored] private LayerMask _throwLayers = LayerMask.All, _groundLayers = LayerMask.All;

    [Synced] private readonly SyncList<PlasmaBallInfo> _plasmaBallInfos = [];
    private PlasmaThrower.Stats _stats;
    /// <summary>
    /// Not synced, because only the damage routine reads it, to choose the opposing team.
    /// </summary>
    private Affiliation _affiliation;

    public IReadOnlyList<PlasmaBallInfo> Balls => _plasmaBallInfos;

    [Synced] private partial uint _ownerPlayerNetworkId { get; set; }

    [Synced] private partial float _activeRadius { get; set; }

    /// <summary>
    /// Null when the owner cannot be found or is not available. Then no salvo is planned, and
    /// clients draw no flying ball.
    /// </summary>
    private Vector3? OwnerPosition =>
        AimTargetProvider.Instance.AimTargetByNetId(_ownerPlayerNetworkId) is { } owner
            && owner.IsTargetAvailable() ? owner.GetPosition() : null;

    public void InitStats(PlasmaThrower.Stats stats) => (_stats, _activeRadius) = (stats, stats.Radius);

    public void SetOwner(NetworkPlayer owner) => (_ownerPlayerNetworkId, _affiliation) = (owner.NetId, owner.TeamAffiliation);

    public void Activate(Vector3 aimPosition)
    {
        InitializePlasmaBalls(aimPosition);
        StartRoutine(DamageOverTime(NetworkTime.Now + _stats.Duration));
    }

    private void InitializePlasmaBalls(Vector3 aim)
    {
        if (OwnerPosition is not { } start) return;
        var ray = new Ray(start, aim - start);
        // A throw that meets nothing ends in the air at full range, which is why the ground is
        // searched for below it.
        var above = PhysicsQuery.Raycast(ray, out var obstacle, _maxRange, _throwLayers, TriggerRule.Ignore)
            ? obstacle.Point
            : ray.GetPoint(_maxRange);
        // The lift keeps the downward ray from starting on the very surface that the throw hit.
        // Without ground the list stays as it was, and older plans run out by their own times.
        if (!PhysicsQuery.Raycast(
            above.AddY(GroundSearchLift), Vector3.Down, out var ground, GroundSearchDepth, _groundLayers, TriggerRule.Ignore))
        {
            return;
        }

        var now = NetworkTime.Now;
        for (var i = 0; i < _ballsCount; i++)
        {
            // The first ball lands on the point itself. The others multiply two random lengths, so
            // they gather towards the middle: 0.5 out in the circle and a draw of 10 land 5 metres
            // away, at the height of the central point.
            var landing = ground.Point
                + (i == 0 ? Vector3.Zero : Rng.InsideUnitCircle.X0Y * Rng.Range(-_spawnDispersion, _spawnDispersion));
            // With the default values 25 metres take about 0.29 seconds and 100 metres about 0.57:
            // four times the way in twice the time.
            var flight = MathF.Pow(Vector3.Distance(start, landing), _flyTimeCalculationDistancePower) / _baseFlySpeed;
            // The list grows only when it is too short. Later salvos overwrite the entries by
            // index.
            if (i == _plasmaBallInfos.Count) _plasmaBallInfos.Add(default);
            _plasmaBallInfos[i] = new PlasmaBallInfo(landing, now + flight, now + _stats.Duration);
        }
    }

    private IEnumerator<Wait> DamageOverTime(double endTime)
    {
        while (true)
        {
            // The wait comes first, so a duration of 5.5 seconds burns about five times, at 1 to 5
            // seconds after the throw.
            yield return Wait.Seconds(TickSeconds);
            if (NetworkTime.Now > endTime) yield break;
            var enemies = _affiliation == Affiliation.Rovudavude
                ? NetworkPlayersRegistry.ActiveVareDoderPlayers
                : NetworkPlayersRegistry.ActiveRovudavudePlayers;
            // The copy keeps the loop intact if the damage takes a player off the active list.
            foreach (var enemy in enemies.Where(IsBurning).ToArray())
                enemy.PlayerHealth.DamageBySkill(_ownerPlayerNetworkId, _stats.DamagePerSecond * TickSeconds);
        }
    }

    /// <summary>
    /// One matching pool is enough and more add nothing, so overlapping pools burn an enemy once a
    /// tick. A mecha in the air is spared, apart from a short allowance after it leaves the ground.
    /// </summary>
    private bool IsBurning(NetworkPlayer enemy) =>
        _plasmaBallInfos.Any(ball => ball.ArriveTime < NetworkTime.Now && NetworkTime.Now < ball.DisappearTime
            && Vector3.Distance(ball.ArrivePosition, enemy.Transform.Position) < _activeRadius)
        && enemy.MechaMovementController.IsGroundedErrorWindow(0.1);
}
