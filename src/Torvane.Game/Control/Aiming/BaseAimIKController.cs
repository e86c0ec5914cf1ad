using Torvane.Game.Control.Weapons;

namespace Torvane.Game.Control.Aiming;

/// <summary>Raises an arm when its weapon wants to fire, and lets it fire only once the arm is fully on target.</summary>
public class BaseAimIKController : Component, IForceAimListener
{
    private BaseAimIKInitializer? _aimIKInitializer;
    private AimingAnimationsConfig _config = null!;
    private Action? _removeListeners;
    private bool _isForcedAiming;
    private float _leftHandValueToCalculateWeight;
    private float _rightHandValueToCalculateWeight;
    private bool _isLeftHandAnimationIsReadyToShoot = true;
    private bool _isRightHandAnimationIsReadyToShoot = true;

    /// <summary>Tells the movement controller whether to slow the stick for aiming.</summary>
    public event Action<bool>? PlayerAim;

    /// <summary>Whether an arm stays down while a clip has asked for it.</summary>
    protected virtual bool WaitsForAnimation => true;

    public void GeneralInitialize(BaseAimIKInitializer aimIKInitializer, AimingAnimationsConfig animationsConfig)
    {
        (_aimIKInitializer, _config) = (aimIKInitializer, animationsConfig);
        AddListeners();
    }

    /// <summary>May be called again, as each respawn does.</summary>
    public void AddListeners()
    {
        RemoveListeners();
        if (_aimIKInitializer is not { LeftHandAimIK: var left, RightHandAimIK: var right, ModulesInputController: var input }) return;

        input?.OnIsWeaponCanShoot += UpdateWeightRightArmWeaponHandler;
        left.Solved += OnLeftHandSolved;
        right.Solved += OnRightHandSolved;
        _removeListeners = () =>
        {
            input?.OnIsWeaponCanShoot -= UpdateWeightRightArmWeaponHandler;
            left.Solved -= OnLeftHandSolved;
            right.Solved -= OnRightHandSolved;
        };
    }

    /// <summary>Asked once a frame for each weapon: steps that arm's weight and answers whether the weapon may fire.</summary>
    public bool UpdateWeightRightArmWeaponHandler(EquipmentSlotType slotType, bool isWeaponCanShoot)
    {
        switch (slotType)
        {
            case EquipmentSlotType.LeftArm:
                CalculateLeftArmWeaponIKWeight(isWeaponCanShoot);
                return _aimIKInitializer!.LeftHandAimIK.Weight >= 1;
            case EquipmentSlotType.RightArm:
                CalculateRightArmWeaponIKWeight(isWeaponCanShoot);
                return _aimIKInitializer!.RightHandAimIK.Weight >= 1;
            default:
                return slotType is EquipmentSlotType.LeftShoulder or EquipmentSlotType.RightShoulder;
        }
    }

    /// <summary>A clip event: 0 keeps the arm from aiming while the clip needs it.</summary>
    public void CanShootLeftHandWeapon(int value) => _isLeftHandAnimationIsReadyToShoot = value != 0;

    /// <inheritdoc cref="CanShootLeftHandWeapon"/>
    public void CanShootRightHandWeapon(int value) => _isRightHandAnimationIsReadyToShoot = value != 0;

    public virtual void SetForcedAimActive(bool active) => _isForcedAiming = active;

    protected void RaisePlayerAim(bool isAiming) => PlayerAim?.Invoke(isAiming);

    protected override void OnEnable() => AddListeners();

    protected override void OnDisable() => RemoveListeners();

    private void CalculateLeftArmWeaponIKWeight(bool isWeaponCanShoot) => _aimIKInitializer!.CalculatedLeftHandIkWeight =
        StepWeight(isWeaponCanShoot, _isLeftHandAnimationIsReadyToShoot, ref _leftHandValueToCalculateWeight);

    private void CalculateRightArmWeaponIKWeight(bool isWeaponCanShoot) => _aimIKInitializer!.CalculatedRightHandIkWeight =
        StepWeight(isWeaponCanShoot, _isRightHandAnimationIsReadyToShoot, ref _rightHandValueToCalculateWeight);

    private void RemoveListeners()
    {
        _removeListeners?.Invoke();
        _removeListeners = null;
    }

    private float StepWeight(bool wantsToFire, bool isArmReady, ref float time) => AnimationUtils.CalculateWeight(
        (wantsToFire && (isArmReady || !WaitsForAnimation)) || _isForcedAiming,
        _isForcedAiming ? _config.FastStartAimCurve : _config.StartAimCurve, _config.EndAimCurve, ref time);

    private void OnLeftHandSolved() => _aimIKInitializer!.LeftHandAimIK.Weight =
        _aimIKInitializer.NetworkIKConfigurator?.IKPositionLeftHandWeight ?? _aimIKInitializer.CalculatedLeftHandIkWeight;

    private void OnRightHandSolved() => _aimIKInitializer!.RightHandAimIK.Weight =
        _aimIKInitializer.NetworkIKConfigurator?.IKPositionRightHandWeight ?? _aimIKInitializer.CalculatedRightHandIkWeight;
}

/// <summary>The aim controller as a player's mecha is authored with it.</summary>
[Requires<AimIKInitializer>]
public sealed class AimIKController : BaseAimIKController
{
    [Authored] public AimingAnimationsConfig AimingAnimationsConfig { get; private set; } = null!;

    protected override void OnCreate() => GeneralInitialize(Get<AimIKInitializer>(), AimingAnimationsConfig);
}
