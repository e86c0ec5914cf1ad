using System.Runtime.CompilerServices;
using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

/// <summary>
/// A controller bound to the objects under one animator. Its layers, states, transitions and motions lie in a few arrays of
/// structs that refer to one another by index: a frame walks every layer of every animator, and on a server, whose caches have
/// gone cold between frames, each object read after another is a trip to memory, where the places in an array are known ahead
/// and fetched together.
/// </summary>
internal sealed partial class ControllerPlayer
{
    private readonly Animator _animator;
    private readonly Skeleton _skeleton;
    private readonly EventReceivers _receivers;
    private readonly List<AnimationEvent> _dueEvents = [];

    // The parameters' own values, which conditions, blends and speeds read without passing through the parameters' object.
    private readonly float[] _values;

    // What the controller is made of, the same for every animator that plays it on a body of one build, and so shared by them:
    // a frame reads it for each, and finds it where the animator before it left it in the cache.
    private readonly State[] _states;
    private readonly Exit[] _exits;
    private readonly Clause[] _clauses;
    private readonly MotionNode[] _motions;

    /// <summary>For each motion with a clip, the skeleton's slot of each bone and property of the clip, or -1.</summary>
    private readonly int[] _boneSlots;

    private readonly int[] _propertySlots;

    // What is this animator's own.
    private readonly Layer[] _layers;
    private readonly StateBehaviour[][] _behaviours;
    private readonly Weighing[] _weighings;

    /// <summary>For each motion, its weight in the blend of its parent, as the parent's last weighing left it.</summary>
    private readonly float[] _weights;

    // The pose that the layers build, and the sums of the layer being laid over it.
    private readonly BonePose[] _pose;
    private readonly BonePose[] _sums;
    private readonly Vector2[] _properties;
    private readonly Vector2[] _propertySums;

    public ControllerPlayer(Animator animator)
    {
        _animator = animator;
        _skeleton = new Skeleton(animator.Transform);
        _receivers = new EventReceivers(animator.Object);
        var parameters = animator.Parameters;
        _values = parameters.Values;

        var layout = new Layout(parameters, _skeleton);
        var plan = Plan.Shared(animator.Controller, layout);
        (_states, _exits, _clauses, _motions) = (plan.States, plan.Exits, plan.Clauses, plan.Motions);
        (_boneSlots, _propertySlots) = (plan.BoneSlots, plan.PropertySlots);
        (_layers, _behaviours) = ([.. plan.Layers], [.. layout.Behaviours]);
        _weights = new float[_motions.Length];
        _weighings = new Weighing[_motions.Length];
        _weighings.AsSpan().Fill(new Weighing { Leading = -1 });
        for (var layer = 0; layer < _layers.Length; layer++)
            Start(layer, _layers[layer].FirstState, 0, 0);

        (_pose, _sums) = (new BonePose[_skeleton.BoneCount], new BonePose[_skeleton.BoneCount]);
        (_properties, _propertySums) = (new Vector2[_skeleton.PropertyCount], new Vector2[_skeleton.PropertyCount]);
    }

    /// <summary>What the player's fields take.</summary>
    public const int Bytes = 152;

    public int LayerCount => _layers.Length;

    /// <summary>Asks for the player's own arrays, and of its layers what holds their weights and first runs.</summary>
    public void AskForParts()
    {
        foreach (ref var layer in _layers.AsSpan())
            ReadAhead.Bytes(ref layer, Unsafe.SizeOf<Layer>() - (MaxOverlap - 1) * Unsafe.SizeOf<Run>());
        ReadAhead.Items(_values);
        ReadAhead.Items(_pose);
        ReadAhead.Items(_sums);
        ReadAhead.Items(_properties);
        ReadAhead.Items(_propertySums);
        ReadAhead.Object(_skeleton);
        ReadAhead.Object(_dueEvents);
    }

