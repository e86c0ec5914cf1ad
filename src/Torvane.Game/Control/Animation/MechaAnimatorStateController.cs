namespace Torvane.Game.Control.Animation;

/// <summary>Keeps the animator's locomotion and in-air flags in step with the tags of its states.</summary>
[Requires<Animator>]
public sealed class MechaAnimatorStateController : Component
{
    private static readonly int InAirTag = Animator.Hash("InAir");
    private static readonly int LocomotionTag = Animator.Hash("Locomotion");

    private Animator _animator = null!;

    /// <summary>Writes both flags, and returns whether the mecha is in ground locomotion.</summary>
    public static bool WriteTagFlags(Animator animator)
    {
        var (current, next) = (animator.CurrentState().TagHash, animator.NextState().TagHash);
        var isLocomotion = current == LocomotionTag && next != InAirTag;
        animator.SetBool(MechaParameter.IsLocomotion, isLocomotion);
        animator.SetBool(MechaParameter.IsInAir, current == InAirTag || next == InAirTag);
        return isLocomotion;
    }

    protected override void OnCreate() => _animator = Get<Animator>();

    protected override void OnLateFrame() => WriteTagFlags(_animator);
}
