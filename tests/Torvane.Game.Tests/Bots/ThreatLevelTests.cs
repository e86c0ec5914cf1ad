using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Scoring;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Mecha.Health;
using static Torvane.Network.API.EquipmentSlotType;
using Weighed = Torvane.Game.Bots.Scoring.ThreatLevelCalculator.Weighed;

namespace Torvane.Game.Tests.Bots;

/// <summary>A bot that weighs three players who stand still, at uneven distances and unevenly armed.</summary>
public sealed class ThreatLevelTests : MatchWorld
{
    private static readonly Vector3 Yard = new(0, 0.5f, -150);

    // Each criterion in turn left unmeasured.
    private static readonly Func<Weighed, Weighed>[] Omissions =
    [
        weighed => weighed with { Nearness = false }, weighed => weighed with { Isolation = false },
        weighed => weighed with { Company = false }, weighed => weighed with { Health = false },
        weighed => weighed with { Firepower = false }, weighed => weighed with { FromExtractor = false },
        weighed => weighed with { FromAllies = false },
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bot_measures_only_what_its_settings_weigh_and_scores_as_if_it_measured_everything(bool isTank)
    {
        var kit = Economy.Mecha("rovudavude-gunner", [(LeftArm, "assault-rifle"), (RightArm, "assault-rifle")]);
        StartMatch(
            MatchmakingMap.Mars,
            new("ann", Affiliation.VareDoder, Economy.Mecha("varedoder-gunner", [(LeftArm, "assault-rifle")])),
            new("bob", Affiliation.VareDoder, Economy.Mecha("varedoder-gunner", [(LeftArm, "assault-rifle"), (RightArm, "assault-rifle")])),
            new("cy", Affiliation.VareDoder, Economy.Mecha("varedoder-gunner")),
            new("bot", Affiliation.Rovudavude, kit, IsBot: true), new("other", Affiliation.Rovudavude, kit, IsBot: true));
        var (bot, other) = (BotMatch.MindOf(Server.MechaOf("bot")!), BotMatch.MindOf(Server.MechaOf("other")!));
        foreach (var mind in new[] { bot, other })
        {
            foreach (var tree in mind.NetworkPlayer.FindAll<BehaviorTree>()) tree.Enabled = false;
            mind.BotInput.StopMovement();
        }

        // Unevenly spread, at uneven distances from the bot and its ally, and each at its own distance from the nearest other.
        Place(bot.NetworkPlayer, Yard);
        Place(other.NetworkPlayer, Yard + new Vector3(-30, 0, 10));
        var enemies = new[] { ("ann", new Vector3(10, 0, 20)), ("bob", new Vector3(-25, 0, 60)), ("cy", new Vector3(40, 0, 150)) };
        foreach (var (name, offset) in enemies) Place(Server.MechaOf(name)!, Yard + offset);
        // The ally's place stands in for the extractor's.
        var extractor = other.NetworkPlayer.Transform;
        var weights = Content.Load<BotWeightsConfig>(isTank ? "config/bots/tank/normal" : "config/bots/gunner/normal");
        BotThreatLevelSettings settings = isTank ? weights.TankBotThreatLevelSettings : weights.GunnerBotThreatLevelSettings;

        var scores = Server.Do(() => Scores(bot, settings, extractor, Weighed.By(settings)));
        Assert.Equal(Server.Do(() => Scores(bot, settings, extractor, Weighed.Every)), scores);

        // Every criterion that the settings weigh tells these players apart: leaving out any of them changes the scores.
        var weighed = Weighed.By(settings);
        foreach (var omit in Omissions.Where(omit => omit(weighed) != weighed))
            Assert.NotEqual(scores, Server.Do(() => Scores(bot, settings, extractor, omit(weighed))));
    }

    // Each criterion, with settings that weigh it alone, its points, and the measure that a bot with those settings takes, if any.
    private static readonly (BotThreatLevelSettings Settings, Action<EnemyObjectThreatLevelModel> Earn, Func<Weighed, bool>? Measures)[]
        Criteria =
        [
            (new GunnerBotThreatLevelSettings { CoefForDistance = 3 }, model => model.PointsForDistance = 0.5f, w => w.Nearness),
            (new GunnerBotThreatLevelSettings { CoefForHP = 3 }, model => model.PointsForHP = 0.5f, w => w.Health),
            (new TankBotThreatLevelSettings { CoefForDistanceToAllyExtractor = 3 },
                model => model.PointsForDistanceToAllyExtractor = 0.5f, w => w.FromExtractor),
            (new TankBotThreatLevelSettings { CoefForDistanceToBotsAlly = 3 }, model => model.PointsForDistanceToBotsAlly = 0.5f,
                w => w.FromAllies),
            (new GunnerBotThreatLevelSettings { CoefForFirepower = 3 }, model => model.PointsForFirepower = 0.5f, w => w.Firepower),
            (new TankBotThreatLevelSettings { CoefForSurrounded = 3 }, model => model.PointsForSurrounded = 0.5f, w => w.Company),
            (new GunnerBotThreatLevelSettings { CoefForDistanceToOpponentsAlly = 3 },
                model => model.PointsForDistanceToOpponentsAlly = 0.5f, w => w.Isolation),
            (new TankBotThreatLevelSettings { CoefForVisible = 3 }, model => model.PointsForVisible = 0.5f, null),
            (new GunnerBotThreatLevelSettings { CoefForSupport = 3 }, model => model.PointsForSupport = 0.5f, null),
            (new TankBotThreatLevelSettings { CoefForEnemiesShootingAtMe = 3 }, model => model.PointsForAttacking = 0.5f, null),
        ];

    /// <summary>
    /// Settings that weigh one criterion alone score its points and no other's, and make a bot measure that criterion and no
    /// other: the score and the choice of what to measure take each coefficient for the same criterion.
    /// </summary>
    [Fact]
    public void EachCoefficientWeighsItsOwnCriterionInTheScoreAndInWhatABotMeasures()
    {
        var health = Instantiate("{ components: { NetworkHealth: {} } }").Get<NetworkHealth>();
        for (var weighing = 0; weighing < Criteria.Length; weighing++)
        {
            var settings = Criteria[weighing].Settings;
            for (var earning = 0; earning < Criteria.Length; earning++)
            {
                var model = new EnemyObjectThreatLevelModel(health, "pocket", null);
                Criteria[earning].Earn(model);
                Assert.True(
                    (weighing == earning ? 1.5f : 0) == model.GetThreatLevel(settings, isCurrentTarget: false),
                    $"Settings {weighing} score the points of criterion {earning} as {model.GetThreatLevel(settings, false)}");
                if (Criteria[earning].Measures is { } measures)
                    Assert.True(weighing == earning == measures(Weighed.By(settings)), $"Settings {weighing}, measure {earning}");
            }
        }
    }

    /// <summary>
    /// Of three enemies and more, however they stand and are listed, each ranks by its distance to the nearest other: the two of
    /// the closest pair share the last place, and the loneliest comes first.
    /// </summary>
    [Fact]
    public void Each_of_many_enemies_ranks_by_its_distance_to_the_nearest_other()
    {
        var settings = new GunnerBotThreatLevelSettings { LinearStep = 0.1f, RadiusOfVisibility = 100, CoefForDistanceToOpponentsAlly = 1 };
        var weighed = new Weighed(false, Isolation: true, false, false, false, false, false);
        var bot = new SceneObject("Bot").Transform;
        var all = Enumerable.Range(0, 7)
            .Select(i => Instantiate("{ components: { NetworkHealth: {} } }").Get<NetworkHealth>())
            .Select((health, i) => new EnemyObjectThreatLevelModel(health, $"{i}", null))
            .ToList();
        var random = new Random(5);
        for (var round = 0; round < 30; round++)
        {
            // On a coarse grid, so that some distances are equal.
            var models = all[..(3 + round % 5)];
            Vector3[] places = [.. models.Select(_ => new Vector3(random.Next(-10, 10) * 5, 0, random.Next(-10, 10) * 5))];
            new ThreatLevelCalculator(bot, settings, [], weighed).RankByPlace(models, places, []);

            float[] nearest =
                [.. places.Select((place, i) => places.Where((_, j) => j != i).Min(other => Vector3.DistanceSquared(place, other)))];
            var expected = new float[models.Count];
            RankPoints.Descending(nearest, expected, settings.LinearStep);
            Assert.Equal(expected, models.Select(model => model.PointsForDistanceToOpponentsAlly));
        }
    }

    private static float[] Scores(BotBehaviorController bot, BotThreatLevelSettings settings, Transform extractor, Weighed weighed)
    {
        var models = bot.LivingEnemies.Select(enemy => new EnemyObjectThreatLevelModel(enemy.PlayerHealth, enemy.UniqueId, enemy)).ToList();
        var calculator = new ThreatLevelCalculator(bot.NetworkPlayer.Transform, settings, models, weighed);
        calculator.RankByPlace(models);
        calculator.RankPlayers(extractor, bot.LivingAllies);
        return [.. models.Select(model => model.GetThreatLevel(settings, isCurrentTarget: false))];
    }
}
