using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Mecha.Players;
using Model = Torvane.Game.Bots.Scoring.EnemyObjectThreatLevelModel;

namespace Torvane.Game.Bots.Scoring;

/// <summary>Measures a bot's enemies, criterion by criterion, and gives them their rank points.</summary>
internal sealed class ThreatLevelCalculator(
    Transform bot, BotThreatLevelSettings settings, List<Model> players, ThreatLevelCalculator.Weighed? weighed = null)
{
    private const float DistanceToEnemyAimPointSqr = 25;

    private static readonly Vector3 AboveTarget = new(0, 5, 0);

    // Each bot measures every enemy against every other, in every frame: a criterion that its settings do not weigh is not measured.
    private readonly Weighed _weighed = weighed ?? Weighed.By(settings);
    private readonly PlaceRankings _ofPlayers = new(settings.LinearStep), _ofExtractors = new(settings.LinearStep);
    private readonly KeptRanking _health = new(largestFirst: true, settings.LinearStep);
    private readonly KeptRanking _firepower = new(largestFirst: true, settings.LinearStep);
    private readonly KeptRanking _fromExtractor = new(largestFirst: true, settings.LinearStep);
    private readonly KeptRanking _fromAllies = new(largestFirst: true, settings.LinearStep);

    /// <summary>The criteria that mechas and extractors share.</summary>
    public void RankByPlace(List<Model> models)
    {
        Span<Vector3> places = stackalloc Vector3[models.Count];
        for (var i = 0; i < models.Count; i++) places[i] = models[i].Transform.Position;
        var isPlayers = models == players;
        Span<Vector3> playerPlaces = isPlayers || !_weighed.Company ? places : stackalloc Vector3[players.Count];
        if (!isPlayers && _weighed.Company)
        {
            for (var i = 0; i < players.Count; i++) playerPlaces[i] = players[i].Transform.Position;
        }

        RankByPlace(models, places, playerPlaces);
    }

    /// <summary>
    /// As the other, with the models' places and the mechas' as they are now, read by the caller: each is weighed against every
    /// other. The mechas' places are read only where <see cref="Weighed.Company"/> is weighed.
    /// </summary>
    public void RankByPlace(List<Model> models, ReadOnlySpan<Vector3> places, ReadOnlySpan<Vector3> playerPlaces)
    {
        var count = models.Count;
        Span<float> distance = stackalloc float[count];
        Span<float> visibleDistance = stackalloc float[count];
        Span<float> isolation = stackalloc float[count];
        Span<float> company = stackalloc float[count];
        var isPlayers = models == players;
        for (var i = 0; i < count; i++)
        {
            var model = models[i];
            distance[i] = bot.DistanceTo(places[i]);
            visibleDistance[i] = IsTargetBehindObstacle(model, places[i]) ? 0 : distance[i];
            if (_weighed.Company) company[i] = PlayersAround(model, places[i], playerPlaces);
        }

        if (_weighed.Isolation) NearestOthers(places, isolation);
        Span<float> nearness = stackalloc float[count];
        Span<float> visibility = stackalloc float[count];
        var rankings = isPlayers ? _ofPlayers : _ofExtractors;
        if (_weighed.Nearness) rankings.Nearness.Rank(distance, nearness);
        rankings.Visibility.Rank(visibleDistance, visibility);
        if (_weighed.Isolation) rankings.Isolation.Rank(isolation, isolation);
        if (_weighed.Company) rankings.Company.Rank(company, company);
        for (var i = 0; i < count; i++)
        {
            var model = models[i];
            model.PointsForDistance = nearness[i];
            if (visibleDistance[i] > 0) model.PointsForVisible = visibility[i];
            model.PointsForDistanceToOpponentsAlly = isolation[i];
            model.PointsForSurrounded = company[i];
        }
    }

    /// <summary>The criteria that only mechas have.</summary>
    public void RankPlayers(Transform? nearestAllyExtractor, IReadOnlyList<NetworkPlayer> allies)
    {
        Span<Vector3> places = stackalloc Vector3[players.Count];
        for (var i = 0; i < players.Count; i++) places[i] = players[i].Transform.Position;
        RankPlayers(nearestAllyExtractor, allies, places);
    }

    /// <summary>As the other, with the mechas' places as they are now, read by the caller.</summary>
    public void RankPlayers(Transform? nearestAllyExtractor, IReadOnlyList<NetworkPlayer> allies, ReadOnlySpan<Vector3> places)
    {
        Span<float> health = stackalloc float[players.Count];
        Span<float> firepower = stackalloc float[players.Count];
        Span<float> fromExtractor = stackalloc float[players.Count];
        Span<float> fromAllies = stackalloc float[players.Count];

        // Each enemy is measured against every ally: every place is read once.
        Span<Vector3> allyPlaces = stackalloc Vector3[_weighed.FromAllies ? allies.Count : 0];
        for (var i = 0; i < allyPlaces.Length; i++) allyPlaces[i] = allies[i].Transform.Position;
        for (var i = 0; i < players.Count; i++)
        {
            var place = places[i];
            if (_weighed.Health) health[i] = players[i].Health.CurrentHealth;
            if (_weighed.Firepower) firepower[i] = players[i].Firepower;
            if (_weighed.FromExtractor) fromExtractor[i] = nearestAllyExtractor?.DistanceTo(place) ?? 0;
            if (_weighed.FromAllies) fromAllies[i] = NearestAlly(place, allyPlaces);
        }

        if (_weighed.Health) _health.Rank(health, health);
        if (_weighed.Firepower) _firepower.Rank(firepower, firepower);
        if (_weighed.FromExtractor) _fromExtractor.Rank(fromExtractor, fromExtractor);
        if (_weighed.FromAllies) _fromAllies.Rank(fromAllies, fromAllies);
        for (var i = 0; i < players.Count; i++)
        {
            var model = players[i];
            model.PointsForSupport = model.MechaClass is MechaClass.Tank or MechaClass.Engineer ? 1 : 0;
            model.PointsForAttacking = IsAimingAtBot(model) ? 1 : 0;
            model.PointsForHP = health[i];
            model.PointsForFirepower = firepower[i];
            model.PointsForDistanceToAllyExtractor = fromExtractor[i];
            model.PointsForDistanceToBotsAlly = fromAllies[i];
        }
    }

    // The distance to the nearest ally, the first of equals; none is farther than any.
    private static float NearestAlly(Vector3 place, ReadOnlySpan<Vector3> allyPlaces)
    {
        var (nearest, least) = (-1, float.PositiveInfinity);
        for (var i = 0; i < allyPlaces.Length; i++)
        {
            var distance = Vector3.DistanceSquared(place, allyPlaces[i]);
            if (distance < least) (nearest, least) = (i, distance);
        }

        return nearest < 0 ? float.MaxValue : Vector3.Distance(allyPlaces[nearest], place);
    }

    // The least squared distance from each place to any other, or the largest number where there is no other. Each pair is
    // measured once: its distance is the same to the bit whichever way it is measured, and the least of them is the same in
    // any order, a NaN among them too.
    private static void NearestOthers(ReadOnlySpan<Vector3> places, Span<float> least)
    {
        least.Fill(float.MaxValue);
        for (var i = 0; i < places.Length; i++)
        {
            for (var j = i + 1; j < places.Length; j++)
            {
                var distance = Vector3.DistanceSquared(places[i], places[j]);
                (least[i], least[j]) = (MathF.Min(least[i], distance), MathF.Min(least[j], distance));
            }
        }
    }

    private int PlayersAround(Model model, Vector3 place, ReadOnlySpan<Vector3> playerPlaces)
    {
        var (count, radiusSqr) = (0, settings.RadiusOfVisibility * settings.RadiusOfVisibility);
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i] != model && Vector3.DistanceSquared(place, playerPlaces[i]) <= radiusSqr) count++;
        }

        return count;
    }

    // From the feet: an aim at the chest is only just within reach, so it takes an aim at the bot itself, not near it.
    private bool IsAimingAtBot(Model enemy) => Vector3.DistanceSquared(enemy.AimPoint, bot.Position) <= DistanceToEnemyAimPointSqr;

    /// <summary>
    /// Seen only when the first thing in the way, up to the radius of visibility, is the target itself: another mecha hides it too.
    /// </summary>
    private bool IsTargetBehindObstacle(Model target, Vector3 place) =>
        !BotSight.Watches(bot, target.Transform, place + AboveTarget, settings.RadiusOfVisibility);

    /// <summary>The criteria that mechas and extractors share, kept apart for each list.</summary>
    private sealed class PlaceRankings(float linearStep)
    {
        public KeptRanking Nearness { get; } = new(largestFirst: false, linearStep);

        public KeptRanking Visibility { get; } = new(largestFirst: true, linearStep);

        public KeptRanking Isolation { get; } = new(largestFirst: true, linearStep);

        public KeptRanking Company { get; } = new(largestFirst: true, linearStep);
    }

    /// <summary>
    /// The criteria whose points a bot's settings read. The others are left at 0, which scores as they would: their coefficient
    /// is 0, or the settings of that kind of bot have none, and a rank's points, 1 less the step for each place ahead, are
    /// finite while the step times the most places a ranking could have is.
    /// </summary>
    internal readonly record struct Weighed(
        bool Nearness, bool Isolation, bool Company, bool Health, bool Firepower, bool FromExtractor, bool FromAllies)
    {
        public static readonly Weighed Every = new(true, true, true, true, true, true, true);

        public static Weighed By(BotThreatLevelSettings settings)
        {
            if (!float.IsFinite(settings.LinearStep * int.MaxValue)) return Every;
            var coef = Model.Coefficients.Of(settings);
            return new(
                Nearness: Weighs(coef.Distance),
                Isolation: Weighs(coef.DistanceToOpponentsAlly),
                Company: Weighs(coef.Surrounded),
                Health: Weighs(coef.HP),
                Firepower: Weighs(coef.Firepower),
                FromExtractor: Weighs(coef.DistanceToAllyExtractor),
                FromAllies: Weighs(coef.DistanceToBotsAlly));
        }

        private static bool Weighs(float? coefficient) => coefficient is { } weight && weight != 0;
    }
}
