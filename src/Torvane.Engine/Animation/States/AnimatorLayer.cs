/*
 * Describes one layer as content, which LayerPlayer and StatePlayer turn into running states.
 * Validate yields each problem as a phrase that the controller completes into a sentence. The
 * players index and unwrap without checking again, so they rely on these rules.
 */
namespace Torvane.Engine.Animation.States;

/// <summary>A state machine whose pose covers the layers before it, on the bones that it keys inside its mask.</summary>
public sealed class AnimatorLayer
{
    /// <summary>
    /// LayerPlayer starts from this value; at 0 its states still advance, but add no pose and raise
    /// no events.
    /// </summary>
    [Authored, InRange(Min = 0, Max = 1)] public float Weight { get; init; } = 1;

    /// <summary>Adds its motion to the layers before it in place of covering them.</summary>
    [Authored] public bool Additive { get; init; }

    [Authored] public BoneMask? Mask { get; init; }

    /// <summary>The layer starts in the first.</summary>
    [Authored] public OrderedDictionary<string, AnimatorState> States { get; init; } = [];

    /// <summary>
    /// Order is priority: StatePlayer takes the first transition that holds.
    /// </summary>
    [Authored] public List<Transition> Transitions { get; init; } = [];

    internal IEnumerable<string> Validate(AnimatorParameters parameters)
    {
        // LayerPlayer starts state 0 in its constructor.
        if (States.Count == 0)
            yield return "there is no state";
        foreach (var (name, state) in States)
        {
            foreach (var problem in state.SelfAndDescendants.SelectMany(motion => Validate(motion, parameters)))
                yield return $"state '{name}' {problem}";
        }
        foreach (var transition in Transitions)
        {
            foreach (var problem in Validate(transition, parameters))
                yield return $"the transition to '{transition.To}' {problem}";
        }
    }

    private static IEnumerable<string> Validate(Motion motion, AnimatorParameters parameters)
    {
        foreach (var name in motion.Blend.Append(motion.SpeedParameter).OfType<string>())
        {
            // An unknown blend axis would be read at index -1, and an unknown speed parameter
            // would silently count as speed 1.
            if (parameters.IndexOf(Animator.Hash(name)) < 0)
                yield return $"uses the unknown parameter '{name}'";
        }
        // A motion with neither children nor axes is a leaf, and passes even without a clip.
        if (motion.Motions.Count == 0 && motion.Blend.Count == 0)
            yield break;

        // The rest are blends, and MotionPlayer reads two axes at most. Only the first failing
        // rule is reported.
        if (motion.Clip is not null || motion.Motions.Count == 0 || motion.Blend.Count is not (1 or 2))
            yield return "needs either a clip, or motions with one or two blend parameters";
        else if (motion.Motions.Any(child => child.At.Count != motion.Blend.Count))
            yield return "needs one value in 'at' for each blend parameter";
        else if (motion.Motions.DistinctBy(child => child.Point).Count() < motion.Motions.Count)
            yield return "has two motions at the same place";
    }

    private IEnumerable<string> Validate(Transition transition, AnimatorParameters parameters)
    {
        if (!States.ContainsKey(transition.To))
            yield return "leads to no state";
        // With no exit time and no clauses, TakeExit would find nothing to wait for and leave at
        // once.
        if (transition is { When: null, ExitTime: null })
            yield return "needs 'when' or 'exitTime'";
        foreach (var source in transition.From.Where(from => !States.Any(state => state.Key == from || state.Value.Tag == from)))
            yield return $"starts from '{source}', which is neither a state nor a tag";
        // StatePlayer unwraps each parsed condition, so a null would throw while the player is
        // built.
        foreach (var clause in transition.Clauses.Where(clause => Condition.Parse(clause, parameters) is null))
            yield return $"has the condition '{clause}', which is not 'Name', 'not Name' or 'Name > 1' of a known parameter";
    }
}
