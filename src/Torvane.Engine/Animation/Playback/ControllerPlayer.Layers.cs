using System.Runtime.CompilerServices;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

// Each layer runs a state machine over the player's states.
internal sealed partial class ControllerPlayer
{
    // A fade that is interrupted goes on underneath the new one, so the pose never jumps. This bounds the pile.
    private const int MaxOverlap = 8;

    public void Start(int layer, int state, float fadeSeconds, float normalizedStart)
    {
        ref var playing = ref _layers[layer];
        if (!(fadeSeconds > 0))
            playing.RunCount = 0;
        else if (playing.RunCount == MaxOverlap)
            DropOldest(ref playing, 1);
        var motion = _states[state].Motion;
        Weigh(motion);
        playing.Runs[playing.RunCount++] =
            new Run { State = state, Motion = motion, Time = normalizedStart, FadeSeconds = fadeSeconds, IsNew = true };
    }

    private ref Run CurrentRun(int layer) => ref _layers[layer].Runs[Math.Max(_layers[layer].RunCount - 2, 0)];

    private ref Run Latest(int layer) => ref _layers[layer].Runs[_layers[layer].RunCount - 1];

    private void Advance(int layer, float seconds)
    {
        var latest = Latest(layer);
        if (TakeExit(latest.State, latest.Time) is >= 0 and var taken)
        {
            ref readonly var exit = ref _exits[taken];
            var start = exit.Offset + (exit.KeepPhase ? latest.Time - MathF.Floor(latest.Time) : 0);
            Start(layer, exit.To, exit.Duration, start);
        }

        ref var playing = ref _layers[layer];
        var runs = ((Span<Run>)playing.Runs)[..playing.RunCount];
        var covered = 0;
        for (var i = 0; i < runs.Length; i++)
        {
            ref var run = ref runs[i];
            var before = run.Time;
            Weigh(run.Motion);
            ref readonly var weighing = ref _weighings[run.Motion];
            run.Time += weighing.Rate * seconds;
            run.Age += seconds;
            if (run.Age >= run.FadeSeconds)
                covered = i;
            if (i == runs.Length - 1 && playing.Weight > 0 && weighing.Leading >= 0)
                CollectEvents(in _motions[weighing.Leading], before, run.Time);
        }
        DropOldest(ref playing, covered);
    }

    /// <summary>The first exit of a state that holds, whose triggers are then used up; -1 when none does.</summary>
    private int TakeExit(int state, float normalizedTime)
    {
        var (first, count) = (_states[state].FirstExit, _states[state].ExitCount);
        for (var i = first; i < first + count; i++)
        {
            ref readonly var exit = ref _exits[i];
            var clauses = _clauses.AsSpan(exit.FirstClause, exit.ClauseCount);
            if (normalizedTime < exit.Time || !AllHold(clauses))
                continue;
            foreach (var clause in clauses)
            {
                if (clause.UsesUp)
                    _values[clause.Condition.Parameter] = 0;
            }
            return i;
        }
        return -1;
    }

    private bool AllHold(ReadOnlySpan<Clause> clauses)
    {
        foreach (var clause in clauses)
        {
            if (!clause.Condition.Holds(_values))
                return false;
        }
        return true;
    }

    /// <summary>Tells the behaviours if a state has been started since the last call.</summary>
    private void NotifyBehaviours(int layer)
    {
        var latest = Latest(layer);
        if (!latest.IsNew)
            return;
        Latest(layer).IsNew = false;
        Leave(layer);
        _layers[layer].Entered = latest.State;
        foreach (var behaviour in _behaviours[latest.State])
            behaviour.OnEnter(_animator);
    }

    private void Leave(int layer)
    {
        var entered = _layers[layer].Entered;
        var behaviours = entered >= 0 ? _behaviours[entered] : [];
        _layers[layer].Entered = -1;
        foreach (var behaviour in behaviours)
            behaviour.OnExit(_animator);
    }

    private void LayOver(int layer)
    {
        ref readonly var playing = ref _layers[layer];
        if (playing.Weight <= 0)
            return;
        var uncovered = 1f;
        var runs = ((ReadOnlySpan<Run>)playing.Runs)[..playing.RunCount];
        for (var i = runs.Length - 1; i >= 0; i--)
        {
            var run = runs[i];
            var weight = i == 0 ? uncovered : uncovered * run.Age / run.FadeSeconds;
            AddTo(run.Motion, run.Time, weight);
            uncovered -= weight;
        }
        Pose.Absorb(_pose, _properties, _sums, _propertySums, playing.Weight, playing.Additive);
    }

    private void AskForSamples(int layer)
    {
        ref readonly var playing = ref _layers[layer];
        if (playing.Weight <= 0)
            return;
        foreach (ref readonly var run in ((ReadOnlySpan<Run>)playing.Runs)[..playing.RunCount])
            AskForSamples(run.Motion, run.Time);
    }

    private static void DropOldest(ref Layer layer, int count)
    {
        if (count == 0)
            return;
        ((Span<Run>)layer.Runs)[count..layer.RunCount].CopyTo(layer.Runs);
        layer.RunCount -= count;
    }

    // However long the frame was, each event that it passed is raised, and only once.
    private void CollectEvents(in MotionNode leading, float from, float to)
    {
        foreach (var animationEvent in leading.Events)
        {
            var due = animationEvent.At + (leading.Loops ? MathF.Ceiling(from - animationEvent.At) : 0);
            if (due >= from && due < to)
                _dueEvents.Add(animationEvent);
        }
    }

    /// <summary>A layer's weight and what it plays: its runs lie within it, where the frame that reads the layer finds them.</summary>
    private struct Layer
    {
        public float Weight;
        public int RunCount;
        public bool Additive;

        /// <summary>The state whose behaviours have been told of its start, or -1.</summary>
        public int Entered;

        public int FirstState;
        public int StateCount;
        public InlineArray8<Run> Runs;
    }

    /// <summary>One playing of a state, with the state's motion beside it.</summary>
    private struct Run
    {
        public int State;
        public int Motion;
        public float Time;
        public float Age;
        public float FadeSeconds;
        public bool IsNew;
    }

    /// <summary>A state of a layer, with its motion, and where its exits lie among the player's.</summary>
    private readonly record struct State(int NameHash, int TagHash, int Motion, int FirstExit, int ExitCount);

    /// <summary>
    /// A transition out of a state with what taking it needs: its exit time (without one, the lowest time of all), where its
    /// conditions lie, and the state that it leads to by index.
    /// </summary>
    private readonly record struct Exit(
        float Time, int FirstClause, int ClauseCount, int To, float Duration, float Offset, bool KeepPhase);

    /// <summary>A condition, and whether it tests a trigger, which the transition that takes it uses up.</summary>
    private readonly record struct Clause(Condition Condition, bool UsesUp);
}
