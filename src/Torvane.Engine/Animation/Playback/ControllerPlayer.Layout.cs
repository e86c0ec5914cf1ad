/*
 * Flattens a controller's layers into lists whose entries refer to one another by index, which
 * Plan then copies into arrays. Plan.Shared calls Add for each layer in turn; Add appends the
 * layer's states with their exits and clauses, and hands each state's motion to Bind, which walks
 * down its children. The lists run on across layers, so an index counts from the start of the
 * player, not of the layer. Binding also registers bones and properties with the skeleton, so a
 * layout is needed even where Plan.Shared returns a known plan.
 */
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

internal sealed partial class ControllerPlayer
{
    /// <summary>
    /// Lays a controller's layers out in the player's arrays. The skeleton's slots are bound layer by layer, state by state, and
    /// in each motion its own clip before those of its children, one child after another.
    /// </summary>
    private sealed class Layout(AnimatorParameters parameters, Skeleton skeleton)
    {
        public List<State> States { get; } = [];
        public List<Exit> Exits { get; } = [];
        public List<Clause> Clauses { get; } = [];
        public List<MotionNode> Motions { get; } = [];
        public List<int> BoneSlots { get; } = [];
        public List<int> PropertySlots { get; } = [];

        /// <summary>Each state's own copies of its behaviours.</summary>
        public List<StateBehaviour[]> Behaviours { get; } = [];

        public Layer Add(AnimatorLayer layer)
        {
            // Content is checked as it loads; a controller built in code meets the same checks here.
            if (layer.Validate(parameters).FirstOrDefault() is { } problem)
                throw new InvalidOperationException($"An animator's layer cannot be played: {problem}.");
            // Transitions find their target by its place within the layer, and this offset makes
            // it an index into States: with 5 states already laid out, the layer's third state is
            // 7. States must therefore be added in the order of layer.States.
            var first = States.Count;
            foreach (var (name, state) in layer.States)
            {
                var firstExit = Exits.Count;
                foreach (var transition in layer.Transitions.Where(transition => transition.Leaves(name, state)))
                {
                    var (clauses, to) = (transition.Clauses, layer.States.IndexOf(transition.To));
                    // Clauses.Count is read before the loop below adds any, so it is the index of
                    // this exit's first clause. A target that the layer does not hold becomes -1.
                    Exits.Add(new Exit(transition.ExitTime ?? float.NegativeInfinity, Clauses.Count, clauses.Length,
                        to >= 0 ? first + to : -1, transition.Duration, transition.Offset, transition.KeepPhase));
                    foreach (var condition in clauses.Select(clause => Condition.Parse(clause, parameters)!.Value))
                        Clauses.Add(new Clause(condition, parameters.TypeAt(condition.Parameter) == ParameterType.Trigger));
                }

                var tagHash = state.Tag is { } tag ? Animator.Hash(tag) : 0;
                var motion = Motions.Count;
                // Holds the motion's index, as Bind appends the children behind it and only then
                // fills it in.
                Motions.Add(default);
                Bind(motion, state, layer.Mask);
                States.Add(new State(Animator.Hash(name), tagHash, motion, firstExit, Exits.Count - firstExit));
                Behaviours.Add([.. state.Behaviours.Select(behaviour => behaviour.Copy())]);
            }

            return new Layer
            {
                Weight = layer.Weight,
                Additive = layer.Additive,
                Entered = -1,
                FirstState = first,
                StateCount = States.Count - first,
            };
        }

        private void Bind(int index, Motion motion, BoneMask? mask)
        {
            var clip = motion.Clip?.Baked;
            var (firstBone, firstProperty) = (BoneSlots.Count, PropertySlots.Count);
            // Slots stay parallel to the clip's bones and properties, so a property that is not
            // bound keeps its place as -1, which AddTo skips.
            BoneSlots.AddRange(clip?.Bones.Select(bone => skeleton.BindBone(bone.Name, bone.Channels, mask)) ?? []);
            PropertySlots.AddRange(clip?.Properties.Select(property => skeleton.BindProperty(property.Name)) ?? []);
            var axes = motion.Blend.Select(axis => parameters.IndexOf(Animator.Hash(axis))).ToArray();
            var firstChild = Motions.Count;
            // Siblings take their places together before any is bound, as Weigh slices them as one
            // span: children of motion 0 get 1 and 2, and those of motion 1 start at 3.
            Motions.AddRange(Enumerable.Repeat(default(MotionNode), motion.Motions.Count));
            Motions[index] = new MotionNode
            {
                Clip = clip,
                Source = motion.Clip,
                Space = motion.Motions.Count > 0 ? motion.Space : null,
                FirstChild = firstChild,
                ChildCount = motion.Motions.Count,
                FirstBone = firstBone,
                BoneCount = BoneSlots.Count - firstBone,
                FirstProperty = firstProperty,
                PropertyCount = PropertySlots.Count - firstProperty,
                SpeedParameter = motion.SpeedParameter is { } name ? parameters.IndexOf(Animator.Hash(name)) : -1,
                AxisX = axes.ElementAtOrDefault(0),
                AxisY = axes.Length > 1 ? axes[1] : -1,
                Speed = motion.Speed,
                OwnLength = motion.Clip?.Length ?? 1,
                Loops = motion.Clip?.Loop ?? false,
                Events = clip?.Events ?? [],
            };
            for (var i = 0; i < motion.Motions.Count; i++)
                Bind(firstChild + i, motion.Motions[i], mask);
        }
    }
}
