/*
 * Passives whose effect depends on who is near the player. Alarm and OrvaliteProtection do nothing
 * by themselves: they are markers, one with a radius, for other code to find. LoneWolf polls the
 * distance to its teammates and, once the answer has held for a delay, adds or removes two status
 * effects.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Passives;

/// <summary>Tells the team of enemies at pockets near its holder. The match's visibility rules look for it.</summary>
public sealed class Alarm(SkillContext context, Alarm.Stats stats) : BasePassiveSkill(context)
{
    public override SkillName Name => SkillName.Alarm;

    public float PocketMechRadius => stats.PocketMechRadius;

    public readonly record struct Stats(float PocketMechRadius);
}

/// <summary>Strengthens friendly extractors nearby. They look for it.</summary>
public sealed class OrvaliteProtection(SkillContext context) : BasePassiveSkill(context)
{
    public override SkillName Name => SkillName.OrvaliteProtection;
}

/// <summary>Faster movement and reloads once no ally has been near for a while.</summary>
public sealed class LoneWolf : BasePassiveSkill
{
    private const float CheckDelay = 0.1f;

    private readonly Stats _stats;
    private readonly StatusEffect[] _effects;
    private Routine? _switch;
    /// <summary>
    /// The latest check's answer, while _isApplied is what the player has now. They differ only
    /// while a switch is pending.
    /// </summary>
    private bool _isWanted;
    private bool _isApplied;

    public LoneWolf(SkillContext context, Stats stats) : base(context)
    {
        _stats = stats;
        _effects =
        [
            new() { StatusEffectType = StatusEffectType.MovementSpeedMultiplier, Value = stats.MovementMultiplier },
            new() { StatusEffectType = StatusEffectType.ReloadTimeMultiplier, Value = stats.ReloadTimeMultiplier },
        ];
        Player.CallRepeating(0, CheckDelay, Check);
    }

    public override SkillName Name => SkillName.AdditionalAmmo;

    private bool IsAlone()
    {
        var team = Player.TeamAffiliation == Affiliation.Rovudavude
            ? NetworkPlayersRegistry.ActiveRovudavudePlayers
            : NetworkPlayersRegistry.ActiveVareDoderPlayers;
        for (var i = 0; i < team.Count; i++)
        {
            // The team list can hold the player too, whose distance of zero would rule out being
            // alone. Squared distances spare a root, and an ally exactly at the radius does not
            // count as near. An empty list means alone.
            if (team[i] != Player && team[i].Transform.Position.DistanceSqr(Player.Transform.Position) < _stats.Radius * _stats.Radius)
            {
                return false;
            }
        }

        return true;
    }

    private void Check()
    {
        if (IsAlone() == _isWanted) return;
        _isWanted = !_isWanted;
        // A change of answer cancels the pending switch. With a delay of 3 seconds, an ally who
        // passes by for 2 costs nothing, because the wanted state is again the applied one and no
        // new switch is set.
        _switch?.Stop();
        if (_isWanted != _isApplied) _switch = Player.CallAfter(_stats.SwitchDelay, Apply);
    }

    private void Apply()
    {
        _isApplied = _isWanted;
        foreach (var effect in _effects)
        {
            if (_isApplied) Player.AddStatusEffect(effect);
            else Player.RemoveStatusEffect(effect);
        }
    }

    public readonly record struct Stats(float Radius, float ReloadTimeMultiplier, float SwitchDelay, float MovementMultiplier);
}
