/*
 * Turns damage events into running numbers beside the targets. The constructor subscribes to
 * EventsBus and Dispose unsubscribes, so the object reacts only between the two.
 * OnDamageDealtEvent drops what is not the local player's hit on another target, then hands the
 * amount to the text that GetDamageText returns, which is either the one still running for that
 * target and source or a newly played effect.
 */
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Hud.Damage;

/// <summary>Shows what the local player's hits remove: one growing number for each target and source.</summary>
public sealed class DamageTextManager : IDisposable
{
    private const string DamageTextEffectKey = "effects/hud/damage-text";

    /// <summary>
    /// Texts are pooled, so an entry may hold an object that has since been played for another key;
    /// the SpawnId kept here equals the text's own only while it is still the same use.
    /// </summary>
    private readonly Dictionary<(uint Target, DamageSourceType Source), (DamageText Text, uint SpawnId)> _damageTextProfiles = [];
    private uint _damageTextSpawnCounter;

    public DamageTextManager() => EventsBus.AddEventListener<DamageDealtEvent>(OnDamageDealtEvent);

    public void Dispose() => EventsBus.RemoveEventListener<DamageDealtEvent>(OnDamageDealtEvent);

    /// <summary>Each source has its own side of the target, and the text grows away from it.</summary>
    private static (Vector2 Offset, float Pivot)? PlaceOf(DamageSourceType source) => source switch
    {
        DamageSourceType.LeftWeapon => (new Vector2(-2, 1), 1),
        DamageSourceType.RightWeapon => (new Vector2(2, 1), 0),
        DamageSourceType.Skill => (new Vector2(0, 2), 0.5f),
        _ => null,
    };

    private void OnDamageDealtEvent(DamageDealtEvent damage)
    {
        var (value, hit) = (damage.DamageDealtInfo.DeltaArmor + damage.DamageDealtInfo.DeltaHealth, damage.HitInfo);
        if (Maths.Approximately(value, 0) || hit.FromNetId != NetworkClient.LocalPlayer?.NetId || hit.ToNetId == hit.FromNetId) return;
        if (AimTargetProvider.Instance.AimTargetByNetId(hit.ToNetId) is { } target)
        {
            GetDamageText(hit.DamageInfo, target)?.AddDamageValue(value);
        }
    }

    private DamageText? GetDamageText(DamageInfo damageInfo, IAimTarget target)
    {
        var key = (target.NetId, damageInfo.DamageSourceType);
        if (_damageTextProfiles.TryGetValue(key, out var known) && known.Text is { IsComplete: false, IsDestroyed: false }
            && known.Text.SpawnId == known.SpawnId)
            return known.Text;

        if (PlaceOf(damageInfo.DamageSourceType) is not var (offset, pivot)) return null;
        if (EffectsManager.PlayEffect(DamageTextEffectKey, target.GetPosition(), Quaternion.Identity) is not DamageText text) return null;
        // AttachTo also sets the sum back to 0, so it has to run before the caller adds the first
        // hit.
        _damageTextProfiles[key] = (text, text.SpawnId = ++_damageTextSpawnCounter);
        text.AttachTo(target, offset, pivot);
        return text;
    }
}
