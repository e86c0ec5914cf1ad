using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Runtime;

/// <summary>The twin of an active skill on the peer that moves the mecha. It predicts the usage rule and plays the local effect.</summary>
public interface IClientActiveSkill
{
    SkillName SkillName { get; }

    /// <summary>True if the provider is to send the plain activation command.</summary>
    bool TryToActivate(SkillSlot slot);

    bool CanBeActivated(SkillSlot slot);

    bool TryToDeactivate(SkillSlot slot);

    /// <summary>The server has refused what was predicted.</summary>
    void CancelActivation(SkillSlot slot);

    IUsageManager? GetUsageManager(SkillSlot slot);
}

/// <summary>A twin that decides for itself when its skill ends.</summary>
public interface IClientSkillCustomDeactivation
{
    event Action<SkillSlot>? SkillDeactivation;
}

/// <summary>A twin that activates its skill on a player, given by net id.</summary>
public interface IClientSkillCustomTargetActivation
{
    event Action<SkillSlot, uint>? SkillActivation;
}

/// <summary>A twin that activates its skill on a point.</summary>
public interface IClientSkillCustomPositionTargetActivation
{
    event Action<SkillSlot, Vector3>? SkillActivation;
}

/// <summary>What every twin is built with.</summary>
public readonly record struct ClientSkillContext(
    NetworkPlayer Player, ISkillOwnerClient Owner, SkillName Name, ActiveSkillInfo[] SkillInfos, MechaSkillData? Data);

/// <param name="context">The mecha and the skill's slots.</param>
/// <param name="createSkillUsageManager">Makes the rule of one slot, from the same numbers as the server's.</param>
public abstract class ClientActiveSkill(ClientSkillContext context, Func<IUsageManager> createSkillUsageManager)
    : IClientActiveSkill, IDisposable
{
    private readonly Dictionary<SkillSlot, IUsageManager> _usageManagers =
        context.SkillInfos.ToDictionary(info => info.SkillSlot, _ => createSkillUsageManager());

    public SkillName SkillName => context.Name;

    protected IReadOnlyList<SkillSlot> SkillSlots { get; } = [.. context.SkillInfos.Select(info => info.SkillSlot)];

    protected NetworkPlayer Player => context.Player;

    protected ISkillOwnerClient Owner => context.Owner;

    protected MechaSkillData? MechaSkillData => context.Data;

    public virtual bool TryToActivate(SkillSlot slot) => _usageManagers[slot].Activate();

    public bool CanBeActivated(SkillSlot slot) => _usageManagers[slot].CanBeActivated();

    public virtual bool TryToDeactivate(SkillSlot slot) => _usageManagers[slot].Deactivate();

    public virtual void CancelActivation(SkillSlot slot) => _usageManagers[slot].CancelActivation();

    public IUsageManager? GetUsageManager(SkillSlot slot) => _usageManagers.GetValueOrDefault(slot);

    public virtual void Dispose()
    {
        foreach (var manager in _usageManagers.Values) (manager as IDisposable)?.Dispose();
    }
}

/// <summary>
/// The twin of a skill that does nothing on the client. Its rule holds nothing back: every press goes to the server, which refuses
/// one that comes too soon, and whose word on the cooldown the button shows.
/// </summary>
public sealed class BaseClientActiveSkill(ClientSkillContext context)
    : ClientActiveSkill(context, () => new ActiveSkillCooldown(cooldown: 0, activeDuration: 0));
