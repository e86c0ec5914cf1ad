namespace Torvane.Game.Mecha.Health;

/// <summary>Full health and armor, and the share of each that comes back in a second.</summary>
public readonly record struct HealthSettings(
    float Health, float HealthRegeneration, float ArmorPoints, float ArmorCooldown, float ArmorRegeneration)
{
    public float GetHealthRegenerationPerSecond() => Health * HealthRegeneration;

    public float GetArmorRegenerationPerSecond() => ArmorPoints * ArmorRegeneration;
}
