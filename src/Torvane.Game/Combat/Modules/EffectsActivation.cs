/*
 * Translates signals from skills, health, enemy sight and the weapon into EventType values and
 * runs the authored effects that match. Init must set the slot before Activate, which waits for
 * the skill info and then subscribes to the sources that the slot and the effects call for.
 * Handlers end in Activate(EventType), either at once or through ActivateAfter for things that end
 * later. OnHealthChanged also runs range effects directly, since these depend on a value.
 * OnDestroy takes the skill, health and sight subscriptions back.
 */
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;

namespace Torvane.Game.Combat.Modules;

/// <summary>Runs a module's authored effects when its skill, its weapon or its mecha's health and sight change.</summary>
public sealed class EffectsActivation : Component
{
    private readonly EventSubscriptions _subscriptions = new();

    [Authored] private Effect[] _effects = [];

    private EquipmentSlotType _equipmentSlotType;
    /// <summary>
    /// Filled by ListenWhenReady before OnSkillActivation is attached, which relies on its slot and
    /// times.
    /// </summary>
    private ActiveSkillInfo _activeSkillInfo;
    private ISkillSignals? _skills;
    private IHealthProvider? _healthProvider;
    private bool _isAnyEnemyVisible;

    public void Init(EquipmentSlotType equipmentSlotType) => _equipmentSlotType = equipmentSlotType;

    /// <summary>Starts listening once the mecha's skills are known. A module with no skill owner, as in the hangar, never does.</summary>
    public void Activate()
    {
        if (FindInParent<ISkillSignals>(includeInactive: true) is { } owner) ListenWhenReady(owner).Forget();
    }

    public void Activate(EventType eventType)
    {
        foreach (var effect in _effects)
        {
            if (effect.EventType == eventType) effect.Run(this);
        }
    }

    /// <summary>
    /// Runs once listening has begun and again whenever EffectEmissionSetter passes on a color, so
    /// initialization effects must bear being repeated.
    /// </summary>
    public void RunInitializationEffect() => Activate(EventType.Initialization);

    /// <summary>
    /// The list is new but holds the same effects, so a color given to them shows the next time
    /// they run here.
    /// </summary>
    public List<Effect> GetCoreColorEmissionEffects() => [.. _effects.Where(effect => effect.IsUsedCoreEmission)];

    /// <summary>Puts everything out when the mecha dies.</summary>
    public void DeactivateAllEffects()
    {
        // Objects shown for a number of seconds are hidden now instead of when their timer ends.
        foreach (var effect in _effects)
        {
            if (effect.ActionType == ActionType.ActivateSceneObjectForSeconds) effect.ModifingObject!.SetActive(false);
        }

        // The effects authored for the end of a skill serve to undo what its activation switched
        // on.
        Activate(EventType.SkillActiveTimeEnd);
    }

    public void UpdateVisibility(bool isAnyEnemyVisible)
    {
        // The field starts as false, so a first report without enemies does nothing, and
        // AllEnemiesLost needs an earlier detection.
        if (isAnyEnemyVisible == _isAnyEnemyVisible) return;
        _isAnyEnemyVisible = isAnyEnemyVisible;
        Activate(isAnyEnemyVisible ? EventType.AnyEnemyDetected : EventType.AllEnemiesLost);
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was not added does no harm, so it need not be known which of the
        // subscriptions were made.
        _skills?.SkillActivation -= OnSkillActivation;
        _skills?.PassiveSkillStatusChanged -= OnPassiveSkillStatusChanged;
        _healthProvider?.HealthChanged -= OnHealthChanged;
        _subscriptions.Dispose();
    }

