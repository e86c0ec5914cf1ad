namespace Torvane.Game.Mecha.Health;

/// <summary>The net ids of the killer and of what died, and whether that stays dead.</summary>
public delegate void DeathCallback(uint damageOwner, uint damageReceiver, bool isPermanent);

/// <summary>What shots and skills can harm.</summary>
public interface IDamageable
{
    /// <summary>The player whose teammates cannot harm it.</summary>
    string? OwnerUniqueId { get; }

    uint NetId { get; }

    void SelfDamage(DamageInfo damageInfo);

    /// <summary>On the server only.</summary>
    void Damage(HitInfo hitInfo);
}

/// <summary>Health, for whoever shows or watches it.</summary>
public interface IHealthProvider
{
    delegate void HealthChangedCallback(float oldValue, float newValue);

    event DeathCallback? Died;

    event Action? Respawned;

    event HealthChangedCallback? HealthChanged;

    float CurrentHealth { get; }

    float MaxHealth { get; }
}

/// <summary>Armor, for whoever shows or watches it.</summary>
public interface IArmorProvider
{
    delegate void ArmorChangedCallback(float oldValue, float newValue);

    event DeathCallback? Died;

    event ArmorChangedCallback? ArmorChanged;

    float CurrentArmor { get; }

    float MaxArmor { get; }
}
