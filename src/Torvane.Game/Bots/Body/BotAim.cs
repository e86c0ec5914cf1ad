using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.Skills;

namespace Torvane.Game.Bots.Body;

/// <summary>
/// A bot's crosshair and trigger. The crosshair is a point in the world: it moves only when the bot aims, and otherwise stays
/// on the spot where it last aimed, however the mecha turns or walks.
/// </summary>
public sealed class BotAimIKInitializer : BaseAimIKInitializer
{
    private const float DurationForChangeCurrentShootingPointToTarget = 0.3f;

    private ValueTween<Vector3>? _glide;

    public bool IsShootNow { get; private set; }

    public void Initialize(BaseAimIKInitializer parts, BotModulesInputController modulesInputController)
    {
        GeneralInitialize(
            parts.HandAimType, parts.LeftHandAimIK, parts.RightHandAimIK, parts.LookAtIK, parts.Grounder, modulesInputController);
        NetworkIKConfigurator!.ReplaceAimIkInitializer(this);
    }

    public void SetShootStatus(bool isShootNow) => IsShootNow = isShootNow;

    public void SetCrosshairPosition(Vector3 position) => NetworkIKConfigurator!.SetNetworkPos(position);

    /// <summary>
    /// Pulls the trigger, and glides the crosshair to a point from where the aim stands now. The glide is why a moving target
    /// is hard for a bot to hit. A glide already under way goes on, but the newest one has the last word.
    /// </summary>
    /// <remarks>
    /// Every glide writes the crosshair in each frame, the newest last, so only the newest shows; a bot that fires in every frame
    /// therefore restarts its one glide rather than make a new one.
    /// </remarks>
    public void ShootAt(Vector3 point)
    {
        var from = NetworkIKConfigurator!.NetworkAimTransform;
        if (_glide is { IsKilled: false } glide)
            glide.Restart(from, point, DurationForChangeCurrentShootingPointToTarget);
        else
            _glide = Tweens.Between(from, point, DurationForChangeCurrentShootingPointToTarget, SetCrosshairPosition).Reusable().For(this);
        IsShootNow = true;
    }

    protected override void OnLateFrame()
    {
        ModulesInputController!.SetShootInProgress(IsShootNow);
        NetworkIKConfigurator!.SendAimIKPositionsWeight();
    }
}

/// <summary>Raises a bot's arms. Unlike a player's, they do not wait for the arm's animation.</summary>
public sealed class BotAimIKController : BaseAimIKController
{
    protected override bool WaitsForAnimation => false;
}

/// <summary>Fires a bot's weapons while its tasks say so, and turns its key presses into skills.</summary>
public sealed class BotModulesInputController : BaseModulesInputController
{
    private BotInput? _botInput;

    public void Initialize(BotInput botInput) => _botInput = botInput;

    protected override void OnFrame()
    {
        for (var slot = SkillSlot.One; slot <= SkillSlot.Four; slot++)
        {
            if (SkillProvider is not null && _botInput?.BotInputKeys.TakePress(slot) == true) SkillProvider.ActivateSkillBot(slot);
        }
    }

    protected override void WeaponShootProcess(DAduzuModule module, IWeapon weapon)
    {
        var shootNow = ShootInProgress && !weapon.IsWeaponReloading;
        // A bot's arms do not kick back: only a pilot is told of each shot.
        if (AskCanShoot(module.EquipmentSlotType, shootNow) && shootNow) weapon.Shoot();
        weapon.IsWeaponShooting = shootNow;
        ReportState(module.EquipmentSlotType, shootNow, weapon.IsWeaponReloading);
    }
}
