namespace Torvane.Game.Combat.Effects;

/// <summary>An effect that is grander for a rarer weapon.</summary>
public interface IRarityBasedEffect
{
    void InitRarity(Rarity rarity);
}

/// <summary>A timed effect that shows only those of its children that are listed for its rarity.</summary>
public sealed class RarityBasedEffect : PooledTimedEffect, IRarityBasedEffect
{
    [Authored] private Dictionary<Rarity, Transform[]> _rarityEffectHolders = [];

    protected override bool AutoStartEffect => false;

    public void InitRarity(Rarity rarity)
    {
        WeaponEffects.SwitchEffectHolders(Transform, _rarityEffectHolders.GetValueOrDefault(rarity));
        InvokeEffectStarted();
    }
}

/// <summary>A tracer that shows only those of its children that are listed for its rarity.</summary>
public sealed class RarityBasedClientBulletEffect : ClientBulletEffect, IRarityBasedEffect
{
    [Authored] private Dictionary<Rarity, Transform[]> _rarityEffectHolders = [];

    public void InitRarity(Rarity rarity) => WeaponEffects.SwitchEffectHolders(Transform, _rarityEffectHolders.GetValueOrDefault(rarity));
}

/// <summary>The steps that all of a weapon's effects share.</summary>
public static class WeaponEffects
{
    /// <summary>Plays an effect that moves with a part; null for an empty key, or for one that is too far away to be seen.</summary>
    public static PooledEffect? PlayOn(Transform part, string effectId) => effectId.Length == 0
        ? null
        : EffectsManager.PlayEffect(effectId, Vector3.Zero, Quaternion.Identity, part, useGlobalPositionAndRotation: false);

    public static void WithRarity(this PooledEffect? effect, Rarity rarity) => (effect as IRarityBasedEffect)?.InitRarity(rarity);

    internal static void SwitchEffectHolders(Transform effect, Transform[]? holders)
    {
        for (var i = 0; i < effect.ChildCount; i++) effect.Children[i].Object.SetActive(false);
        foreach (var holder in holders ?? [])
        {
            if (holder.IsAlive()) holder.Object.SetActive(true);
            else Log.Error("Null transform in IRarityBasedEffect!");
        }
    }
}
