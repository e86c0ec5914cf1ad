using Torvane.Game.Combat.Damage;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Respawn;

/// <summary>On the server, wears down a mecha that stays below the map until it dies. Each map has one.</summary>
public sealed class FallChecker : Component
{
    private const float CheckPlayersYPeriod = 0.25f;
    private const float FallDamageStartTimeout = 1;
    private const float FallDamagePerSecondInPercent = 0.04f;

    [Authored] private Transform _lowestPoint = null!;

    private readonly Dictionary<NetworkPlayer, float> _graceLeft = [];
    private readonly EventSubscriptions _subscriptions = new();
    private float _damageTickTime = CheckPlayersYPeriod;
    private float _grace = FallDamageStartTimeout;

    /// <summary>Of full health and armor together, at each check.</summary>
    private float _damageShare = FallDamagePerSecondInPercent;

    protected override void OnCreate() => _subscriptions
        .On<MatchDataInitedServerEvent>(match => ReadConstants(match.ServerDataService))
        .On<MatchStartedServerEvent>(_ => CallRepeating(_damageTickTime, _damageTickTime, CheckPlayers));

    protected override void OnDestroy() => _subscriptions.Dispose();

    private void ReadConstants(IServerDataService constants)
    {
        _damageTickTime = constants.GetConstant<float>("damage_behind_map_tick", CheckPlayersYPeriod);
        _grace = constants.GetConstant<float>("delay_before_taking_damage_under_the_map", FallDamageStartTimeout);
        _damageShare = constants.GetConstant<float>("damage_per_second_behind_the_map", FallDamagePerSecondInPercent);
    }

    private void CheckPlayers()
    {
        var players = NetworkPlayersRegistry.ActivePlayers;
        for (var i = 0; i < players.Count; i++) Check(players[i]);
    }

    private void Check(NetworkPlayer player)
    {
        var health = player.PlayerHealth;
        if (health.CurrentHealth <= 0 || player.Transform.Position.Y >= _lowestPoint.Position.Y)
        {
            _graceLeft.Remove(player);
            return;
        }

        if ((_graceLeft[player] = _graceLeft.GetValueOrDefault(player, _grace) - _damageTickTime) > 0) return;
        health.SelfDamage(new DamageInfo(
            (health.MaxHealth + health.MaxArmor) * _damageShare, DamageSourceType.OutOfMap,
            armorDamageFactor: 1, DamageTextModifierType.Default));
    }
}
