using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

/// <summary>An <see cref="AnimatorState"/> of one animator, with the transitions that lead out of it.</summary>
internal sealed class StatePlayer(string name, AnimatorLayer layer, AnimatorParameters parameters, Skeleton skeleton)
{
    private readonly int _tagHash = layer.States[name].Tag is { } tag ? Animator.Hash(tag) : 0;

    private readonly (Transition Transition, Condition[] Conditions)[] _exits =
    [
        .. layer.Transitions.Where(transition => transition.Leaves(name, layer.States[name])).Select(transition =>
            (transition, Array.ConvertAll(transition.Clauses, clause => Condition.Parse(clause, parameters)!.Value))),
    ];

    public int NameHash { get; } = Animator.Hash(name);
    public MotionPlayer Motion { get; } = new(layer.States[name], parameters, skeleton, layer.Mask);
    public StateBehaviour[] Behaviours { get; } = [.. layer.States[name].Behaviours.Select(behaviour => behaviour.Copy())];

    public AnimatorStateInfo Describe(float normalizedTime) => new(NameHash, _tagHash, normalizedTime);

    /// <summary>The first transition that holds, whose triggers are then used up.</summary>
    public Transition? TakeExit(float normalizedTime)
    {
        foreach (var (transition, conditions) in _exits)
        {
            if (normalizedTime < transition.ExitTime || !AllHold(conditions))
                continue;
            foreach (var condition in conditions)
            {
                if (parameters.TypeAt(condition.Parameter) == ParameterType.Trigger)
                    parameters[condition.Parameter] = 0;
            }
            return transition;
        }
        return null;
    }

    private bool AllHold(Condition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (!condition.Holds(parameters))
                return false;
        }
        return true;
    }
}
