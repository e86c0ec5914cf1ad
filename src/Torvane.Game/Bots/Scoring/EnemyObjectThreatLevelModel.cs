using Torvane.Game.Bots.Tuning;
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Carrying;

namespace Torvane.Game.Bots.Scoring;

/// <summary>An enemy mecha or extractor, with the rank points that it has earned in one bot's eyes.</summary>
public sealed class EnemyObjectThreatLevelModel(NetworkHealth health, string uniqueID, NetworkPlayer? player)
    : ScoredObject(health, uniqueID, player)
{
    private NetworkIKConfigurator? _aim;
    private IReadOnlyList<DAduzuModule>? _firepowerOf;
    private float _firepower;

    public float PointsForDistance { get; set; }
    public float PointsForFirepower { get; set; }
    public float PointsForSupport { get; set; }
    public float PointsForHP { get; set; }

    /// <summary>Kept while the enemy is out of sight.</summary>
    public float PointsForVisible { get; set; }

    public float PointsForSurrounded { get; set; }
    public float PointsForDistanceToOpponentsAlly { get; set; }
    public float PointsForAttacking { get; set; }
    public float PointsForDistanceToAllyExtractor { get; set; }
    public float PointsForDistanceToBotsAlly { get; set; }

    /// <summary>Someone's alarm has made this extractor known at any distance.</summary>
    public bool IsEveryoneVisibility { get; set; }

    /// <summary>Asked of the mecha itself, so that it is right however the bomb has left it.</summary>
    public bool PlayerWithBomb => BombContainer is { IsBombAvailable: true };

    /// <summary>Where the enemy mecha's weapons aim.</summary>
    public Vector3 AimPoint => (_aim ??= Player!.Get<NetworkIKConfigurator>()).NetworkAimTransform;

    /// <summary>
    /// A point for each module and each step of its rarity. A builder replaces its list at every change of a module, and a module
    /// learns its rarity before any frame can read the list, so the sum holds for as long as the list does.
    /// </summary>
    public float Firepower
    {
        get
        {
            var modules = Player!.PlayerBuilder.Modules;
            if (modules == _firepowerOf) return _firepower;
            var sum = 0;
            for (var i = 0; i < modules.Count; i++) sum += (int)modules[i].ModuleRarity + 1;
            (_firepowerOf, _firepower) = (modules, sum);
            return sum;
        }
    }

    private PlayerBombContainer? BombContainer => field ??= Player is null ? null : PlayerBombContainer.Of(Player);

    public float GetThreatLevel(BotThreatLevelSettings settings, bool isCurrentTarget)
    {
        var coef = Coefficients.Of(settings);
        var (weighted, flat) = settings switch
        {
            GunnerBotThreatLevelSettings gunner => (
                PointsForDistance * coef.Distance!.Value + PointsForHP * coef.HP!.Value + gunner.AdditionalPointsForRageSkill,
                Health.CurrentArmor / Health.MaxArmor >= gunner.MinArmorHpPercentForUseAdditionalPoints
                    ? gunner.AdditionalPointsForEnemyWithArmor
                    : 0),
            TankBotThreatLevelSettings tank => (
                PointsForDistanceToAllyExtractor * coef.DistanceToAllyExtractor!.Value
                    + PointsForDistanceToBotsAlly * coef.DistanceToBotsAlly!.Value,
                PlayerWithBomb ? tank.AdditionalPointsForBomb : 0),
            _ => (0, 0),
        };
        weighted += PointsForFirepower * coef.Firepower
            + PointsForVisible * coef.Visible
            + PointsForSupport * coef.Support
            + PointsForSurrounded * coef.Surrounded
            + PointsForAttacking * coef.Attacking
            + PointsForDistanceToOpponentsAlly * coef.DistanceToOpponentsAlly
            + (IsExtractor ? settings.AdditionalCoefForExtractor : 0);
        return weighted * (isCurrentTarget ? settings.CoefForCurrentTarget : 1) + flat;
    }

    /// <summary>
    /// The coefficient that weighs each criterion's points, named as the points are: the score reads them here, and so does the
    /// choice of what a bot measures (<see cref="ThreatLevelCalculator.Weighed"/>). A criterion that a kind of bot's settings
    /// have no coefficient for has none: its points are left out of the score rather than multiplied by 0.
    /// </summary>
    internal readonly record struct Coefficients(
        float? Distance, float? HP, float? DistanceToAllyExtractor, float? DistanceToBotsAlly, float Firepower, float Visible,
        float Support, float Surrounded, float Attacking, float DistanceToOpponentsAlly)
    {
        public static Coefficients Of(BotThreatLevelSettings settings)
        {
            var (gunner, tank) = (settings as GunnerBotThreatLevelSettings, settings as TankBotThreatLevelSettings);
            return new(
                Distance: gunner?.CoefForDistance,
                HP: gunner?.CoefForHP,
                DistanceToAllyExtractor: tank?.CoefForDistanceToAllyExtractor,
                DistanceToBotsAlly: tank?.CoefForDistanceToBotsAlly,
                Firepower: settings.CoefForFirepower,
                Visible: settings.CoefForVisible,
                Support: settings.CoefForSupport,
                Surrounded: settings.CoefForSurrounded,
                Attacking: settings.CoefForEnemiesShootingAtMe,
                DistanceToOpponentsAlly: settings.CoefForDistanceToOpponentsAlly);
        }
    }
}
