using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.Playback;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation;

/// <summary>
/// Plays a controller on the objects under it. Disabling the component freezes it; deactivating its object sends every layer
/// back to its first state. Parameters survive both.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>In place of a layer index: the first layer that has the state.</summary>
    public const int AnyLayer = -1;

    [Authored] private AnimatorController? _controller;
    [Authored] private bool _unscaledTime;

    private ControllerPlayer? _player;

    /// <summary>Raised for each state change that code asks for; the controller's own transitions are not reported.</summary>
    public event Action<CrossFade>? CrossFaded;

    public event Action? ControllerChanged;

    /// <summary>Changing it restarts the layers; parameters that both controllers have keep their values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller)
                return;
            Rebind();
            _parameters = new AnimatorParameters(value, Parameters);
            (_controller, _player) = (value, null);
            ControllerChanged?.Invoke();
        }
    }

    public int LayerCount => _player?.LayerCount ?? _controller?.Layers.Count ?? 0;

    // Bound on first use, which gives whoever builds the body until the first frame to do it.
    private ControllerPlayer Player => _player ??= new ControllerPlayer(this);

    /// <summary>The number that stands for a name of a parameter, state or tag; the same in every process.</summary>
    public static int Hash(string name)
    {
        var hash = 2166136261;
        foreach (var character in name)
            hash = (hash ^ character) * 16777619;
        return (int)hash;
    }

    public float GetLayerWeight(int layer) => HasLayer(layer) ? Player.WeightOf(layer) : 0;

    public void SetLayerWeight(int layer, float weight)
    {
        if (HasLayer(layer))
            Player.SetWeight(layer, weight > 0 ? Math.Min(weight, 1) : 0);
    }

    /// <summary>During a fade, the state being left.</summary>
    public AnimatorStateInfo CurrentState(int layer = 0) => HasLayer(layer) ? Player.Current(layer) : default;

    /// <summary>The state being faded to; all zero outside a fade.</summary>
    public AnimatorStateInfo NextState(int layer = 0) => HasLayer(layer) ? Player.Next(layer) : default;

    public bool IsInTransition(int layer = 0) => HasLayer(layer) && Player.IsInTransition(layer);

    public bool HasState(int stateHash, int layer = 0) => HasLayer(layer) && Player.Find(layer, stateHash) >= 0;

    public List<AnimationClip> CurrentClips(int layer = 0) => HasLayer(layer) ? Player.CurrentClips(layer) : [];

    /// <summary>Cuts to a state.</summary>
    public void Play(int stateHash, int layer = AnyLayer, float normalizedTime = 0) =>
        Start(new CrossFade(layer, stateHash, 0, normalizedTime));

    /// <summary>Fades to a state, which starts <paramref name="offsetSeconds"/> into its clip.</summary>
    public void CrossFade(int stateHash, float seconds, int layer = AnyLayer, float offsetSeconds = 0)
    {
        if (Locate(stateHash, ref layer) is not (>= 0 and var state))
            return;
        Start(new CrossFade(layer, stateHash, seconds, offsetSeconds / Player.WeighedLength(state)));
    }

    /// <summary>Fades to a state over a share of the current state's length.</summary>
    public void CrossFadeNormalized(int stateHash, float share, int layer = AnyLayer, float normalizedTime = 0)
    {
        if (Locate(stateHash, ref layer) >= 0)
            Start(new CrossFade(layer, stateHash, share * Player.CurrentLength(layer), normalizedTime));
    }

    /// <summary>Starts a fade as <see cref="CrossFaded"/> reported it. A time that is not finite counts as 0.</summary>
    public void Start(in CrossFade fade)
    {
        var layer = fade.Layer;
        if (Locate(fade.StateHash, ref layer) is not (>= 0 and var state))
            return;
        var started = new CrossFade(layer, fade.StateHash, FiniteOrZero(fade.Seconds), FiniteOrZero(fade.NormalizedStart));
        Player.Start(layer, state, started.Seconds, started.NormalizedStart);
        CrossFaded?.Invoke(started);

        static float FiniteOrZero(float value) => float.IsFinite(value) ? value : 0;
    }

    /// <summary>Returns to the rest pose and the first states, and looks for the bones again. Call it after changing them.</summary>
    public void Rebind()
    {
        if (_player is not { } old)
            return;
        old.ResetStates();
        old.ShowRestPose();
        _player = null;
    }

    internal void Step(float scaledSeconds, float unscaledSeconds)
    {
        var player = Player;
        player.Step(_unscaledTime ? unscaledSeconds : scaledSeconds);
        player.Notify();
    }

    internal ControllerPlayer? BoundPlayer => _player;

    /// <summary>Asks for the player and for the object, whose activity decides whether the player's callbacks go on.</summary>
    internal void AskForPlayer()
    {
        ReadAhead.Object(_player, ControllerPlayer.Bytes);
        ReadAhead.Object(Object);
    }

    internal bool Runs(ControllerPlayer player) => _player == player && IsActiveAndEnabled;

    protected override void OnEnable() => Object.World.Get<AnimationSystem>().Animators.Add(this);

    protected override void OnDisable()
    {
        Object.World.Get<AnimationSystem>().Animators.Remove(this);
        if (Enabled)
            _player?.ResetStates();
    }

    private bool HasLayer(int index) => (uint)index < (uint)LayerCount;

    /// <summary>The player's index of the state; -1, with a warning, when the layer has no such state.</summary>
    private int Locate(int stateHash, ref int layer)
    {
        for (var i = 0; i < LayerCount; i++)
        {
            if ((layer == AnyLayer || layer == i) && Player.Find(i, stateHash) is >= 0 and var state)
            {
                layer = i;
                return state;
            }
        }
        Log.Warning($"The animator of '{Object.Name}' has no state {stateHash} on layer {layer}.");
        return -1;
    }
}
