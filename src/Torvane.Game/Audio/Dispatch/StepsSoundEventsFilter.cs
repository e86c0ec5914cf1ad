/*
 * Passes ids other than the two footstep names untouched. Each late frame measures the horizontal
 * speed from the distance moved since the frame before, and the next query compares it with the
 * threshold to choose the one gait that may sound. A query that lets a step through also records
 * its time, so merely asking uses up the step.
 */
namespace Torvane.Game.Audio.Dispatch;

/// <summary>Lets through only the footsteps of the gait that fits the object's speed, and none too soon after the last.</summary>
public sealed class StepsSoundEventsFilter : BaseSoundEventFilter
{
    [Authored] private string _walkEventName = "sound_footsteps_walk";
    [Authored] private string _runEventName = "sound_footsteps_run";

    /// <summary>Metres a second over the ground.</summary>
    [Authored, InRange(Min = 0)] private float _walkToRunSpeedThreshold = 1.2f;

    [Authored] private float _minTimeBetweenSteps = 0.25f;

    private float _currentSpeed = 1;
    private float _lastStepTime = -1;
    private Vector3 _lastPosition;

    public override bool CanProcessSoundEvent(string eventId)
    {
        if (eventId != _walkEventName && eventId != _runEventName) return true;

        var gait = _currentSpeed > _walkToRunSpeedThreshold ? _runEventName : _walkEventName;
        // At 0.25 s, a step at 10.0 blocks those before 10.25. Refused steps don't prolong the
        // wait.
        if (eventId != gait || Time.Now - _lastStepTime < _minTimeBetweenSteps) return false;
        _lastStepTime = Time.Now;
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _lastPosition = Transform.Position;
    }

    protected override void OnLateFrame()
    {
        // Avoids dividing by zero; the old position stays, so the movement counts in the next
        // frame.
        if (Time.Delta <= 0) return;
        _currentSpeed = ((Transform.Position - _lastPosition) with { Y = 0 }).Length() / Time.Delta;
        _lastPosition = Transform.Position;
    }
}
