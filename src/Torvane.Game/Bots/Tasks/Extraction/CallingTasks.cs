using Torvane.Game.Bots.Brain;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Bots.Tasks.Extraction;

/// <summary>Succeeds unless the bot's own extractor is at work.</summary>
public sealed class IsExtractionAvailable : BotTask
{
    protected override TaskResult OnTick() => SuccessIf(Bot.IsExtractionAvailable());
}

/// <summary>Books the nearest free pocket and walks there. With none to be had, the bot goes back to a main state.</summary>
public sealed class MoveToClosestAvailableExtractionPoint : ChangeStateAction
{
    private ExtractionPoint? _targetExtractionPoint;
    private Vector3 _targetPoint;

    protected override void OnStart()
    {
        base.OnStart();
        _targetExtractionPoint = Bot.GetClosestAvailableExtractionPoint();
        if (_targetExtractionPoint is null) return;
        // A spot drawn among the pocket's crystals can lie further than the stopping distance from anywhere that a mecha can stand
        // (at the pockets on Mars up to 4.7 m for a gunner, 1.7 % of the spots, and 6.8 m for a tank, 23.5 %), so that the bot
        // would never arrive; the nearest point of the mesh to it is a place to stand.
        var point = _targetExtractionPoint.Transform.Position.Scattered(Weights.RadiusAroundExtractionPoint);
        _targetPoint = OnMesh(point, Weights.ExtractionDistance) ?? point;
    }

    protected override TaskResult Decide()
    {
        // Someone else may get there first.
        if (_targetExtractionPoint is not { IsExtractable: true }) return ToMainState();
        if (!Approach(_targetPoint, Weights.StoppingDistanceForExtraction)) return Input.HasPath ? TaskResult.Running : ToMainState();
        Bot.RemoveCurrentExtractionPointFromBusyExtractionPoints();
        return TaskResult.Success;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        Input.StopMovement();
    }
}

/// <summary>Calls an extractor at the booked pocket. Succeeds when the call was answered, with a yes or a no.</summary>
public sealed class StartExtraction : BotTask
{
    private bool _wasAnswered;

    /// <summary>Set when it starts.</summary>
    public Shared<bool> IsStartExtraction { get; set; } = false;

    protected override void OnAwake() => Bot.Subscriptions
        .On<BotStartExtractionPointActivationEvent>(accepted => OnAnswer(accepted.BotNetID))
        .On<BotCantStartExtractionPointActivationEvent>(refused => OnAnswer(refused.BotNetID));

    protected override void OnStart() => (IsStartExtraction.Value, _wasAnswered) = (true, false);

    protected override TaskResult OnTick()
    {
        if (Bot.CanStartExtraction(Transform.Position)) Bot.StartExtraction();
        return SuccessIf(_wasAnswered);
    }

    private void OnAnswer(uint botNetId) => _wasAnswered |= botNetId == Bot.NetworkPlayer.NetId;
}

/// <summary>Waits for as long as a call takes.</summary>
public sealed class WaitForExtractionEnd : BotTask
{
    private const float OffsetTimeForWaitDuration = 0.2f;

    private float _endTime;

    protected override void OnStart() => _endTime = Time.Now + Bot.ExtractorActivationTime + OffsetTimeForWaitDuration;

    protected override TaskResult OnTick() => RunningUntil(Time.Now > _endTime);
}

/// <summary>Gives up standing at a pocket when the bot is hit while it calls.</summary>
public sealed class CheckUnderFireInStartExtractionMode : ChangeStateAction
{
    private bool _isGetDamageNow;

    public Shared<bool> IsStartExtraction { get; set; } = false;

    protected override void OnAwake()
    {
        base.OnAwake();
        Bot.NetworkPlayerHealth.GetDamageNow += () => _isGetDamageNow |= IsRunning;
    }

    protected override TaskResult Decide()
    {
        if (!IsStartExtraction || !_isGetDamageNow) return TaskResult.Running;
        _isGetDamageNow = false;
        return ToMainState();
    }
}

/// <summary>Sends a bot with nothing better to do to the pockets, and one whose team has no extractor down after the enemy.</summary>
public sealed class CheckExtractionData : ChangeStateAction
{
    public SharedTarget NearestExtractionPointTransform { get; set; } = new();

    protected override TaskResult Decide()
    {
        if (Transform.Nearest(Bot.AllSpawnedExtractionPoints) is not { } pocket) return TaskResult.Failure;
        NearestExtractionPointTransform.Value = pocket.Transform;
        return State switch
        {
            BehaviorState.FindingTarget or BehaviorState.Escape or BehaviorState.Healing when Bot.IsExtractionAvailable() =>
                ChangeBehaviourState(BehaviorState.Extraction),
            BehaviorState.Extraction when Bot.GetAllyExtractors().Count == 0 => ChangeBehaviourState(BehaviorState.FindingTarget),
            _ => TaskResult.Failure,
        };
    }
}

/// <summary>Fails in a match without pockets.</summary>
public class FindNearestExtractionPoint : BotTask
{
    public SharedTarget NearestExtractionPointTransform { get; set; } = new();

    protected override TaskResult OnTick() =>
        SuccessIf(
            (NearestExtractionPointTransform.Value =
                Transform.Nearest(Bot.AllSpawnedExtractionPoints)?.Transform) is not null);
}

public sealed class FindNearestExtractionPointIfNotAlreadyFound : FindNearestExtractionPoint
{
    protected override TaskResult OnTick() => NearestExtractionPointTransform.Present is null ? base.OnTick() : TaskResult.Success;
}
