using Torvane.Game.Bots.Brain;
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
        if (HasCandidate(_threatLevelPlayerModels))
        {
            _threatLevelCalculator.RankByPlace(_threatLevelPlayerModels);
            _threatLevelCalculator.RankPlayers(nearestAllyExtractorTransform, allies);
        }

        if (HasCandidate(_threatLevelExtractorModels)) _threatLevelCalculator.RankByPlace(_threatLevelExtractorModels);

        var (player, extractor) = (Best(_threatLevelPlayerModels), Best(_threatLevelExtractorModels));
        var best = player.ThreatLevel > extractor.ThreatLevel ? player : extractor;
        _currentTarget = best.Target;
        return best;
    }

    private bool HasCandidate(List<EnemyObjectThreatLevelModel> models)
    {
        foreach (var model in models)
        {
            if (IsCandidate(model)) return true;
        }

        return false;
    }

    private bool IsCandidate(EnemyObjectThreatLevelModel model) => model.IsAlive && (model.IsEveryoneVisibility || model.PlayerWithBomb
        || _bot.Transform.DistanceTo(model.Transform.Position) <= BotThreatLevelSettings.RadiusOfVisibility);

    private HighThreatLevelTarget Best(List<EnemyObjectThreatLevelModel> models)
    {
        var best = default(HighThreatLevelTarget);
        foreach (var model in models)
        {
            if (IsCandidate(model) && model.GetThreatLevel(BotThreatLevelSettings, model == _currentTarget) is var level
                && level > best.ThreatLevel)
                best = new HighThreatLevelTarget(model, level);
        }

        return best;
    }
}
