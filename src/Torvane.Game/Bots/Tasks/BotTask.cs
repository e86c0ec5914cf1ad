using Torvane.Game.Bots.Body;
using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Bots.Tasks;

/// <summary>A task's parameter that names a mecha, an extractor or a place. The tree's variable may outlive what it names.</summary>
public sealed class SharedTarget : Shared<Transform?>
{
    /// <summary>Null once the object is gone.</summary>
    public Transform? Present => Value.IsAlive() ? Value : null;

    /// <summary>Null once it is gone or has died.</summary>
    public Transform? Living => Present is { } target && target.Find<NetworkHealth>() is not { IsAlive: false } ? target : null;
}

/// <summary>A task of a bot's tree, with the way to the bot.</summary>
public abstract class BotTask : BehaviorTask
{
    protected BotBehaviorController Bot =>
        field ??= Tree.GetVariable<BotBehaviorController>(BotBehaviorController.BotBehaviorControllerName).Value;

    protected BotInput Input => Bot.BotInput;

    protected BotWeightsConfig Weights => Bot.LocalBotWeightsConfig;

    protected BehaviorState State => Bot.CurrentBehaviorState;

    protected BotNavigatePoints Landmarks => Bot.Match.BotNavigatePoints;

    protected static TaskResult RunningIf(bool condition) => condition ? TaskResult.Running : TaskResult.Failure;

    /// <summary>Heads for a point; true, with the bot stopped, once it is that near.</summary>
    protected bool Approach(Vector3 point, float stoppingDistance)
    {
        var hasArrived = Transform.DistanceTo(point) <= stoppingDistance;
        if (hasArrived) Input.StopMovement();
        else Input.SetMoveDestination(point);
        return hasArrived;
    }

    /// <summary>The nearest place that this bot can stand on, if there is one within a distance.</summary>
    protected Vector3? OnMesh(Vector3 point, float maxDistance) =>
        NavMesh.SamplePosition(point, out var nearest, maxDistance, Input.Agent.Radius) ? nearest : null;

    protected void Face(Vector3 point, float rotationPerFrame = 0.25f) => Input.LockOnTarget(new RotationCommand(point, rotationPerFrame));
}
