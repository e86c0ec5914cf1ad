using System.Runtime.InteropServices;
using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

/// <summary>Runs one layer's state machine.</summary>
internal sealed class LayerPlayer
{
    // A fade that is interrupted goes on underneath the new one, so the pose never jumps. This bounds the pile.
    private const int MaxOverlap = 8;

    private readonly Animator _animator;
    private readonly AnimatorLayer _layer;
    private readonly StatePlayer[] _states;
    private readonly List<Run> _runs = [];
    private StatePlayer? _entered;

    public LayerPlayer(Animator animator, AnimatorLayer layer, Skeleton skeleton)
    {
        (_animator, _layer, Weight) = (animator, layer, layer.Weight);
        _states = [.. layer.States.Keys.Select(name => new StatePlayer(name, layer, animator.Parameters, skeleton))];
        Start(_states[0], 0, 0);
    }

    public float Weight { get; set; }
    public bool IsInTransition => _runs.Count > 1;
    public AnimatorStateInfo Current => CurrentRun.State.Describe(CurrentRun.Time);
    public AnimatorStateInfo Next => IsInTransition ? _runs[^1].State.Describe(_runs[^1].Time) : default;
    public MotionPlayer CurrentMotion => CurrentRun.State.Motion;

    private Run CurrentRun => _runs[Math.Max(_runs.Count - 2, 0)];

    public StatePlayer? Find(int nameHash)
    {
        foreach (var state in _states)
        {
            if (state.NameHash == nameHash)
                return state;
        }
        return null;
    }

    public void Start(StatePlayer state, float fadeSeconds, float normalizedStart)
    {
        if (!(fadeSeconds > 0))
            _runs.Clear();
        else if (_runs.Count == MaxOverlap)
            _runs.RemoveAt(0);
        state.Motion.Weigh();
        _runs.Add(new Run { State = state, Time = normalizedStart, FadeSeconds = fadeSeconds, IsNew = true });
    }

    public void Advance(float seconds, List<AnimationEvent> events)
    {
        var latest = _runs[^1];
        if (latest.State.TakeExit(latest.Time) is { } exit)
        {
            var start = exit.Offset + (exit.KeepPhase ? latest.Time - MathF.Floor(latest.Time) : 0);
            Start(_states[_layer.States.IndexOf(exit.To)], exit.Duration, start);
        }

        var runs = CollectionsMarshal.AsSpan(_runs);
        var covered = 0;
        for (var i = 0; i < runs.Length; i++)
        {
            ref var run = ref runs[i];
            var (motion, before) = (run.State.Motion, run.Time);
            motion.Weigh();
            run.Time += motion.Rate * seconds;
            run.Age += seconds;
            if (run.Age >= run.FadeSeconds)
                covered = i;
            if (i == runs.Length - 1 && Weight > 0 && motion.Leading is { } leading)
                CollectEvents(leading, before, run.Time, events);
        }
        _runs.RemoveRange(0, covered);
    }

    /// <summary>Tells the behaviours if a state has been started since the last call.</summary>
    public void NotifyBehaviours()
    {
        var latest = _runs[^1];
        if (!latest.IsNew)
            return;
        _runs[^1] = latest with { IsNew = false };
        Leave();
        _entered = latest.State;
        foreach (var behaviour in latest.State.Behaviours)
            behaviour.OnEnter(_animator);
    }

    /// <summary>Leaves the present state and goes back to the first.</summary>
    public void Reset()
    {
        Start(_states[0], 0, 0);
        Leave();
    }

    public void LayOver(Pose pose, Pose scratch)
    {
        if (Weight <= 0)
            return;
        var uncovered = 1f;
        for (var i = _runs.Count - 1; i >= 0; i--)
        {
            var run = _runs[i];
            var weight = i == 0 ? uncovered : uncovered * run.Age / run.FadeSeconds;
            run.State.Motion.AddTo(scratch, run.Time, weight);
            uncovered -= weight;
        }
        pose.Absorb(scratch, Weight, _layer.Additive);
    }

    private void Leave()
    {
        var behaviours = _entered?.Behaviours ?? [];
        _entered = null;
        foreach (var behaviour in behaviours)
            behaviour.OnExit(_animator);
    }

    // However long the frame was, each event that it passed is raised, and only once.
    private static void CollectEvents(MotionPlayer leading, float from, float to, List<AnimationEvent> events)
    {
        foreach (var animationEvent in leading.Events)
        {
            var due = animationEvent.At + (leading.Loops ? MathF.Ceiling(from - animationEvent.At) : 0);
            if (due >= from && due < to)
                events.Add(animationEvent);
        }
    }

    /// <summary>One playing of a state.</summary>
    private struct Run
    {
        public StatePlayer State;
        public float Time;
        public float Age;
        public float FadeSeconds;
        public bool IsNew;
    }
}
