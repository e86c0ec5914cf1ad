/*
 * Collects button input once a frame and spends it when the base class, after the aim solve, calls
 * WeaponShootProcess for each hand-fired weapon. The two shoot latches link these steps: OnFrame
 * and the shot event set them, and OnWeaponsProcessed clears them. Skill and reload buttons skip
 * the latches and act directly in OnFrame. Until Initialize supplies the input, both paths return
 * early. The control scheme, read then and after each settings change, decides whether one trigger
 * serves both sides.
 */
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Control.Weapons;

/// <summary>Turns the local player's fire, reload and skill buttons into calls on the mecha. Every other copy stays idle.</summary>
public sealed class MechaModulesInputController : BaseModulesInputController
{
    private readonly EventSubscriptions _subscriptions = new();
    private PlayerInput? _playerInput;
    private IGameSettingsService _gameSettingsService = null!;

    // Latched until the weapons have seen them.
    private bool _isLeftArmShootInputTriggered, _isRightArmShootInputTriggered;
    private bool _singleShootingMode = true;

    public void Initialize(PlayerInput playerInput, IGameSettingsService gameSettingsService)
    {
        (_playerInput, _gameSettingsService) = (playerInput, gameSettingsService);
        ReadControlScheme();
    }

    public override void SetStatusForPlayerInput(bool isEnabled) => _playerInput?.EnablePlayerInput(isEnabled);

    protected override void OnEnable()
    {
        _subscriptions
            .On<EnableShootingInputLocalClientEvent>(change => EnableShooting(change.IsEnable))
            .On<ShotInputLocalClientEvent>(_ => _isRightArmShootInputTriggered = true)
            .On<ControlsSettingsUpdatedLocalClientEvent>(_ => ReadControlScheme());
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        _subscriptions.Dispose();
        base.OnDisable();
    }

    protected override void OnFrame()
    {
        if (_playerInput is not { Gameplay: var actions }) return;
        if (SkillProvider is { } skills) ProcessActiveSkillsActivation(actions, skills);
        // Or-ing keeps an earlier press: a trigger released before the next solve still counts for
        // that solve.
        _isRightArmShootInputTriggered |= actions.ShootRight.InProgress;
        _isLeftArmShootInputTriggered |= actions.ShootLeft.InProgress;
    }

    protected override void WeaponShootProcess(DAduzuModule module, IWeapon weapon)
    {
        // Leaves weapons alone on a mecha without local input, so nothing here overwrites their
        // shooting state.
        if (_playerInput is null) return;
        var slot = module.EquipmentSlotType;
        AimRay = weapon.GetShootingRay();
        var mustStop = AskMustStop();
        var wants = IsShootingInputTriggered(slot) && !weapon.IsWeaponReloading && !mustStop;
        // The question comes first in the condition on purpose: handlers are asked every time,
        // even when the weapon does not want to shoot.
        var shoots = AskCanShoot(slot, wants) && wants;
        // Shoot may refuse, and then no shot is reported, yet the weapon still counts as shooting
        // below.
        if (shoots && weapon.Shoot()) ReportShot(module, weapon);
        weapon.IsWeaponShooting = shoots;
        // A forced stop is reported as reloading, even if the weapon itself is not. Forced aim
        // keeps the aiming state up without any trigger.
        ReportState(slot, isAiming: wants || IsForcedAim, isReloading: mustStop || weapon.IsWeaponReloading);
    }

    /// <summary>
    /// Cleared after the whole round, because an arm and a shoulder on one side read the same
    /// latch; clearing it earlier would rob the second weapon.
    /// </summary>
    protected override void OnWeaponsProcessed() => _isLeftArmShootInputTriggered = _isRightArmShootInputTriggered = false;

    /// <summary>
    /// With separate triggers, the left one alone fires LeftArm and LeftShoulder but not the right
    /// pair. In single mode, and for other slots, either trigger will do.
    /// </summary>
    private bool IsShootingInputTriggered(EquipmentSlotType slot) => slot switch
    {
        EquipmentSlotType.LeftArm or EquipmentSlotType.LeftShoulder when !_singleShootingMode => _isLeftArmShootInputTriggered,
        EquipmentSlotType.RightArm or EquipmentSlotType.RightShoulder when !_singleShootingMode => _isRightArmShootInputTriggered,
        _ => _isLeftArmShootInputTriggered || _isRightArmShootInputTriggered,
    };

    private void ProcessActiveSkillsActivation(MechaGameplayActions actions, IClientSkillsProvider skills)
    {
        ReadOnlySpan<(InputAction Button, SkillSlot Slot)> held =
            [(actions.Jump, SkillSlot.Jump), (actions.Jetpack, SkillSlot.Jetpack), (actions.Fly, SkillSlot.Fly)];
        // Presses go before releases, so a button tapped within one frame is activated and then
        // deactivated, not left on.
        ActivatePressed(held);
        foreach (var (button, slot) in held)
        {
            if (button.WasReleasedThisFrame) skills.DeactivateSkillClient(slot);
        }

        ActivatePressed(
            [(actions.Skill1, SkillSlot.One), (actions.Skill2, SkillSlot.Two),
                (actions.Skill3, SkillSlot.Three), (actions.Skill4, SkillSlot.Four)]);
        if (actions.ReloadLeft.WasPressedThisFrame) Reload(LeftArmWeapon, RightArmWeapon);
        if (actions.ReloadRight.WasPressedThisFrame) Reload(RightArmWeapon, LeftArmWeapon);

        void ActivatePressed(ReadOnlySpan<(InputAction Button, SkillSlot Slot)> buttons)
        {
            foreach (var (button, slot) in buttons)
            {
                if (button.WasPressedThisFrame) skills.ActivateSkillClient(slot);
            }
        }
    }

    private void Reload(IWeapon? weapon, IWeapon? other)
    {
        weapon?.Reload();
        // In single mode either reload button reloads both arms.
        if (_singleShootingMode) other?.Reload();
    }

    /// <summary>
    /// Turns off the trigger actions themselves; a latch already set, or set by the shot event, is
    /// not touched.
    /// </summary>
    private void EnableShooting(bool isEnabled)
    {
        if (_playerInput is not { Gameplay: var actions }) return;
        foreach (var trigger in (ReadOnlySpan<InputAction>)[actions.ShootLeft, actions.ShootRight])
        {
            if (isEnabled) trigger.Enable();
            else trigger.Disable();
        }
    }

    private void ReadControlScheme()
    {
        // A settings event can arrive before Initialize, when the settings service is still null;
        // the input, assigned together with it, shows whether it is there.
        if (_playerInput is not null)
            _singleShootingMode = _gameSettingsService.Controls.ControlScheme == IControlsSettings.ControlSchemeType.SingleStickShooting;
    }
}