    /// <summary>Asks for the bones, and for how each motion that runs was last weighed, with the weights of its children.</summary>
    public void AskForBonesAndRuns()
    {
        _skeleton.AskForBones();
        foreach (ref var layer in _layers.AsSpan())
        {
            foreach (ref readonly var run in ((ReadOnlySpan<Run>)layer.Runs)[..layer.RunCount])
            {
                ref readonly var motion = ref _motions[run.Motion];
                ReadAhead.Items(_weighings, run.Motion, 1);
                ReadAhead.Items(_weighings, motion.FirstChild, motion.ChildCount);
                ReadAhead.Items(_weights, motion.FirstChild, motion.ChildCount);
            }
        }
    }

    public void AskForTransforms() => _skeleton.AskForTransforms();

    public void Step(float seconds)
    {
        _dueEvents.Clear();
        _skeleton.Reset(_pose, _properties);
        // Each layer moves and weighs only its own runs and motions, so all of them move before any is laid over: what the
        // layers will sample is then known, and asked for at once.
        for (var layer = 0; layer < _layers.Length; layer++)
            Advance(layer, seconds);
        for (var layer = 0; layer < _layers.Length; layer++)
            AskForSamples(layer);
        for (var layer = 0; layer < _layers.Length; layer++)
            LayOver(layer);
        _skeleton.Show(_pose, _properties);
    }

    /// <summary>Calls the game's code for what the last step passed, for as long as that code leaves the animator running.</summary>
    public void Notify()
    {
        for (var i = 0; i < _layers.Length && _animator.Runs(this); i++)
            NotifyBehaviours(i);
        for (var i = 0; i < _dueEvents.Count && _animator.Runs(this); i++)
            _receivers.Raise(_dueEvents[i]);
    }

    public void ResetStates()
    {
        for (var layer = 0; layer < _layers.Length; layer++)
        {
            Start(layer, _layers[layer].FirstState, 0, 0);
            Leave(layer);
        }
    }

    public void ShowRestPose()
    {
        _skeleton.Reset(_pose, _properties);
        _skeleton.Show(_pose, _properties);
    }

    public float WeightOf(int layer) => _layers[layer].Weight;

    public void SetWeight(int layer, float weight) => _layers[layer].Weight = weight;

    public bool IsInTransition(int layer) => _layers[layer].RunCount > 1;

    /// <summary>During a fade, the state being left.</summary>
    public AnimatorStateInfo Current(int layer)
    {
        ref var run = ref CurrentRun(layer);
        return Describe(run.State, run.Time);
    }

    /// <summary>The state being faded to; all zero outside a fade.</summary>
    public AnimatorStateInfo Next(int layer)
    {
        ref var run = ref Latest(layer);
        return IsInTransition(layer) ? Describe(run.State, run.Time) : default;
    }

    /// <summary>The state of a layer with a name; -1 when it has none.</summary>
    public int Find(int layer, int nameHash)
    {
        var (first, count) = (_layers[layer].FirstState, _layers[layer].StateCount);
        for (var state = first; state < first + count; state++)
        {
            if (_states[state].NameHash == nameHash)
                return state;
        }
        return -1;
    }

    /// <summary>Reads the parameters into a state's motion, and gives the seconds of its cycle.</summary>
    public float WeighedLength(int state)
    {
        var motion = _states[state].Motion;
        Weigh(motion);
        return _weighings[motion].Length;
    }

    /// <summary>The seconds of a cycle of the state being left, as it was last weighed.</summary>
    public float CurrentLength(int layer) => _weighings[CurrentRun(layer).Motion].Length;

    public List<AnimationClip> CurrentClips(int layer)
    {
        var clips = new List<AnimationClip>();
        CollectClips(CurrentRun(layer).Motion, clips);
        return clips;
    }

    private AnimatorStateInfo Describe(int state, float normalizedTime) =>
        new(_states[state].NameHash, _states[state].TagHash, normalizedTime);
}
