namespace Torvane.Engine.Animation.States;

/// <summary>One state of a layer: a motion with a tag and behaviours.</summary>
public sealed class AnimatorState : Motion
{
    [Authored] public string? Tag { get; init; }
    [Authored] public List<StateBehaviour> Behaviours { get; init; } = [];
}

/// <summary>Code that runs when a state is entered and left. Every animator has its own copy.</summary>
public abstract class StateBehaviour
{
    /// <summary>Called as the fade into the state begins, after the exit of the state before.</summary>
    public virtual void OnEnter(Animator animator) { }

    /// <summary>Called as the fade out of the state begins, and when the animator is deactivated or changes controller.</summary>
    public virtual void OnExit(Animator animator) { }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}

/// <summary>A state as it is playing. <see cref="NormalizedTime"/> counts whole loops; all is zero where there is no state.</summary>
public readonly record struct AnimatorStateInfo(int NameHash, int TagHash, float NormalizedTime)
{
    public bool IsName(string name) => NameHash == Animator.Hash(name);

    public bool IsTag(string tag) => TagHash == Animator.Hash(tag);
}

/// <summary>A request to fade a layer to a state over <paramref name="Seconds"/>.</summary>
public readonly record struct CrossFade(int Layer, int StateHash, float Seconds, float NormalizedStart);