    private async Task ListenWhenReady(ISkillSignals owner)
    {
        // The lookups below decide which events to listen to, so they have to wait for the skill
        // info.
        if (!owner.IsSkillInfoInitialized) await Wait.Until(() => owner.IsSkillInfoInitialized).AsTask(Lifetime);

        _skills = owner;
        if (owner.TryGetActiveSkillInfo(_equipmentSlotType, out _activeSkillInfo)) owner.SkillActivation += OnSkillActivation;
        if (owner.TryGetPassiveSkillInfo(_equipmentSlotType, out _)) owner.PassiveSkillStatusChanged += OnPassiveSkillStatusChanged;
        // Health is looked up only for modules with an effect that answers to it.
        if (Has(EventType.HealthPointsChange) || Has(EventType.HealthPointsAtRange))
            (_healthProvider = FindInParent<IHealthProvider>(includeInactive: true))?.HealthChanged += OnHealthChanged;
        if (Has(EventType.AnyEnemyDetected) || Has(EventType.AllEnemiesLost)) WatchEnemies();
        if (Find<BaseWeapon>() is { } weapon)
        {
            weapon.WeaponShot += _ => Activate(EventType.WeaponShot);
            weapon.StartReloading += OnStartReloading;
        }

        RunInitializationEffect();
    }

    private void WatchEnemies()
    {
        // Each team watches for the other's mechas. Without a NetworkPlayer above it, the module
        // takes the second branch.
        if (FindInParent<NetworkPlayer>(includeInactive: true)?.TeamAffiliation == Affiliation.Rovudavude)
            _subscriptions.On<VisibleVareDoderEnemiesUpdatedLocalClientEvent>(seen => UpdateVisibility(seen.VisibleVareDoder.Count > 0));
        else
            _subscriptions.On<VisibleRovudavudeEnemiesUpdatedLocalClientEvent>(seen => UpdateVisibility(seen.VisibleRovudavude.Count > 0));
    }

    private void OnSkillActivation(SkillSlot skillSlot, SkillName skillName)
    {
        if (skillSlot != _activeSkillInfo.SkillSlot) return;
        Activate(EventType.SkillActivation);
        // Both delays count from the activation: with 4 seconds active and a cooldown of 10, the
        // active time ends and the cooldown starts at 4, and the cooldown ends at 10. A skill
        // without a cooldown sends neither cooldown event.
        if (_activeSkillInfo.ActiveDuration > 0) ActivateAfter(_activeSkillInfo.ActiveDuration, EventType.SkillActiveTimeEnd);
        if (_activeSkillInfo.Cooldown <= 0) return;
        ActivateAfter(_activeSkillInfo.ActiveDuration, EventType.SkillCooldownStart);
        ActivateAfter(_activeSkillInfo.Cooldown, EventType.SkillCooldownEnd);
    }

    private void OnPassiveSkillStatusChanged(SkillName skillName, EquipmentSlotType slot, bool isActive)
    {
        if (slot == _equipmentSlotType) Activate(isActive ? EventType.SkillActivation : EventType.SkillActiveTimeEnd);
    }

    private void OnHealthChanged(float oldValue, float newValue)
    {
        Activate(EventType.HealthPointsChange);
        // 30 of 120 points gives a share of 0.25.
        var share = newValue / _healthProvider!.MaxHealth;
        foreach (var effect in _effects)
        {
            // Both bounds are excluded, so a range of 0 to 0.3 fires at 0.25 but not at 0 or 0.3,
            // and the default of 1 to 1 does not fire. The effect runs at every change within the
            // range, not just on entering it.
            if (effect.EventType == EventType.HealthPointsAtRange && effect.Range.X < share && share < effect.Range.Y) effect.Run(this);
        }
    }

    private void OnStartReloading(double reloadTime)
    {
        Activate(EventType.ReloadingStart);
        ActivateAfter(reloadTime, EventType.ReloadingEnd);
    }

    private void ActivateAfter(double seconds, EventType eventType)
    {
        // No timer is started for an event that no effect answers to.
        if (Has(eventType)) CallAfter((float)seconds, () => Activate(eventType));
    }

    private bool Has(EventType eventType) => Array.Exists(_effects, effect => effect.EventType == eventType);
}
