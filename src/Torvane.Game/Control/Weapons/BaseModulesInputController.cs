using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Control.Weapons;

/// <summary>Runs work at the moment when a mecha's arms point where they aim.</summary>
public interface IInverseKinematicSolveManager
{
    void CallOnNextSolve(Action action);
}

/// <summary>Is told when a skill holds the mecha's arms up.</summary>
public interface IForceAimListener
{
    void SetForcedAimActive(bool active);
}

/// <summary>Fires a mecha's hand-fired weapons once a frame, as soon as all its aim chains are solved.</summary>
public abstract class BaseModulesInputController : Component, IInverseKinematicSolveManager, IForceAimListener
{
    private readonly Queue<Action> _ikSolvedCallbacks = new();
    private IPlayerBuilder _playerBuilder = null!;
    private List<AimIk> _ikSolvers = [];
    private int _ikSolvedCounter;

    /// <summary>Asks whether the weapon in a slot, wanting to or not, is ready to shoot. The last handler answers; none means no.</summary>
    public event Func<EquipmentSlotType, bool, bool>? OnIsWeaponCanShoot;

    /// <summary>Asks whether all shooting must stop.</summary>
    public event Func<bool>? IsForceStopToShoot;

    public event Action<EquipmentSlotType, bool>? OnWeaponCanShoot;
    public event Action<EquipmentSlotType, bool>? OnWeaponReloading;
    public event Action<EquipmentSlotType>? OnWeaponShot;

    /// <summary>With the module's rarity and its shooting speed.</summary>
    public event Action<EquipmentSlotType, int, float>? OnWeaponRecoil;

    /// <summary>The shooting ray of the weapon that was processed last.</summary>
    public Ray AimRay { get; protected set; }

    public bool IsPlayerUseTwoArmWeapons { get; set; }

    public IWeapon? LeftArmWeapon => field ??= _playerBuilder.GetModule(EquipmentSlotType.LeftArm)?.Weapon;

    public IWeapon? RightArmWeapon => field ??= _playerBuilder.GetModule(EquipmentSlotType.RightArm)?.Weapon;

    protected IClientSkillsProvider? SkillProvider { get; private set; }

    protected bool IsForcedAim { get; private set; }

    /// <summary>A bot's wish to fire.</summary>
    protected bool ShootInProgress { get; private set; }

    public void CallOnNextSolve(Action action) => _ikSolvedCallbacks.Enqueue(action);

    public void SetForcedAimActive(bool active) => IsForcedAim = active;

    public void SetShootInProgress(bool inProgress) => ShootInProgress = inProgress;

    /// <summary>Fills both arms' clips at once.</summary>
    public void ForceReload()
    {
        LeftArmWeapon?.SetBulletNumber(LeftArmWeapon.GetClipSize());
        RightArmWeapon?.SetBulletNumber(RightArmWeapon.GetClipSize());
    }

    public virtual void SetStatusForPlayerInput(bool isEnabled) { }

    protected abstract void WeaponShootProcess(DAduzuModule module, IWeapon weapon);

    /// <summary>Every weapon has had its turn in this frame.</summary>
    protected virtual void OnWeaponsProcessed() { }

    protected bool AskCanShoot(EquipmentSlotType slot, bool wantsToShoot) => OnIsWeaponCanShoot?.Invoke(slot, wantsToShoot) ?? false;

    protected bool AskMustStop() => IsForceStopToShoot?.Invoke() ?? false;

    protected void ReportShot(DAduzuModule module, IWeapon weapon)
    {
        OnWeaponShot?.Invoke(module.EquipmentSlotType);
        if (weapon.GetBulletNumber() >= 1)
            OnWeaponRecoil?.Invoke(module.EquipmentSlotType, (int)module.ModuleRarity, weapon.WeaponParameters.ShootingSpeed);
    }

    protected void ReportState(EquipmentSlotType slot, bool isAiming, bool isReloading)
    {
        OnWeaponCanShoot?.Invoke(slot, isAiming);
        OnWeaponReloading?.Invoke(slot, isReloading);
    }

    protected override void OnCreate()
    {
        (_playerBuilder, SkillProvider) = (Get<IPlayerBuilder>(), Find<IClientSkillsProvider>());
        _ikSolvers = FindAllInChildren<AimIk>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        _ikSolvedCounter = 0;
        foreach (var solver in _ikSolvers) solver.Solved += OnSolved;
    }

    protected override void OnDisable()
    {
        foreach (var solver in _ikSolvers) solver.Solved -= OnSolved;
    }

    private void OnSolved()
    {
        if (++_ikSolvedCounter < _ikSolvers.Count) return;
        _ikSolvedCounter = 0;

        var weapons = _playerBuilder.ManualWeapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            if (weapons[i] is DAduzuModule { IsWeapon: true } module) WeaponShootProcess(module, weapons[i]);
        }

        OnWeaponsProcessed();

        // What a callback queues waits for the next frame's solve.
        for (var due = _ikSolvedCallbacks.Count; due > 0; due--) _ikSolvedCallbacks.Dequeue()();
    }
}
