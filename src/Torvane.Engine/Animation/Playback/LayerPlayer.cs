using System.Runtime.CompilerServices;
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

    // Within the layer rather than in a list of their own: each frame reads them, and on a server each object read in a frame
    // is a trip to memory.
    private InlineArray8<Run> _runs;
    private int _runCount;
    private StatePlayer? _entered;

    public LayerPlayer(Animator animator, AnimatorLayer layer, Skeleton skeleton)
    {
        (_animator, _layer, Weight) = (animator, layer, layer.Weight);
        _states = [.. layer.States.Keys.Select(name => new StatePlayer(name, layer, animator.Parameters, skeleton))];
        Start(_states[0], 0, 0);
    }

    public float Weight { get; set; }
    public bool IsInTransition => _runCount > 1;
    public AnimatorStateInfo Current => CurrentRun.State.Describe(CurrentRun.Time);
    public AnimatorStateInfo Next => IsInTransition ? Latest.State.Describe(Latest.Time) : default;
    public MotionPlayer CurrentMotion => CurrentRun.State.Motion;

    private ref Run CurrentRun => ref _runs[Math.Max(_runCount - 2, 0)];
    private ref Run Latest => ref _runs[_runCount - 1];
    private Span<Run> Runs => ((Span<Run>)_runs)[.._runCount];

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
            _runCount = 0;
        else if (_runCount == MaxOverlap)
            DropOldest(1);
        state.Motion.Weigh();
        _runs[_runCount++] = new Run { State = state, Time = normalizedStart, FadeSeconds = fadeSeconds, IsNew = true };
    }

    public void Advance(float seconds, List<AnimationEvent> events)
    {
        var latest = Latest;
        if (latest.State.TakeExit(latest.Time) is { } exit)
        {
            var start = exit.Offset + (exit.KeepPhase ? latest.Time - MathF.Floor(latest.Time) : 0);
            Start(_states[_layer.States.IndexOf(exit.To)], exit.Duration, start);
        }

        var runs = Runs;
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
        DropOldest(covered);
    }

    /// <summary>Tells the behaviours if a state has been started since the last call.</summary>
    public void NotifyBehaviours()
    {
        var latest = Latest;
        if (!latest.IsNew)
            return;
        Latest.IsNew = false;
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
        var runs = Runs;
        for (var i = runs.Length - 1; i >= 0; i--)
        {
            var run = runs[i];
            var weight = i == 0 ? uncovered : uncovered * run.Age / run.FadeSeconds;
            run.State.Motion.AddTo(scratch, run.Time, weight);
            uncovered -= weight;
        }
        pose.Absorb(scratch, Weight, _layer.Additive);
    }

    private void DropOldest(int count)
    {
        if (count == 0)
            return;
        Runs[count..].CopyTo(_runs);
        _runCount -= count;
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
