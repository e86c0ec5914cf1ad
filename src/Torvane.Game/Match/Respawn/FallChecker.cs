/*
 * Checks the height of all active players at a fixed period, which starts with the match. The
 * match data must arrive before that, because it brings the period and the constants. A living
 * mecha below the lowest point gets an entry that counts down its grace and then deals the same
 * damage at each check. Death by that damage, or a return above the line, drops the entry.
 */
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Respawn;

/// <summary>On the server, wears down a mecha that stays below the map until it dies. Each map has one.</summary>
public sealed class FallChecker : Component
{
    private const float CheckPlayersYPeriod = 0.25f;
    private const float FallDamageStartTimeout = 1;
    /// <summary>
    /// A fraction, not a percentage: with 1000 health and armor together, 0.04 takes 40 at each
    /// check.
    /// </summary>
    private const float FallDamagePerSecondInPercent = 0.04f;

    private readonly Dictionary<NetworkPlayer, FallingPlayer> _fallingPlayers = [];
    private readonly EventSubscriptions _subscriptions = new();
    private IServerDataService? _serverDataService;
    /// <summary>
    /// Serves both as the period of the checks and as the time that each check takes off the grace,
    /// so the two must stay equal.
    /// </summary>
    private float _damageTickTime = CheckPlayersYPeriod;

    [Authored] private Transform _lowestPoint = null!;

    protected override void OnCreate() => _subscriptions
        .On<MatchDataInitedServerEvent>(match =>
        {
            _serverDataService = match.ServerDataService;
            _damageTickTime = _serverDataService.GetConstant<float>("damage_behind_map_tick", CheckPlayersYPeriod);
        })
        .On<MatchStartedServerEvent>(_ => CallRepeating(_damageTickTime, _damageTickTime, CheckPlayers));

    protected override void OnDestroy() => _subscriptions.Dispose();

    private void CheckPlayers()
    {
        var players = NetworkPlayersRegistry.ActivePlayers;
        for (var i = 0; i < players.Count; i++) Check(players[i]);
    }

    private void Check(NetworkPlayer player)
    {
        var health = player.PlayerHealth;
        // A dead mecha may lie below the line until its respawn, and must not be damaged again
        // meanwhile.
        if (health.CurrentHealth <= 0) return;
        // Standing exactly on the line counts as above it. Dropping the entry gives the next fall
        // a full grace.
        if (player.Transform.Position.Y >= _lowestPoint.Position.Y)
        {
            _fallingPlayers.Remove(player);
            return;
        }

        if (!_fallingPlayers.TryGetValue(player, out var falling))
        {
            _fallingPlayers[player] = falling = new FallingPlayer(
                health.MaxArmor, health.MaxHealth,
                _serverDataService?.GetConstant<float>("delay_before_taking_damage_under_the_map", FallDamageStartTimeout)
                    ?? FallDamageStartTimeout,
                _serverDataService?.GetConstant<float>("damage_per_second_behind_the_map", FallDamagePerSecondInPercent)
                    ?? FallDamagePerSecondInPercent);
        }

        if (falling.CurrentState == StateOfFall.PreparingForGetDamage)
        {
            // The check that makes the entry already counts. With a grace of 1 and a tick of 0.25
            // the rest goes 0.75, 0.5, 0.25, 0, so the fourth check is the first to do damage.
            falling.RemainingTime -= _damageTickTime;
            if (falling.RemainingTime > 0) return;
            falling.CurrentState = StateOfFall.DamagePerSecond;
        }

        health.SelfDamage(new DamageInfo(falling.DamageValue, DamageSourceType.OutOfMap, armorDamageFactor: 1,
            DamageTextModifierType.Default));
        // Without this the respawned mecha could meet its old entry and lose its grace.
        if (health.CurrentHealth <= 0) _fallingPlayers.Remove(player);
    }
}

public enum StateOfFall { PreparingForGetDamage, DamagePerSecond }

/// <summary>A mecha below the map: first its grace, then the share of its full health and armor that it loses at each check.</summary>
public sealed class FallingPlayer(float maxArmor, float maxHP, float fallDamageStartTimeout, float fallDamagePerSecondInPercent)
{
    public float RemainingTime { get; set; } = fallDamageStartTimeout;

    /// <summary>Fixed when the mecha first falls below the line.</summary>
    public float DamageValue { get; } = (maxArmor + maxHP) * fallDamagePerSecondInPercent;

    public StateOfFall CurrentState { get; set; } = StateOfFall.PreparingForGetDamage;
}
