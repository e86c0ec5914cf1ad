using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Mecha.Health;

public partial class NetworkHealth
{
    /// <summary>Raised for every hit that is not a teammate's, even one that removed nothing.</summary>
    public event Action<DamageDealtInfo, HitInfo>? DamageDealt;

    /// <summary>Raised just before <see cref="Died"/>.</summary>
    public event Action? PreviewDeathCallback;

    public event DeathCallback? Died;

    public IReceiveDamageModificator ReceiveDamageModificator => field ??= new ReceiveDamageModificator();

    /// <summary>A hit from another object. Those of the owner and the owner's teammates are dropped.</summary>
    [ServerOnly]
    public void Damage(HitInfo hitInfo)
    {
        if (!NetworkPlayersRegistry.IsTeammate(hitInfo.FromNetId, OwnerUniqueId)) ReceiveDamage(hitInfo);
    }

    /// <summary>Damage that the object does to itself, such as by leaving the map. Does nothing on a client.</summary>
    public void SelfDamage(DamageInfo damageInfo)
    {
        if (NetworkServer.IsActive) ReceiveDamage(new HitInfo(NetId, NetId, default, default, damageInfo, HitTag.None));
    }

    protected virtual void DamageDealtHandling(DamageDealtInfo damageDealtInfo, HitInfo hitInfo)
    {
        AnnounceDamage(damageDealtInfo, hitInfo);
        DamageDealtHandlingRpc(damageDealtInfo, hitInfo);
    }

    protected virtual void OnInflictDeathServer(uint damageOwnerId) { }

    protected virtual void OnInflictDeathClient(uint damageOwnerId) { }

    private void ReceiveDamage(HitInfo hitInfo)
    {
        if (IsInvincible) hitInfo.DamageInfo.Damage = 0;
        var (attacker, oldHealth, oldArmor, wasAlive) = (hitInfo.FromNetId, CurrentHealth, CurrentArmor, IsAlive);
        if (wasAlive)
        {
            ReceiveDamageModificator.ModifyHitInfo(ref hitInfo);
            ApplyDamage(hitInfo.DamageInfo);
        }

        // Decided before anyone is told, so that a listener who hits back cannot make one death count twice.
        var isLethal = wasAlive && !IsAlive;
        DamageDealtHandling(new DamageDealtInfo(oldHealth - CurrentHealth, oldArmor - CurrentArmor), hitInfo);
        if (isLethal && !IsAlive) Die(attacker);
        TryStartArmorRegeneration();
        TryStartHealthRegeneration();
    }

    /// <summary>Armor takes the whole hit while it lasts; the hit that breaks it passes the rest on.</summary>
    private void ApplyDamage(DamageInfo info)
    {
        var healthDamage = info.Damage;
        if (CurrentArmor > 0)
        {
            var armorDamage = info.Damage * info.ArmorDamageFactor;
            healthDamage = armorDamage > CurrentArmor ? MathF.Max(info.Damage - CurrentArmor / info.ArmorDamageFactor, 0) : 0;
            CurrentArmor = MathF.Max(CurrentArmor - armorDamage, 0);
        }

        CurrentHealth = MathF.Max(CurrentHealth - healthDamage, 0);
    }

    private void Die(uint damageOwnerId)
    {
        RemoveArmor();
        AnnounceDeath(damageOwnerId);
        SetBarActive(false);
        OnInflictDeathServer(damageOwnerId);
        InflictDeathRpc(damageOwnerId);
        if (!RespawnAvailable) Object.SetActive(false);
    }

    [ClientCall]
    private void DamageDealtHandlingRpc(DamageDealtInfo damageDealtInfo, HitInfo hitInfo)
    {
        if (!IsServer) AnnounceDamage(damageDealtInfo, hitInfo);
    }

    [ClientCall]
    private void InflictDeathRpc(uint damageOwnerId)
    {
        if (!IsServer) AnnounceDeath(damageOwnerId);
        OnInflictDeathClient(damageOwnerId);
    }

    private void AnnounceDamage(DamageDealtInfo damageDealtInfo, HitInfo hitInfo)
    {
        DamageDealt?.Invoke(damageDealtInfo, hitInfo);
        EventsBus.Publish(new DamageDealtEvent(damageDealtInfo, hitInfo));
    }

    private void AnnounceDeath(uint damageOwnerId)
    {
        PreviewDeathCallback?.Invoke();
        Died?.Invoke(damageOwnerId, NetId, !RespawnAvailable);
    }
}
