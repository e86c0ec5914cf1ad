using Torvane.Game.Bots.Brain;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.BombInterception;

namespace Torvane.Game.Bots.Tasks.Bombs;

/// <summary>Fetches the bomb, as one of its hunters. Succeeds once the bot has it, and gives up when it is gone.</summary>
public sealed class MoveToBomb : ChangeStateAction
{
    public Shared<Vector3> TargetPoint { get; set; } = Vector3.Zero;

    /// <summary>From this near it reaches for the bomb.</summary>
    [InRange(Min = 0)] public float StoppingDistance { get; set; }

    protected override void OnStart()
    {
        base.OnStart();
        EventsBus.Publish(new AddNewBombHunterEvent(Bot.NetworkPlayer.NetId));
    }

    protected override TaskResult Decide()
    {
        if (Bot.PlayerBombContainer is { IsBombAvailable: true }) return TaskResult.Success;
        if (Bot.Match.BombInterceptionModeManager.BombManagement is not { BombOnTheGroundNow: true }) return ToMainState();

        Input.SetMoveDestination(TargetPoint);
        if (Transform.DistanceTo(TargetPoint) <= StoppingDistance) Bot.PlayerBombContainer?.PickBombForBot();
        return TaskResult.Running;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        EventsBus.Publish(new RemoveBombHunterEvent(Bot.NetworkPlayer.NetId));
    }
}

/// <summary>
/// Carries the bomb to the nearest location that the bot's team may destroy, and plants it. Being aborted drops the bomb.
/// </summary>
public sealed class MoveToDetonationPoint : ChangeStateAction
{
    private const float StoppingDistance = 5;
    private const float RadiusAroundDetonationPoint = 15;
    private const float MaxDistance = 10;

    private Vector3? _targetPoint;

    protected override void OnStart()
    {
        base.OnStart();
        Input.StopLockOnTarget();
        _targetPoint = null;
        var free = Stage.FindAll<BombDetonatableLocation>()
            .FindAll(place => !place.IsDetonated && place.DetonatableByAffiliation == Bot.BotTeamAffiliation);
        if (Transform.Nearest(free) is { } location)
            _targetPoint = OnMesh(location.Transform.Position.Ringed(RadiusAroundDetonationPoint), MaxDistance);
    }

    protected override TaskResult Decide()
    {
        // Walking into the location plants the bomb by itself.
        if (Bot.PlayerBombContainer is not { IsBombAvailable: true } container) return ToMainState();
        if (_targetPoint is not { } point)
        {
            container.DropBomb();
            return ToMainState();
        }

        if (!Approach(point, StoppingDistance)) return TaskResult.Running;
        container.DropBombOnDetonatePointForBot();
        ToMainState();
        return TaskResult.Success;
    }

    // A dead carrier loses the bomb anyway, and dropping it first would cheat the killer of the reward.
    protected override void OnEnd()
    {
        base.OnEnd();
        if (Bot.NetworkPlayerHealth.IsAlive) Bot.PlayerBombContainer?.DropBomb();
    }
}
