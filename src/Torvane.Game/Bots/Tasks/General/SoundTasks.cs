/*
 * Tasks that play sounds and control them through a sound event dispatcher. PlaySoundEvent needs
 * only an object to attach to; the others share a base class that requires the dispatcher, then
 * pass it event ids and turn its yes or no into the task result. SetSoundsParameters does this for
 * a whole list in one tick.
 */
using Torvane.Game.Audio.Dispatch;

namespace Torvane.Game.Bots.Tasks.General;

public sealed class PlaySoundEvent : BaseAction
{
    public SoundEvent SoundEventPath { get; set; } = null!;
    public Shared<SceneObject?> ObjectToAttach { get; set; } = new();

    protected override TaskResult Execute()
    {
        // A missing object is logged and the task still succeeds, so the tree carries on without
        // the sound.
        if (ObjectToAttach.Value is { } target) Sound.PlayAttached(SoundEventPath, target.Transform);
        else Log.Error("TransformToAttach shouldn't be null!");
        return TaskResult.Success;
    }
}

public abstract class SoundDispatcherAction : BaseAction
{
    public SharedSoundEventDispatcher SoundEventDispatcher { get; set; } = new();

    /// <summary>
    /// Execute in the subclasses reads the dispatcher without a null test and relies on this check.
    /// </summary>
    protected override void ValidatePayloads() =>
        Require(SoundEventDispatcher.Value is not null, "SoundEventDispatcher should be assigned!");
}

public sealed class SoundAction : SoundDispatcherAction
{
    public SoundOperation Operation { get; set; }
    public Shared<string> EventId { get; set; } = "";

    protected override TaskResult Execute() => SuccessIf(SoundEventDispatcher.Value!.ProcessSoundById(EventId, Operation));
}

public sealed class SetSoundParameter : SoundDispatcherAction
{
    public Shared<string> EventId { get; set; } = "";
    public Shared<string> ParameterName { get; set; } = "";
    public Shared<float> ParameterValue { get; set; } = 0;

    protected override TaskResult Execute() =>
        SuccessIf(SoundEventDispatcher.Value!.SetSoundParameter(EventId, ParameterName, ParameterValue));
}

public sealed record SoundParameterInfo(Shared<string> EventId, Shared<string> ParameterName, Shared<float> ParameterValue);

/// <summary>Sets parameters in order, and stops at the first that the dispatcher refuses.</summary>
public sealed class SetSoundsParameters : SoundDispatcherAction
{
    /// <summary>
    /// An empty list succeeds without touching the dispatcher.
    /// </summary>
    public SoundParameterInfo[] SoundParametersToSet { get; set; } = [];

    /// <summary>
    /// Stops an invalid task with a message before Execute can read the missing dispatcher.
    /// </summary>
    protected override TaskResult OnTick() => IsValid ? Execute() : TaskWords.Fail("SoundEventDispatcher wasn't set up!");

    protected override TaskResult Execute()
    {
        foreach (var (eventId, name, value) in SoundParametersToSet)
        {
            // Nothing is rolled back: if the second of three is refused, the first stays set and
            // the third is not tried.
            if (SoundEventDispatcher.Value!.SetSoundParameter(eventId, name, value)) continue;
            return TaskWords.Fail($"Cannot set sound parameter {name.Value} of event {eventId.Value} to {value.Value}");
        }

        return TaskResult.Success;
    }
}
