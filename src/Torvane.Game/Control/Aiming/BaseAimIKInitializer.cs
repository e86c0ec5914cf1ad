using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Control.Weapons;

namespace Torvane.Game.Control.Aiming;

public enum HandAimType { None = -1, Right, Left, Both }

/// <summary>The IK parts of one mecha. It hands each arm's chain the muzzle of the weapon on that arm.</summary>
public class BaseAimIKInitializer : Component
{
    private IPlayerBuilder? _playerBuilder;

    [Authored] public HandAimType HandAimType { get; private set; } = HandAimType.Both;

    [Authored] public AimIk LeftHandAimIK { get; private set; } = null!;

    [Authored] public AimIk RightHandAimIK { get; private set; } = null!;

    [Authored] public LookAtIk LookAtIK { get; private set; } = null!;

    [Authored] public Grounder Grounder { get; private set; } = null!;

    public NetworkIKConfigurator? NetworkIKConfigurator { get; private set; }

    public BaseModulesInputController? ModulesInputController { get; private set; }

    /// <summary>The weight that this mecha wants, which the chain gets once the server has sent it back.</summary>
    public float CalculatedLeftHandIkWeight { get; set; }

    public float CalculatedRightHandIkWeight { get; set; }

    public void GeneralInitialize(
        HandAimType handAimType, AimIk leftHandAimIK, AimIk rightHandAimIK, LookAtIk lookAtIK, Grounder grounder,
        BaseModulesInputController? modulesInputController)
    {
        (HandAimType, LeftHandAimIK, RightHandAimIK, LookAtIK, Grounder) = (handAimType, leftHandAimIK, rightHandAimIK, lookAtIK, grounder);
        (ModulesInputController, NetworkIKConfigurator) = (modulesInputController, Find<NetworkIKConfigurator>());
        CountMuzzles();
    }

    /// <summary>Points both arms and the head at a transform.</summary>
    public void SetTarget(Transform target) => LeftHandAimIK.Target = RightHandAimIK.Target = LookAtIK.Target = target;

    protected override void OnEnable()
    {
        _playerBuilder = Find<IPlayerBuilder>();
        _playerBuilder?.ManualWeaponInstalled += OnManualWeaponInstalled;
    }

    protected override void OnDisable() => _playerBuilder?.ManualWeaponInstalled -= OnManualWeaponInstalled;

    private void OnManualWeaponInstalled(EquipmentSlotType slot, IWeapon weapon)
    {
        if (slot == EquipmentSlotType.LeftArm) LeftHandAimIK?.Aimed = weapon.GetShootingPoint();
        if (slot == EquipmentSlotType.RightArm) RightHandAimIK?.Aimed = weapon.GetShootingPoint();
        CountMuzzles();
    }

    private void CountMuzzles() =>
        ModulesInputController?.IsPlayerUseTwoArmWeapons = LeftHandAimIK?.Aimed is not null && RightHandAimIK?.Aimed is not null;
}

/// <summary>The IK parts as a player's mecha is authored with them.</summary>
public sealed class AimIKInitializer : BaseAimIKInitializer
{
    /// <summary>Gives the local player's mecha the point under the crosshair.</summary>
    public void Initialize(CrosshairAimTargetIK crosshairAimTarget)
    {
        if (NetworkIKConfigurator is { } configurator) configurator.InitAimTargetHandler(crosshairAimTarget.Transform);
        else SetTarget(crosshairAimTarget.Transform);
    }

    protected override void OnCreate() =>
        GeneralInitialize(HandAimType, LeftHandAimIK, RightHandAimIK, LookAtIK, Grounder, Find<MechaModulesInputController>());
}
