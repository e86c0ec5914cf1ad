using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Scoring;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Bots.Tasks.Watching;

/// <summary>A monitor that calls the bot away to the enemy that matters most.</summary>
public abstract class ThreatMonitor : ChangeStateAction
{
    public SharedTarget NearestEnemyTransform { get; set; } = new();

    protected bool IsWatching => Weights.StatesWithThreatLevelCheck.Contains(State);

    /// <summary>A death empties the slots only while the monitor runs.</summary>
    protected override void OnDeathHeard()
    {
        base.OnDeathHeard();
        Forget();
    }

    protected virtual void Forget() => NearestEnemyTransform.Value = null;

    // The empty state is looked at before the pending switch: a bot stopped while its monitor's switch waits still has its slots
    // emptied at once.
    protected override bool DecidesWhileSwitching => true;

    // A monitor's switch is made even while the bot is respawning, unless its death was heard while the monitor ran; then the flag
    // comes down, so that the monitor ticks again 0.3 s after a switch although nothing has restarted it.
    protected override TaskResult WaitToChangeState(Action change) => Defer(() =>
    {
        change();
        InSwitchStateProcess = false;
    });

    protected HighThreatLevelTarget HighestThreat() => Bot.ThreatLevelController.GetTargetWithHighThreatLevel(
        Transform.Nearest(Bot.GetAllyExtractors())?.ExtractorsTransform, Bot.LivingAllies);

    /// <summary>Whether a level is too low to interrupt what the bot is doing.</summary>
    protected bool IsBeneathNotice(float level)
    {
        foreach (var (task, threshold) in Bot.ThreatLevelController.BotThreatLevelSettings.ThreatLevelForNotAggressiveTasks)
        {
            if (task == State) return level < threshold;
        }

        return false;
    }

    /// <summary>A bot that is already after this enemy, in any state but patrolling, or is in a fight, is left to it.</summary>
    protected TaskResult Pursue(EnemyObjectThreatLevelModel? threat, TaskResult whenHunting)
    {
        if (threat is null || (State != BehaviorState.Patrolling && threat.Transform == NearestEnemyTransform.Value))
        {
            return TaskResult.Failure;
        }

        if (State == BehaviorState.Hunt) return whenHunting;
        NearestEnemyTransform.Value = threat.Transform;
        return ToFindingState();
    }
}

/// <summary>A gunner's monitor.</summary>
public sealed class CheckThreatLevel : ThreatMonitor
{
    /// <summary>Receives the highest threat level.</summary>
    public Shared<float> PriorityLevel { get; set; } = 0;

    protected override TaskResult Decide()
    {
        if (State == BehaviorState.EmptyState)
        {
            Forget();
            Bot.ThreatLevelController.RemoveCurrentTarget();
            return TaskResult.Success;
        }

        if (InSwitchStateProcess) return TaskResult.Running;
        if (!IsWatching) return TaskResult.Failure;
        var (threat, level) = HighestThreat();
        PriorityLevel.Value = level;
        return IsBeneathNotice(level) ? TaskResult.Failure : Pursue(threat, whenHunting: TaskResult.Failure);
    }

    // A death leaves the scoring its current target, which the bot favours when it is back; only the empty state drops it.
    protected override void Forget()
    {
        base.Forget();
        PriorityLevel.Value = 0;
    }
}

/// <summary>A tank's monitor: it weighs the worst enemy against the ally that most needs guarding. A tie goes to the enemy.</summary>
public sealed class CheckPriorityLevel : ThreatMonitor
{
    public SharedTarget CurrentAllyTransform { get; set; } = new();

    public SharedTarget CurrentExtractor { get; set; } = new();

    private string _lastSupportPriorityUniqueID = "";

    // Told at every end, which comes in most frames: the same id is told with the same event.
    private ReleaseAllyObjectEvent? _release;

    private SupportPriorityController Support => Bot.SupportPriorityController!;

    protected override TaskResult Decide()
    {
        if (State is BehaviorState.EmptyState or BehaviorState.BombHuntState)
        {
            Forget();
            return TaskResult.Success;
        }

        if (InSwitchStateProcess) return TaskResult.Running;
        if (!IsWatching) return TaskResult.Failure;
        var (threat, threatLevel) = HighestThreat();
        var (ally, supportLevel) = Support.GetTargetWithHighPriorityLevel(Bot.LivingAllies);
        Support.PushEventsAfterSelectingNewSupportPriority(ally);
        if (IsBeneathNotice(MathF.Max(threatLevel, supportLevel))) return TaskResult.Failure;
        return ally is not null && supportLevel > threatLevel ? Guard(ally) : Pursue(threat, whenHunting: TaskResult.Success);
    }

    protected override void Forget() => NearestEnemyTransform.Value = CurrentAllyTransform.Value = CurrentExtractor.Value = null;

    /// <summary>Frees the ally last chosen to guard, also when none has been yet: an empty id names nobody.</summary>
    protected override void OnEnd()
    {
        base.OnEnd();
        if (_release?.UniqueID != _lastSupportPriorityUniqueID) _release = new ReleaseAllyObjectEvent(_lastSupportPriorityUniqueID);
        EventsBus.Publish(_release);
    }

    private TaskResult Guard(AllyObjectSupportPriorityModel ally)
    {
        _lastSupportPriorityUniqueID = ally.UniqueID;
        if (State == (ally.IsExtractor ? BehaviorState.SaveExtractionState : BehaviorState.SaveState)) return TaskResult.Success;
        (ally.IsExtractor ? CurrentExtractor : CurrentAllyTransform).Value = ally.Transform;
        return ally.IsExtractor ? ToSaveExtractionState() : ToSaveState();
    }
}

/// <summary>With the alarm skill, makes each enemy extractor that lands known to every bot. Fails without the skill.</summary>
public sealed class AlarmSkillUpdater : BotTask
{
    private const float TimeToPushExtractorInformation = 0.2f;

    // Once a start has found the bot without the skill, the task fails for good.
    private bool _botHasNotAlarm;

    protected override void OnStart()
    {
        if (!Bot.HasSkill(SkillName.Alarm)) _botHasNotAlarm = true;
        else Bot.BotExtractorsManager.OnExtractorLoad += OnExtractorLanded;
    }

    protected override TaskResult OnTick() => RunningIf(!_botHasNotAlarm);

    protected override void OnEnd() => Bot.BotExtractorsManager.OnExtractorLoad -= OnExtractorLanded;

    private void OnExtractorLanded(IExtractor extractor)
    {
        if (extractor.TeamAffiliation == Bot.BotTeamAffiliation) return;
        var alarm = new AddNewVisibleEnemyExtractorServerEvent($"{extractor.ExtractionPointId}");
        Tree.CallAfter(TimeToPushExtractorInformation, () => EventsBus.Publish(alarm));
    }
}
