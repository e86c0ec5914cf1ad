using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks;

/// <summary>
/// Succeeds when the bot's state has changed, which starts its tree over. The bot gives up the pocket that it had booked.
/// </summary>
/// <remarks>
/// It listens only while it runs. A change heard and not yet acted on is kept through an end: the bot's death is heard as the tree
/// is stopped, and the bot gives up its pocket at the first tick after it is back.
/// </remarks>
public sealed class IsChangePriority : BotTask
{
    private bool _behaviourIsChanged;

    // One delegate for the task's life: its start and end come many times a frame, and each would make its own.
    private Action Notice => field ??= () => _behaviourIsChanged = true;

    protected override void OnStart() => Bot.ChangeBehaviourState += Notice;

    protected override TaskResult OnTick()
    {
        if (!_behaviourIsChanged) return TaskResult.Running;
        _behaviourIsChanged = false;
        Bot.RemoveCurrentExtractionPointFromBusyExtractionPoints();
        return TaskResult.Success;
    }

    protected override void OnEnd() => Bot.ChangeBehaviourState -= Notice;
}

public sealed class PriorityCondition : BotTask
{
    public BehaviorState BehaviorState { get; set; }

    protected override TaskResult OnTick() => SuccessIf(State == BehaviorState);
}

/// <summary>Fails between a detonation and the next round.</summary>
public sealed class StopBehaviourCondition : BotTask
{
    protected override TaskResult OnTick() => SuccessIf(!Bot.BehaviourHalted);
}

public sealed class HasSkill : BotTask
{
    public SkillName SkillName { get; set; }

    protected override TaskResult OnTick() => SuccessIf(Bot.HasSkill(SkillName));
}

/// <summary>Runs its children one after the other, whatever their results, and ends with the last one's.</summary>
public sealed class SwitchSequence : ParentTask
{
    public int CurrentChildIndex { get; private set; }

    protected override TaskResult OnTick()
    {
        var result = TaskResult.Success;
        while (CurrentChildIndex < Children.Length && (result = Children[CurrentChildIndex].Tick()) != TaskResult.Running)
        {
            CurrentChildIndex++;
        }

        return result;
    }

    protected override void OnEnd() => CurrentChildIndex = 0;
}

/// <summary>
/// Succeeds in a match with pockets while a player who is no bot plays on the bot's side. In a lesson it tells the newcomer's
/// teammates, who call extractors beside him, from his enemies, who leave the pockets to him.
/// </summary>
public sealed class CanHelpPlayerAllyExtract : BotTask
{
    protected override TaskResult OnTick()
    {
        if (Bot.AllSpawnedExtractionPoints.Count == 0) return TaskResult.Failure;
        foreach (var player in Bot.Players.ActivePlayersList)
        {
            if (!player.IsBot && player.TeamAffiliation == Bot.BotTeamAffiliation) return TaskResult.Success;
        }

        return TaskResult.Failure;
    }
}
