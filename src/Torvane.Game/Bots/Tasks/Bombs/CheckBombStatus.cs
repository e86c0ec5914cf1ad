using Torvane.Game.Bots.Brain;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;

namespace Torvane.Game.Bots.Tasks.Bombs;

/// <summary>Succeeds where the bots play for the bomb.</summary>
public sealed class CheckBombMode : BotTask
{
    protected override TaskResult OnTick() => SuccessIf(Bot.Match.IsBombMode);
}

/// <summary>Follows the bomb through the round: it sends the bot to fetch it, to escort it, or to wait for the next round.</summary>
/// <remarks>It listens while the bot is dead too, or the bot would come back knowing of neither the bomb nor the new round.</remarks>
public sealed class CheckBombStatus : ChangeStateAction
{
    private const int TimeToRecheckBombHunters = 5;
    private const int HuntersPerTeam = 2;
    private const int Escorts = 2;

    private Transform? _bombTransform;
    private int _ticksToRecheck;

    /// <summary>Receives the place of the bomb.</summary>
    public Shared<Vector3> TargetPoint { get; set; } = Vector3.Zero;

    /// <summary>Receives the carrier to escort.</summary>
    public SharedTarget SaveTarget { get; set; } = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!Bot.Match.IsBombMode) return;
        Bot.Subscriptions
            .On<NewBombIsReadyServerEvent>(ready => OnBombReady(ready.BombTransform))
            .On<NewBombSpawnedServerEvent>(lost => OnBombLost(lost.BombTransform))
            .On<PlayerPickedUpBombEvent>(OnPickedUp)
            .On<PlayerDetonateLocationRequestServerEvent>(request => OnPlanted(request.NetworkPlayer))
            .On<ResetBotTasksAfterBombDetonationServerEvent>(_ => OnDetonated())
            .On<RestartRoundAfterBombDetonationServerEvent>(_ => OnNewRound());
    }

    // Ticks, not seconds: while anybody of either team goes for the bomb, nobody is chosen again.
    protected override TaskResult Decide()
    {
        if (!Bot.Match.IsBombMode) return TaskResult.Failure;
        var bomb = Bot.Match.BombInterceptionModeManager.BombManagement;
        var nobodyHunts = bomb is null || bomb.BombHuntersBots.Count == 0;
        if (_ticksToRecheck > 0 && nobodyHunts) _ticksToRecheck--;
        else if (bomb is { BombOnTheGroundNow: true } && _ticksToRecheck <= 0 && nobodyHunts) ChooseHunters();
        return TaskResult.Running;
    }

    private void OnBombReady(Transform bomb)
    {
        _bombTransform = bomb;
        ChooseHunters();
    }

    private void OnBombLost(Transform bomb)
    {
        (SaveTarget.Value, _bombTransform) = (null, bomb);
        HuntIfChosen();
    }

    private void ChooseHunters()
    {
        if (!_bombTransform.IsAlive()) return;
        _ticksToRecheck = TimeToRecheckBombHunters;
        HuntIfChosen();
    }

    // The first bots of the team, however far they are from the bomb, and dead or alive: a dead one's turn passes to nobody.
    private void HuntIfChosen()
    {
        if (State == BehaviorState.BombHuntState || !_bombTransform.IsAlive()) return;
        if (!Team.Where(ally => ally.IsBot).Take(HuntersPerTeam).Contains(Bot.NetworkPlayer)) return;
        TargetPoint.Value = _bombTransform.Position;
        ChangeBehaviourState(BehaviorState.BombHuntState);
    }

    private void OnPickedUp(PlayerPickedUpBombEvent pickUp)
    {
        if (pickUp.TeamAffiliation != Bot.BotTeamAffiliation)
        {
            ToMainState();
            return;
        }

        if (Team.FirstOrDefault(ally => ally.UniqueId == pickUp.PlayerUniqueID) is not { } carrier) return;

        var escorts = Team.Where(ally => ally != carrier)
            .OrderBy(ally => carrier.Transform.DistanceTo(ally.Transform.Position)).Take(Escorts);
        if (!escorts.Contains(Bot.NetworkPlayer)) return;
        SaveTarget.Value = carrier.Transform;
        ChangeBehaviourState(BehaviorState.BombSaveState);
    }

    // The living and the dead.
    private IEnumerable<NetworkPlayer> Team =>
        Bot.Players.ActivePlayersList.Where(player => player.TeamAffiliation == Bot.BotTeamAffiliation);

    private void OnPlanted(NetworkPlayer planter)
    {
        SaveTarget.Value = null;
        var endsHunt = planter.TeamAffiliation == Bot.BotTeamAffiliation && State == BehaviorState.BombHuntState;
        if (endsHunt || planter == Bot.NetworkPlayer) ToMainState();
    }

    private void OnDetonated()
    {
        Bot.SetBehaviourHaltedStatus(true);
        ChangeBehaviourState(BehaviorState.EmptyState);
        (TargetPoint.Value, SaveTarget.Value) = (Vector3.Zero, null);
        Input.StopMovement();
        Input.StopLockOnTarget();
    }

    private void OnNewRound()
    {
        Input.ResetAgentPosition();
        Input.StopMovement();
        Input.StopLockOnTarget();
        ToMainState();
        Bot.SetBehaviourHaltedStatus(false);
    }
}
