using Torvane.Game.Bots.Tuning;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Bots.Scoring;

/// <summary>The enemy that a bot should deal with first; no target and level 0 when there is none.</summary>
public readonly record struct HighThreatLevelTarget(EnemyObjectThreatLevelModel? Target, float ThreatLevel);

/// <summary>Keeps one bot's score for every enemy mecha and extractor.</summary>
public sealed class ThreatLevelController
{
    private readonly List<EnemyObjectThreatLevelModel> _threatLevelPlayerModels = [];
    private readonly List<EnemyObjectThreatLevelModel> _threatLevelExtractorModels = [];
    private readonly ThreatLevelCalculator _threatLevelCalculator;
    private readonly NetworkPlayer _bot;
    private EnemyObjectThreatLevelModel? _currentTarget;

    public ThreatLevelController(NetworkPlayer bot, BotThreatLevelSettings settings)
    {
        (_bot, BotThreatLevelSettings) = (bot, settings);
        _threatLevelCalculator = new ThreatLevelCalculator(bot.Transform, settings, _threatLevelPlayerModels);
    }

    public BotThreatLevelSettings BotThreatLevelSettings { get; }

    /// <summary>The enemy of the last selection, which the next one favours.</summary>
    internal EnemyObjectThreatLevelModel? CurrentTarget => _currentTarget;

    public void CreatePlayerThreatLevelModels(IReadOnlyList<NetworkPlayer> networkPlayers) => ScoredObject.Track(
        _threatLevelPlayerModels, networkPlayers, player => player.TeamAffiliation != _bot.TeamAffiliation,
        player => new EnemyObjectThreatLevelModel(player.PlayerHealth, player.UniqueId, player));

    public void AddNewTreatModelByExtractor(IExtractor extractor)
    {
        if (extractor is BaseExtractor enemy && enemy.TeamAffiliation != _bot.TeamAffiliation)
            _threatLevelExtractorModels.Add(new EnemyObjectThreatLevelModel(enemy.NetworkHealth, $"{enemy.ExtractionPointId}", null));
    }

    public void DeleteTreatModelByExtractor(string extractorID) =>
        _threatLevelExtractorModels.RemoveAll(model => model.UniqueID == extractorID);

    public void SetExtractorEveryoneVisibility(AddNewVisibleEnemyExtractorServerEvent alarm) =>
        _threatLevelExtractorModels.Find(model => model.UniqueID == alarm.ExtractorID)?.IsEveryoneVisibility = true;

    public void RemoveCurrentTarget() => _currentTarget = null;

    /// <summary>An extractor wins a tie with a mecha, and a score of 0 or less never wins.</summary>
    public HighThreatLevelTarget GetTargetWithHighThreatLevel(Transform? nearestAllyExtractorTransform, IReadOnlyList<NetworkPlayer> allies)
    {
        // Each model's place, and whether it may be chosen, are read once for the whole weighing: nothing that the weighing does
        // moves a mecha or changes what makes it a candidate.
        var (players, extractors) = (_threatLevelPlayerModels, _threatLevelExtractorModels);
        Span<Vector3> playerPlaces = stackalloc Vector3[players.Count];
        Span<Vector3> extractorPlaces = stackalloc Vector3[extractors.Count];
        Span<bool> playerCandidates = stackalloc bool[players.Count];
        Span<bool> extractorCandidates = stackalloc bool[extractors.Count];
        if (Survey(players, playerPlaces, playerCandidates))
        {
            _threatLevelCalculator.RankByPlace(players, playerPlaces, playerPlaces);
            _threatLevelCalculator.RankPlayers(nearestAllyExtractorTransform, allies, playerPlaces);
        }

        if (Survey(extractors, extractorPlaces, extractorCandidates))
            _threatLevelCalculator.RankByPlace(extractors, extractorPlaces, playerPlaces);

        var (player, extractor) = (Best(players, playerCandidates), Best(extractors, extractorCandidates));
        var best = player.ThreatLevel > extractor.ThreatLevel ? player : extractor;
        _currentTarget = best.Target;
        return best;
    }

    // Reads each model's place and whether it may be chosen; says whether any may.
    private bool Survey(List<EnemyObjectThreatLevelModel> models, Span<Vector3> places, Span<bool> candidates)
    {
        var (any, bot) = (false, _bot.Transform.Position);
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            places[i] = model.Transform.Position;
            any |= candidates[i] = model.IsAlive && (model.IsEveryoneVisibility || model.PlayerWithBomb
                || Vector3.Distance(bot, places[i]) <= BotThreatLevelSettings.RadiusOfVisibility);
        }

        return any;
    }

    private HighThreatLevelTarget Best(List<EnemyObjectThreatLevelModel> models, ReadOnlySpan<bool> candidates)
    {
        var best = default(HighThreatLevelTarget);
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            if (candidates[i] && model.GetThreatLevel(BotThreatLevelSettings, model == _currentTarget) is var level
                && level > best.ThreatLevel)
                best = new HighThreatLevelTarget(model, level);
        }

        return best;
    }
}
