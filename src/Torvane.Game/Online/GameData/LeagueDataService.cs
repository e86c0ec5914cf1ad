/*
 * Loads the ranked ladder and turns the backend's records, which carry one threshold each, into
 * leagues with a lower and an upper bound. UpdateData gives a load whose answer goes to OnLeagues,
 * and GetAllLeagues returns what the last successful one left. LeaguesDataExtensions then finds a
 * player's league by these bounds.
 */
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.GameData;

/// <summary>A rung of the ranked ladder, between two amounts of points.</summary>
public sealed record League
{
    /// <summary>Stands in where no league fits.</summary>
    public static League InvalidLeague => new() { Id = "League_INVALID", Name = "League_INVALID" };

    public required string Id { get; init; }
    public required string Name { get; init; }
    /// <summary>
    /// Belongs to the league, while UpperBound doesn't: GetLeagueByRankedPoints puts 100 points
    /// into the league from 100 to 250, and 250 points into the one above.
    /// </summary>
    public float LowerBound { get; init; }
    public float UpperBound { get; init; }
    public float Multiplier { get; init; }
    public DateTimeOffset LastChanged { get; init; }

    /// <summary>The player's ranked points.</summary>
    public double CurrentProgress { get; init; }

    public InGameResourceAmount? FirstResourceBonusPercent { get; init; }
    public InGameResourceAmount? SecondResourceBonusPercent { get; init; }
}

/// <summary>The ranked ladder.</summary>
public interface ILeagueDataService
{
    IProgressProvider UpdateData();

    /// <summary>Lowest first; empty until loaded.</summary>
    IReadOnlyList<League> GetAllLeagues();
}

/// <inheritdoc/>
public sealed class LeagueDataService(INetworkService network, DedicatedServerSettings settings) : ILeagueDataService
{
    /// <summary>
    /// Replaced as a whole by each load, so a list handed out earlier keeps its old contents.
    /// </summary>
    private League[] _leagues = [];

    public IProgressProvider UpdateData() =>
        new NetworkCallerProgressProvider(new GetAllLeaguesInfoCaller(network, OnLeagues), settings.MaxExpectedResponseTimeSeconds);

    public IReadOnlyList<League> GetAllLeagues() => _leagues;

    /// <summary>
    /// Each league starts where the record before it ends. Thresholds of 100 and 250 give the
    /// leagues 0 to 100 and 100 to 250. This needs the records in rising order of threshold, as
    /// they are not sorted here.
    /// </summary>
    private void OnLeagues(List<GetAllLeaguesResponse> records) => _leagues =
    [
        .. records.Select((record, index) => new League
        {
            Id = record.Id,
            Name = record.Name,
            LowerBound = index == 0 ? 0 : records[index - 1].PointsThreshold,
            UpperBound = record.PointsThreshold,
            Multiplier = record.Multiplier,
            LastChanged = record.LastChanged,
            CurrentProgress = record.PLayerLeagueRank,
            FirstResourceBonusPercent = record.FirstResourceBonusPercent,
            SecondResourceBonusPercent = record.SecondResourceBonusPercent,
        }),
    ];
}
