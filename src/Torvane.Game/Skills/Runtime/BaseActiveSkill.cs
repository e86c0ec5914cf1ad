using Torvane.Game.Combat.Damage;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Runtime;

/// <summary>A skill that is pressed. Each of its slots has a usage rule of its own.</summary>
public abstract class BaseActiveSkill(SkillContext context) : BaseSkill(context), IActiveSkill
{
    private readonly OrderedDictionary<SkillSlot, IUsageManager> _usageManagers = [];

    public virtual SkillSlotPreference[] SkillSlotPreferences => [];

    /// <summary>Asks the slot's rule. An override adds the skill's effect once this has accepted.</summary>
    public virtual bool Activate(SkillSlot slot) => _usageManagers[slot].Activate();

    public virtual bool Deactivate(SkillSlot slot) => _usageManagers[slot].Deactivate();

    public void SetSkillSlots(IEnumerable<SkillSlot> slots)
    {
        foreach (var (index, slot) in slots.Index())
        {
            var manager = _usageManagers[slot] = CreateUsageManager(index, slot);
            (manager as ToggleableSkillCooldown)?.ForceDeactivationCallback += ForceDeactivation;
        }
    }

    public SkillSlot GetSkillSlot(int index) => _usageManagers.GetAt(index).Key;

    public bool IsGotSlot(SkillSlot slot) => _usageManagers.ContainsKey(slot);

    public ActiveSkillInfo[] GetSkillInfos() =>
    [
        .. _usageManagers.Select(each =>
            new ActiveSkillInfo(
                (each.Value as ICooldown)?.ActiveDuration ?? 0, (each.Value as ICooldown)?.Cooldown ?? 0, each.Key, EquipmentSlotType)),
    ];

    public IUsageManager? GetUsageManager(SkillSlot slot) => _usageManagers.GetValueOrDefault(slot);

    public void ResetUsageManagers()
    {
        foreach (var manager in _usageManagers.Values) manager.Reset();
    }

    public override void Dispose()
    {
        foreach (var manager in _usageManagers.Values) (manager as IDisposable)?.Dispose();
    }

    protected abstract IUsageManager CreateUsageManager(int index, SkillSlot skillSlot);

    /// <summary>A toggle rule has switched the skill off.</summary>
    protected virtual void ForceDeactivation() { }

    /// <summary>The modifier stays for its time whatever becomes of the skill or the mecha.</summary>
    protected void RegisterDamageModifierForDuration(IDamageModifier modifier, float duration)
    {
        Owner.RegisterDamageModifier(modifier);
        Player.CallAfter(duration, () => Owner.RemoveDamageModifier(modifier));
    }
}
