/*
 * Holds the hashes by which code addresses the mecha animator's parameters and states, computed
 * once so that callers pass integers instead of strings. The strings must match the names in the
 * animator exactly, since nothing here checks them. Parameters and states have fixed names, while
 * those of an arm are put together from its hand. Weapon helpers get the arm's set from
 * ArmParameters.Of, whose null tells them to ignore the slot.
 */
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Animation;

/// <summary>The parameters of animators/mecha that the movement drives.</summary>
public static class MechaParameter
{
    /// <summary>
    /// Follows PlayerJump. WingsAnimationController writes it to the wings' animator too, as it
    /// does IsGrounded, Forward and Strafe, so a rename here must suit both animators.
    /// </summary>
    public static readonly int Flying = Animator.Hash("Flying");
    public static readonly int IsGrounded = Animator.Hash("IsGrounded");
    public static readonly int SpeedCoefficient = Animator.Hash("SpeedCoefficient");
    public static readonly int VerticalSpeed = Animator.Hash("VerticalSpeed");
    public static readonly int WingJetpackBack = Animator.Hash("WingJetpackBack");
    public static readonly int Strafe = Animator.Hash("Strafe");
    public static readonly int Forward = Animator.Hash("Forward");
    public static readonly int StrafePercent = Animator.Hash("StrafePercent");
    public static readonly int ForwardPercent = Animator.Hash("ForwardPercent");
    public static readonly int WalkAnimSpeed = Animator.Hash("WalkAnimSpeed");
    public static readonly int WalkBackAnimSpeed = Animator.Hash("WalkBackAnimSpeed");
    public static readonly int IsMoving = Animator.Hash("IsMoving");
    public static readonly int SlowStrafeSpeed = Animator.Hash("SlowStrafeSpeed");
    public static readonly int WalkStrafeAnimSpeed = Animator.Hash("WalkStrafeAnimSpeed");
    public static readonly int RunAnimSpeed = Animator.Hash("RunAnimSpeed");
    public static readonly int FastStrafeSpeed = Animator.Hash("FastStrafeSpeed");
    public static readonly int IsBreak = Animator.Hash("IsBreak");
    public static readonly int MovementState = Animator.Hash("MovementState");
    /// <summary>
    /// Has two writers: SetJetpackActive sets it at once, and WriteTagFlags derives it from the
    /// tags of the current and the next state.
    /// </summary>
    public static readonly int IsInAir = Animator.Hash("IsInAir");
    /// <summary>
    /// Turns false as soon as the next state is tagged as in the air, even while the current one is
    /// still locomotion.
    /// </summary>
    public static readonly int IsLocomotion = Animator.Hash("IsLocomotion");
    public static readonly int JetpackSkill = Animator.Hash("JetpackSkill");
    /// <summary>
    /// A trigger rather than a flag: SetShockwaveActive sets it and, when the skill ends, resets
    /// it.
    /// </summary>
    public static readonly int ShockwaveSkill = Animator.Hash("ShockwaveSkill");
}

/// <summary>The states of the mecha animator's first layer that code knows by name.</summary>
public static class MechaAnimatorState
{
    public static readonly int RunBreakLeft = Animator.Hash("Break Running To Idle Left");
    public static readonly int RunBreakRight = Animator.Hash("Break Running To Idle Right");
    public static readonly int RunBreakForward = Animator.Hash("Break Running To Idle Forward");
    public static readonly int SlideBreakLeft = Animator.Hash("Slide Break Left State");
    public static readonly int SlideBreakRight = Animator.Hash("Slide Break Right State");
    public static readonly int SlideBreakForward = Animator.Hash("Slide Break Forward State");
    public static readonly int SlideBreakBack = Animator.Hash("Slide Break Back State");
    /// <summary>
    /// The wings' animator calls its counterpart differently, so WingsAnimationController swaps
    /// this hash for its own.
    /// </summary>
    public static readonly int RunToSlide = Animator.Hash("From Run To Slide Blend Tree");
    public static readonly int SlideForward = Animator.Hash("Slide Forward Blend Tree");
    public static readonly int SlideBack = Animator.Hash("Slide Back Blend Tree");
    public static readonly int Run = Animator.Hash("Run Blend Tree");
    /// <summary>
    /// With the two turn states below, one of the three from which TurnOnTheSpot will start a turn.
    /// They are compared with the name hash of the layer's state as well as passed to a cross-fade.
    /// </summary>
    public static readonly int Idle = Animator.Hash("Idle State");
    public static readonly int IdleTurnRight = Animator.Hash("Idle Turn Right State");
    public static readonly int IdleTurnLeft = Animator.Hash("Idle Turn Left State");
}

/// <summary>The parameters of one arm.</summary>
internal sealed class ArmParameters(Hand hand)
{
    /// <summary>
    /// One instance for each arm is shared by all mechas, so an event for a slot hashes no strings.
    /// </summary>
    private static readonly ArmParameters Left = new(Hand.Left);
    private static readonly ArmParameters Right = new(Hand.Right);

    public Hand Hand => hand;
    /// <summary>
    /// The hand's enum name becomes part of the parameter's name: Hand.Left gives "LeftHandAim"
    /// here and "ReloadLeftWeapon" below. Renaming a member of Hand would therefore break the link
    /// to the animator.
    /// </summary>
    public int Aim { get; } = Animator.Hash($"{hand}HandAim");
    public int Reload { get; } = Animator.Hash($"Reload{hand}Weapon");
    /// <summary>
    /// The hand's place in the name varies: "RecoilTypeLeftHand" here, but "LeftHandRecoil" for the
    /// trigger.
    /// </summary>
    public int RecoilType { get; } = Animator.Hash($"RecoilType{hand}Hand");
    public int ShootSpeed { get; } = Animator.Hash($"ShootSpeed{hand}Weapon");
    public int Recoil { get; } = Animator.Hash($"{hand}HandRecoil");

    /// <summary>Null for a slot that is no arm.</summary>
    public static ArmParameters? Of(EquipmentSlotType slot) => slot switch
    {
        EquipmentSlotType.LeftArm => Left,
        EquipmentSlotType.RightArm => Right,
        _ => null,
    };
}
