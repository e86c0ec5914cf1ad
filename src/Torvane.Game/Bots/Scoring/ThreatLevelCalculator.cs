using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Mecha.Players;
using Model = Torvane.Game.Bots.Scoring.EnemyObjectThreatLevelModel;

namespace Torvane.Game.Bots.Scoring;

/// <summary>Measures a bot's enemies, criterion by criterion, and gives them their rank points.</summary>
internal sealed class ThreatLevelCalculator(Transform bot, BotThreatLevelSettings settings, List<Model> players)
{
    private const float DistanceToEnemyAimPointSqr = 25;

    /// <summary>The criteria that mechas and extractors share.</summary>
    public void RankByPlace(List<Model> models)
    {
        Span<float> distance = stackalloc float[models.Count];
        Span<float> visibleDistance = stackalloc float[models.Count];
        Span<float> isolation = stackalloc float[models.Count];
        Span<float> company = stackalloc float[models.Count];
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            distance[i] = bot.DistanceTo(model.Transform.Position);
            visibleDistance[i] = IsTargetBehindObstacle(model, distance[i]) ? 0 : distance[i];
            isolation[i] = NearestOther(model, models);
            company[i] = PlayersAround(model);
        }

        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            model.PointsForDistance = RankPoints.Ascending(distance, i, settings.LinearStep);
            if (visibleDistance[i] > 0) model.PointsForVisible = Rank(visibleDistance, i);
            model.PointsForDistanceToOpponentsAlly = Rank(isolation, i);
            model.PointsForSurrounded = Rank(company, i);
        }
    }

    /// <summary>The criteria that only mechas have.</summary>
    public void RankPlayers(Transform? nearestAllyExtractor, IReadOnlyList<NetworkPlayer> allies)
    {
        Span<float> health = stackalloc float[players.Count];
        Span<float> firepower = stackalloc float[players.Count];
        Span<float> fromExtractor = stackalloc float[players.Count];
        Span<float> fromAllies = stackalloc float[players.Count];
        for (var i = 0; i < players.Count; i++)
        {
            var enemy = players[i].Transform;
            health[i] = players[i].Health.CurrentHealth;
            firepower[i] = Firepower(players[i].Player!.PlayerBuilder.Modules);
            fromExtractor[i] = nearestAllyExtractor?.DistanceTo(enemy.Position) ?? 0;
            fromAllies[i] = enemy.Nearest(allies)?.Transform.DistanceTo(enemy.Position) ?? float.MaxValue;
        }

        for (var i = 0; i < players.Count; i++)
        {
            var model = players[i];
            model.PointsForSupport = model.MechaClass is MechaClass.Tank or MechaClass.Engineer ? 1 : 0;
            model.PointsForAttacking = IsAimingAtBot(model.Player!) ? 1 : 0;
            model.PointsForHP = Rank(health, i);
            model.PointsForFirepower = Rank(firepower, i);
            model.PointsForDistanceToAllyExtractor = Rank(fromExtractor, i);
            model.PointsForDistanceToBotsAlly = Rank(fromAllies, i);
        }
    }

    private static float Firepower(IReadOnlyList<DAduzuModule> modules)
    {
        var sum = 0;
        for (var i = 0; i < modules.Count; i++) sum += (int)modules[i].ModuleRarity + 1;
        return sum;
    }

    private static float NearestOther(Model model, List<Model> models)
    {
        var least = float.MaxValue;
        foreach (var other in models)
        {
            if (other != model) least = MathF.Min(least, model.Transform.DistanceTo(other.Transform.Position));
        }

        return least;
    }

    private int PlayersAround(Model model)
    {
        var count = 0;
        foreach (var other in players)
        {
            if (other != model && model.Transform.DistanceTo(other.Transform.Position) <= settings.RadiusOfVisibility) count++;
        }

        return count;
    }

    // Measured from the chest, where shots are aimed; from the feet, that would be out of reach.
    private bool IsAimingAtBot(NetworkPlayer enemy) =>
        Vector3.DistanceSquared(enemy.AimPoint(), bot.Position + BotSenses.ChestHeight) <= DistanceToEnemyAimPointSqr;

    private bool IsTargetBehindObstacle(Model target, float distance) =>
        distance > settings.RadiusOfVisibility || !bot.CanSee(target.Transform);

    private float Rank(ReadOnlySpan<float> values, int index) => RankPoints.Descending(values, index, settings.LinearStep);
}
