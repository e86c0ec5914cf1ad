using Torvane.Engine.Animation;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Networking.Motion;

/// <summary>
/// Records what happens to an animator, for replay on another. Parameters and states go by name, because the two may for a
/// while be running different controllers.
/// </summary>
internal sealed class AnimatorJournal(Animator animator)
{
    /// <summary>Everything is repeated this often, for a copy whose controller was swapped late.</summary>
    private const double RepeatSeconds = 2;

    /// <summary>A state that has lasted this long is announced, which brings back a copy that took another turn.</summary>
    private const double SettleSeconds = 0.4;

    private const float CorrectionSeconds = 0.15f;
    private const float SmallestChange = 0.001f;

    private readonly WireWriter _entries = new();

    // The values last sent, by index: NaN for none. The parameters' go with the animator's set of them; the values of another
    // set, which a controller swapped back may bring again, wait by name.
    private readonly Dictionary<int, float> _sentByHash = [];
    private AnimatorParameters? _sentFor;
    private float[] _sentParameters = [];
    private float[] _sentWeights = [];
    private (int State, double AnnounceAt)[] _layers = [];
    private double _nextRepeat;

    private enum Entry : byte { Parameter, LayerWeight, Trigger, Fade, Settled }

    public static void Replay(WireReader reader, Animator animator)
    {
        while (reader.Remaining > 0)
        {
            switch ((Entry)reader.Read<byte>())
            {
                case Entry.Parameter: animator.SetFloat(reader.Read<int>(), reader.Read<float>()); break;
                case Entry.LayerWeight: animator.SetLayerWeight(reader.Read<int>(), reader.Read<float>()); break;
                case Entry.Trigger: animator.SetTrigger(reader.Read<int>()); break;
                case Entry.Fade: Start(animator, reader.ReadRaw<CrossFade>(), unlessThere: false); break;
                case Entry.Settled: Start(animator, reader.ReadRaw<CrossFade>(), unlessThere: true); break;
                case var unknown: throw new MalformedDataException($"There is no animator entry {unknown}.");
            }
        }
    }

    public void NoteTrigger(int index)
    {
        _entries.Write((byte)Entry.Trigger);
        _entries.Write(animator.Parameters.HashAt(index));
    }

    public void NoteFade(CrossFade fade) => Note(Entry.Fade, fade);

    /// <summary>What has happened since the last call. The bytes last until the next note.</summary>
    public ArraySegment<byte> Take(double now)
    {
        if (now >= _nextRepeat)
        {
            _nextRepeat = now + RepeatSeconds;
            _sentByHash.Clear();
            _sentParameters.AsSpan().Fill(float.NaN);
            _sentWeights.AsSpan().Fill(float.NaN);
        }

        NoteValues();
        for (var layer = 0; layer < animator.LayerCount; layer++) NoteSettling(layer, now);
        var entries = _entries.Written;
        _entries.Clear();
        return entries;
    }

    /// <summary>The animator as it is now, for a copy that starts.</summary>
    public ArraySegment<byte> Describe()
    {
        NoteValues();
        for (var layer = 0; layer < animator.LayerCount; layer++) NoteState(layer, 0);
        return _entries.Written;
    }

    private static AnimatorStateInfo Heading(Animator animator, int layer) =>
        animator.IsInTransition(layer) ? animator.NextState(layer) : animator.CurrentState(layer);

    private static void Start(Animator animator, CrossFade fade, bool unlessThere)
    {
        if (!animator.HasState(fade.StateHash, fade.Layer)) return;
        var isThere = animator.CurrentState(fade.Layer).NameHash == fade.StateHash
            || Heading(animator, fade.Layer).NameHash == fade.StateHash;
        if (!unlessThere || !isThere) animator.Start(fade);
    }

    private void NoteValues()
    {
        var parameters = animator.Parameters;
        if (parameters != _sentFor) Follow(parameters);
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters.TypeAt(i) != ParameterType.Trigger)
                NoteValue(Entry.Parameter, parameters.HashAt(i), parameters[i], ref _sentParameters[i]);
        }

        if (_sentWeights.Length < animator.LayerCount)
        {
            var known = _sentWeights.Length;
            Array.Resize(ref _sentWeights, animator.LayerCount);
            _sentWeights.AsSpan(known).Fill(float.NaN);
        }

        for (var layer = 0; layer < animator.LayerCount; layer++)
            NoteValue(Entry.LayerWeight, layer, animator.GetLayerWeight(layer), ref _sentWeights[layer]);
    }

    /// <summary>Sets the values last sent aside by name, and takes those of the animator's new set of parameters.</summary>
    private void Follow(AnimatorParameters parameters)
    {
        for (var i = 0; i < _sentParameters.Length; i++)
        {
            if (!float.IsNaN(_sentParameters[i])) _sentByHash[_sentFor!.HashAt(i)] = _sentParameters[i];
        }

        (_sentFor, _sentParameters) = (parameters, new float[parameters.Count]);
        for (var i = 0; i < parameters.Count; i++) _sentParameters[i] = _sentByHash.GetValueOrDefault(parameters.HashAt(i), float.NaN);
    }

    // A value that was never sent is NaN, which differs from any other by more than the smallest change.
    private void NoteValue(Entry kind, int key, float value, ref float sent)
    {
        if (Math.Abs(value - sent) < SmallestChange) return;
        sent = value;
        _entries.Write((byte)kind);
        _entries.Write(key);
        _entries.Write(value);
    }

    private void NoteSettling(int layer, double now)
    {
        if (layer >= _layers.Length) Array.Resize(ref _layers, Math.Max(layer + 1, animator.LayerCount));
        ref var known = ref _layers[layer];
        var state = Heading(animator, layer).NameHash;
        if (state != known.State) known = (state, now + SettleSeconds);
        if (now < known.AnnounceAt) return;
        known.AnnounceAt = double.PositiveInfinity;
        NoteState(layer, CorrectionSeconds);
    }

    private void NoteState(int layer, float fadeSeconds)
    {
        var state = Heading(animator, layer);
        Note(Entry.Settled, new CrossFade(layer, state.NameHash, fadeSeconds, state.NormalizedTime));
    }

    private void Note(Entry kind, CrossFade fade)
    {
        _entries.Write((byte)kind);
        _entries.WriteRaw(fade);
    }
}
