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

    protected override bool Insists => true;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!Bot.Match.IsBombMode) return;
        Bot.Subscriptions
            .On<NewBombIsReadyServerEvent>(ready => OnBombOnGround(ready.BombTransform))
            .On<NewBombSpawnedServerEvent>(lost => OnBombOnGround(lost.BombTransform))
            .On<PlayerPickedUpBombEvent>(OnPickedUp)
            .On<PlayerDetonateLocationRequestServerEvent>(request => OnPlanted(request.NetworkPlayer))
            .On<ResetBotTasksAfterBombDetonationServerEvent>(_ => OnDetonated())
            .On<RestartRoundAfterBombDetonationServerEvent>(_ => OnNewRound());
    }

    protected override TaskResult Decide()
    {
        if (!Bot.Match.IsBombMode) return TaskResult.Failure;
        if (Bot.Match.BombInterceptionModeManager.BombManagement is { BombOnTheGroundNow: true } bomb
            && !IsTeamHunting(bomb) && _ticksToRecheck-- <= 0)
            ChooseHunters();
        return TaskResult.Running;
    }

    private bool IsTeamHunting(BombManagement bomb)
    {
        var allies = Bot.LivingAllies;
        for (var i = 0; i < allies.Count; i++)
        {
            if (bomb.BombHuntersBots.Contains(allies[i].NetId)) return true;
        }

        return false;
    }

    private void OnBombOnGround(Transform bomb)
    {
        (SaveTarget.Value, _bombTransform, TargetPoint.Value) = (null, bomb, bomb.Position);
        ChooseHunters();
    }

    private void ChooseHunters()
    {
        if (!_bombTransform.IsAlive()) return;
        _ticksToRecheck = TimeToRecheckBombHunters;
        if (Bot.LivingAllies.Where(ally => ally.IsBot).Take(HuntersPerTeam).Contains(Bot.NetworkPlayer))
        {
            ChangeBehaviourState(BehaviorState.BombHuntState);
        }
    }

    private void OnPickedUp(PlayerPickedUpBombEvent pickUp)
    {
        if (pickUp.TeamAffiliation != Bot.BotTeamAffiliation)
        {
            ToMainState();
            return;
        }

        var allies = Bot.LivingAllies;
        if (allies.FirstOrDefault(ally => ally.UniqueId == pickUp.PlayerUniqueID) is not { } carrier) return;
        var escorts = allies.Where(ally => ally != carrier)
            .OrderBy(ally => carrier.Transform.DistanceTo(ally.Transform.Position)).Take(Escorts);
        if (!escorts.Contains(Bot.NetworkPlayer)) return;
        SaveTarget.Value = carrier.Transform;
        ChangeBehaviourState(BehaviorState.BombSaveState);
    }

    private void OnPlanted(NetworkPlayer planter)
    {
        SaveTarget.Value = null;
        if (planter == Bot.NetworkPlayer || (planter.TeamAffiliation == Bot.BotTeamAffiliation && State == BehaviorState.BombHuntState))
        {
            ToMainState();
        }
    }

    private void OnDetonated()
    {
        Bot.SetBehaviourHaltedStatus(true);
        ChangeBehaviourState(BehaviorState.EmptyState);
        SaveTarget.Value = null;
        Input.StopMovement();
        Input.StopLockOnTarget();
    }

    private void OnNewRound()
    {
        Input.ResetAgentPosition();
        Input.StopLockOnTarget();
        ToMainState();
        Bot.SetBehaviourHaltedStatus(false);
    }
}
