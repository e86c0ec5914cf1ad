using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

/// <summary>An <see cref="AnimatorState"/> of one animator, with the transitions that lead out of it.</summary>
internal sealed class StatePlayer(string name, AnimatorLayer layer, AnimatorParameters parameters, Skeleton skeleton)
{
    private readonly int _tagHash = layer.States[name].Tag is { } tag ? Animator.Hash(tag) : 0;

    // Every frame tries the exits of the latest state, so they lie in two flat arrays that it reads in order: the exits, with what
    // a try needs of each transition, and all of their conditions one after another.
    private readonly (Exit[] Exits, Condition[] Conditions) _ways = Ways(name, layer, parameters);

    public int NameHash { get; } = Animator.Hash(name);
    public MotionPlayer Motion { get; } = new(layer.States[name], parameters, skeleton, layer.Mask);
    public StateBehaviour[] Behaviours { get; } = [.. layer.States[name].Behaviours.Select(behaviour => behaviour.Copy())];

    public AnimatorStateInfo Describe(float normalizedTime) => new(NameHash, _tagHash, normalizedTime);

    /// <summary>The first transition that holds, whose triggers are then used up.</summary>
    public Transition? TakeExit(float normalizedTime)
    {
        var (exits, all) = _ways;
        foreach (var exit in exits)
        {
            var conditions = all.AsSpan(exit.First, exit.Count);
            if (normalizedTime < exit.Time || !AllHold(conditions))
                continue;
            foreach (var condition in conditions)
            {
                if (parameters.TypeAt(condition.Parameter) == ParameterType.Trigger)
                    parameters[condition.Parameter] = 0;
            }
            return exit.Transition;
        }
        return null;
    }

    private static (Exit[], Condition[]) Ways(string name, AnimatorLayer layer, AnimatorParameters parameters)
    {
        var (exits, conditions) = (new List<Exit>(), new List<Condition>());
        foreach (var transition in layer.Transitions.Where(transition => transition.Leaves(name, layer.States[name])))
        {
            var clauses = transition.Clauses;
            exits.Add(new Exit(transition, transition.ExitTime ?? float.NegativeInfinity, conditions.Count, clauses.Length));
            conditions.AddRange(clauses.Select(clause => Condition.Parse(clause, parameters)!.Value));
        }
        return ([.. exits], [.. conditions]);
    }

    private bool AllHold(ReadOnlySpan<Condition> conditions)
    {
        foreach (var condition in conditions)
        {
            if (!condition.Holds(parameters))
                return false;
        }
        return true;
    }

    /// <summary>A transition, its exit time (without one, the lowest time of all), and where its conditions lie.</summary>
    private readonly record struct Exit(Transition Transition, float Time, int First, int Count);
}
