using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Effects;

/// <summary>Plays effects at set moments of a weapon's reload.</summary>
[Requires<BaseWeapon>]
public sealed class ReloadVFXSpawner : WeaponListener<BaseWeapon>
{
    [Authored] private ReloadEffectInfo[] _reloadEffects = [];

    protected override void OnStartReloading(double reloadTime)
    {
        // A server shows nothing, and its bots' reloads are no failure to do so.
        if (Camera.Main is null) return;
        foreach (var info in _reloadEffects)
        {
            if (info.EffectId.Length > 0) CallAfter(info.StartDelay * (info.RelativeDelay ? (float)reloadTime : 1), () => Spawn(info));
        }
    }

    private void Spawn(ReloadEffectInfo info)
    {
        var effect = WeaponEffects.PlayOn(info.SpawnTransform, info.EffectId);
        effect.WithRarity(Weapon.ModuleRarity);
        if (effect is null && !Assets.Has(info.EffectId)) Log.Error("Cannot spawn reload effect " + info.EffectId + "!");
    }

    [Authored]
    private sealed class ReloadEffectInfo
    {
        public Transform SpawnTransform { get; init; } = null!;

        /// <summary>Seconds, or with <see cref="RelativeDelay"/> a share of the reload.</summary>
        [InRange(Min = 0)] public float StartDelay { get; init; }

        public bool RelativeDelay { get; init; }

        [EffectKey] public string EffectId { get; init; } = "";
    }
}
