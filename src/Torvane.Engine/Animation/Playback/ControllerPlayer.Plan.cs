using System.Runtime.CompilerServices;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

internal sealed partial class ControllerPlayer
{
    /// <summary>
    /// A controller laid out for a body: its layers as they start, its states, exits, conditions and motions, and the slots of
    /// the bones and properties that its clips move. What is laid out depends on the controller and on those slots alone, so
    /// the animators that play one controller on bodies of one build share a plan.
    /// </summary>
    private sealed class Plan
    {
        // Worlds run on several threads side by side in the tests, and a controller that is let go takes its plans with it.
        private static readonly ConditionalWeakTable<AnimatorController, List<Plan>> Plans = [];

        private Plan(Layout layout, Layer[] layers)
        {
            Layers = layers;
            (States, Exits, Clauses, Motions) = ([.. layout.States], [.. layout.Exits], [.. layout.Clauses], [.. layout.Motions]);
            (BoneSlots, PropertySlots) = ([.. layout.BoneSlots], [.. layout.PropertySlots]);
        }

        public Layer[] Layers { get; }
        public State[] States { get; }
        public Exit[] Exits { get; }
        public Clause[] Clauses { get; }
        public MotionNode[] Motions { get; }
        public int[] BoneSlots { get; }
        public int[] PropertySlots { get; }

        /// <summary>Lays the controller out, and gives the plan of another animator in place of the new one where they agree.</summary>
        public static Plan Shared(AnimatorController? controller, Layout layout)
        {
            Layer[] layers = [.. controller?.Layers.Values.Select(layout.Add) ?? []];
            var plan = new Plan(layout, layers);
            if (controller is null)
                return plan;

            var plans = Plans.GetOrCreateValue(controller);
            lock (plans)
            {
                foreach (var known in plans)
                {
                    if (known.BoneSlots.AsSpan().SequenceEqual(plan.BoneSlots)
                        && known.PropertySlots.AsSpan().SequenceEqual(plan.PropertySlots))
                        return known;
                }
                plans.Add(plan);
                return plan;
            }
        }
    }
}
