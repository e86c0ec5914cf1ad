using Torvane.Engine.Animation.Clips;

namespace Torvane.Engine.Animation.Playback;

/// <summary>A controller bound to the objects under one animator.</summary>
internal sealed class ControllerPlayer
{
    private readonly Skeleton _skeleton;
    private readonly Pose _pose;
    private readonly Pose _scratch;
    private readonly List<AnimationEvent> _dueEvents = [];
    private readonly EventReceivers _receivers;

    public ControllerPlayer(Animator animator)
    {
        _skeleton = new Skeleton(animator.Transform);
        _receivers = new EventReceivers(animator.Object);
        Layers = [.. animator.Controller?.Layers.Values.Select(layer => new LayerPlayer(animator, layer, _skeleton)) ?? []];
        (_pose, _scratch) = (new Pose(_skeleton), new Pose(_skeleton));
    }

    public LayerPlayer[] Layers { get; }

    public void Step(float seconds)
    {
        _dueEvents.Clear();
        _skeleton.Reset(_pose);
        foreach (var layer in Layers)
        {
            layer.Advance(seconds, _dueEvents);
            layer.LayOver(_pose, _scratch);
        }
        _skeleton.Show(_pose);
    }

    /// <summary>Calls the game's code for what the last step passed, for as long as that code leaves the animator running.</summary>
    public void Notify(Animator animator)
    {
        for (var i = 0; i < Layers.Length && animator.Runs(this); i++)
            Layers[i].NotifyBehaviours();
        for (var i = 0; i < _dueEvents.Count && animator.Runs(this); i++)
            _receivers.Raise(_dueEvents[i]);
    }

    public void ResetStates()
    {
        foreach (var layer in Layers)
            layer.Reset();
    }

    public void ShowRestPose()
    {
        _skeleton.Reset(_pose);
        _skeleton.Show(_pose);
    }
}
