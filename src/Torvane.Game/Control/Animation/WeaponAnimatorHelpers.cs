/*
 * Turns the weapon input's shooting, reloading and recoil events into animator parameters and
 * layer weights. The base class decides when to subscribe, and each subclass says to which event.
 * The handlers look up the arm's parameters by slot and ignore a slot that is no arm. Aiming also
 * depends on reloading: it reads back from the shared animator the flag that the reloading helper
 * writes there.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Animation;

/// <summary>Turns one of the weapon input's notifications into animator values.</summary>
public abstract class WeaponAnimatorHelper(BaseModulesInputController? modulesInputController)
{
    /// <summary>
    /// May be null, in which case Enable and Disable do nothing until a controller is supplied.
    /// </summary>
    protected BaseModulesInputController? ModulesInputController { get; private set; } = modulesInputController;

    public void Enable()
    {
        // Makes a repeated Enable harmless: without it the handler would be subscribed twice and
        // run twice per event.
        Disable();
        if (ModulesInputController is not null) Subscribe(ModulesInputController);
    }

    public void Disable()
    {
        if (ModulesInputController is not null) Unsubscribe(ModulesInputController);
    }

    public void ReplaceModulesInputController(BaseModulesInputController controller)
    {
        // The order matters: the old controller must be unsubscribed from while the property still
        // holds it.
        Disable();
        ModulesInputController = controller;
        Enable();
    }

    protected abstract void Subscribe(BaseModulesInputController controller);

    /// <summary>
    /// Must remove exactly what Subscribe adds, as Enable relies on it to avoid double
    /// subscriptions.
    /// </summary>
    protected abstract void Unsubscribe(BaseModulesInputController controller);
}

/// <summary>Raises an arm's aiming layer while its weapon fires or reloads.</summary>
public sealed class MechaAnimatorAiming(Animator animator, BaseModulesInputController? controller, AimingAnimationsConfig config)
    : WeaponAnimatorHelper(controller), IForceAimListener
{
    /// <summary>
    /// Each arm keeps its own time between events, so that one can be raised while the other is
    /// lowered.
    /// </summary>
    private float _aimLeftHandTimeValue;
    private float _aimRightHandTimeValue;
    private bool _isForcedAiming;

    /// <summary>
    /// Only stored here; it shows in the layer weight at the next OnWeaponCanShoot event.
    /// </summary>
    public void SetForcedAimActive(bool active) => _isForcedAiming = active;

    protected override void Subscribe(BaseModulesInputController controller) => controller.OnWeaponCanShoot += OnWeaponCanShoot;

    protected override void Unsubscribe(BaseModulesInputController controller) => controller.OnWeaponCanShoot -= OnWeaponCanShoot;

    private void OnWeaponCanShoot(EquipmentSlotType slot, bool canShoot)
    {
        if (ArmParameters.Of(slot) is not { } arm) return;
        animator.SetBool(arm.Aim, canShoot);

        // Any one of the three reasons keeps the arm up, so an arm that cannot shoot because it
        // reloads stays raised.
        var aim = animator.GetBool(arm.Reload) || canShoot || _isForcedAiming;
        // A ref local, so that what CalculateWeight writes lands in the field of this arm; with a
        // plain copy the time would be lost after each event.
        ref var time = ref arm.Hand == Hand.Left ? ref _aimLeftHandTimeValue : ref _aimRightHandTimeValue;
        var weight = AnimationUtils.CalculateWeight(aim, config.StartAimCurve, config.EndAimCurve, ref time);
        animator.SetLayerWeight(LayerOf(arm.Hand).AnimationLayer, weight);
    }

    // Only a lone weapon may turn the body after it.
    private AimingAnimationsStruct LayerOf(Hand hand) => (hand, ModulesInputController!.IsPlayerUseTwoArmWeapons) switch
    {
        (Hand.Left, true) => config.AimingLeftHand,
        (Hand.Left, false) => config.AimingLeftHandWithSpine,
        (_, true) => config.AimingRightHand,
        (_, false) => config.AimingRightHandWithSpine,
    };
}

public sealed class MechaAnimatorReloading(Animator animator, BaseModulesInputController? controller) : WeaponAnimatorHelper(controller)
{
    protected override void Subscribe(BaseModulesInputController controller) => controller.OnWeaponReloading += OnWeaponReloading;

    protected override void Unsubscribe(BaseModulesInputController controller) => controller.OnWeaponReloading -= OnWeaponReloading;

    private void OnWeaponReloading(EquipmentSlotType slot, bool isReloading)
    {
        if (ArmParameters.Of(slot) is { } arm) animator.SetBool(arm.Reload, isReloading);
    }
}

/// <summary>Kicks an arm back: harder for a rarer weapon, and quicker for a faster one.</summary>
public sealed class MechaAnimatorRecoil(Animator animator, BaseModulesInputController? controller) : WeaponAnimatorHelper(controller)
{
    protected override void Subscribe(BaseModulesInputController controller) => controller.OnWeaponRecoil += OnWeaponRecoil;

    protected override void Unsubscribe(BaseModulesInputController controller) => controller.OnWeaponRecoil -= OnWeaponRecoil;

    private void OnWeaponRecoil(EquipmentSlotType slot, int moduleRarity, float shootingSpeed)
    {
        if (ArmParameters.Of(slot) is not { } arm) return;
        animator.SetInt(arm.RecoilType, moduleRarity);
        // Despite its name the value acts as an interval: the smaller, the quicker the clip. 0.25
        // gives 4, 0.1 gives 10 and is cut to 5, and 2 gives 0.5 and is raised to 1. Zero divides
        // to infinity and ends at 5.
        animator.SetFloat(arm.ShootSpeed, Maths.Clamp(1 / shootingSpeed, 1, 5));
        // Set last, when the type and speed of this recoil are already in place.
        animator.SetTrigger(arm.Recoil);
    }
}
