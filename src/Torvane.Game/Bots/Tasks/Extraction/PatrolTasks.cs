using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks.Extraction;

/// <summary>Walks about in a ring round an extractor, and succeeds when there is nothing left to guard.</summary>
public abstract class ExtractorPatrol : BotTask
{
    private Vector3 _currentDestination;
    private float _nextChangeTime;

    public Shared<float> MinTimeBeforeDirectionChange { get; set; } = 0;

    public Shared<float> MaxTimeBeforeDirectionChange { get; set; } = 0;

    public Shared<float> MinPatrolRadius { get; set; } = 0;

    public Shared<float> MaxPatrolRadius { get; set; } = 0;

    /// <summary>How near counts as there.</summary>
    public Shared<float> MinDistanceToNewPatrollingPoint { get; set; } = 0;

    /// <summary>How far a random point may be from ground that the bot can stand on.</summary>
    public Shared<float> MaxDistanceToNewPatrollingPoint { get; set; } = 0;

    /// <summary>Null when the patrol is over.</summary>
    protected abstract Transform? Centre { get; }

    protected override void OnStart() => _nextChangeTime = 0;

    protected override TaskResult OnTick()
    {
        if (Centre is not { } centre) return TaskResult.Success;
        if (Time.Now < _nextChangeTime && Transform.DistanceTo(_currentDestination) > MinDistanceToNewPatrollingPoint)
        {
            return TaskResult.Running;
        }

        _nextChangeTime = Time.Now + Rng.Range(MinTimeBeforeDirectionChange.Value, MaxTimeBeforeDirectionChange);
        if (OnMesh(centre.Position.Ringed(Rng.Range(MinPatrolRadius.Value, MaxPatrolRadius)), MaxDistanceToNewPatrollingPoint) is { } point)
            Input.SetMoveDestination(_currentDestination = point);
        return TaskResult.Running;
    }
}

/// <summary>Guards the bot's own extractor.</summary>
public sealed class PatrolAroundNearestExtractor : ExtractorPatrol
{
    /// <summary>Cleared when it starts.</summary>
    public Shared<bool> IsStartExtraction { get; set; } = false;

    protected override Transform? Centre => Bot.IsExtractionNow ? Bot.BotExtractorsManager.CurrentExtractionPosition : null;

    protected override void OnStart()
    {
        base.OnStart();
        IsStartExtraction.Value = false;
    }
}

/// <summary>Guards a teammate's extractor.</summary>
public sealed class PatrollingAroundExtractorInSaveExtractorMode : ExtractorPatrol
{
    public SharedTarget CurrentExtractor { get; set; } = new();

    /// <summary>Set while the extractor is gone.</summary>
    public Shared<bool> IsExtractionEnd { get; set; } = false;

    protected override Transform? Centre =>
        (IsExtractionEnd.Value = !Bot.BotExtractorsManager.IsAllyExtractorAtWork(CurrentExtractor.Present))
            ? null
            : CurrentExtractor.Present;
}
