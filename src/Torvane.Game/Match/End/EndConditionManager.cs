/*
 * Picks the ways in which a match can end from its settings and turns whichever fires first into a
 * single verdict. SetupGameEndConditions builds the list and subscribes to each condition; a
 * condition's event reaches OnGameEnd, which tears the whole list down and only then raises
 * GameEnd. GameEnder runs the setup when the match starts and listens for that verdict.
 */
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.End;

/// <summary>One way for a match to end.</summary>
public interface IGameEndCondition : IDisposable
{
    /// <param name="winTeam"><see cref="Affiliation.Common"/> for a draw.</param>
    delegate void GameEndCallback(Affiliation winTeam, IGameEndCondition gameEndCondition);

    event GameEndCallback? GameEnd;

    /// <summary>Seconds for which play goes on after the verdict.</summary>
    float GameEndDelay { get; }
}

/// <summary>Sets up the end conditions of the match's mode and passes on the first verdict.</summary>
public sealed class EndConditionManager(IServerDataService constants, IMultiplayerMatchStatistics statistics, MatchDataManager matchData)
    : IDisposable
{
    private const int DefaultRounds = 3;

    private readonly List<IGameEndCondition> _gameEndConditions = [];

    public event IGameEndCondition.GameEndCallback? GameEnd;

    public void SetupGameEndConditions()
    {
        // A repeated setup starts from an empty list, so the conditions of an earlier one can no
        // longer fire.
        Dispose();
        var settings = matchData.MatchSettings;
        if (!settings.ResurrectionAvailable) _gameEndConditions.Add(new TeamEliminatedEndGameCondition());
        if (settings.GameMode == GameMode.KessiteExtraction)
            _gameEndConditions.Add(new MechaExtractedEndGameCondition(statistics, constants.GetKessiteToWin()));
        if (settings.GameMode == GameMode.BombInterception)
            _gameEndConditions.Add(new ScoreEndGameCondition(statistics, constants.GetConstant<int>("rounds_to_win", DefaultRounds)));
        if (settings.GameMode.IsGotTimeLimit())
        {
            // The published timer and the condition share this one deadline.
            var endTime = NetworkTime.Now + constants.GetMatchOrRoundDuration(matchData);
            EventsBus.Publish(new SetGameTimerServerEvent(endTime));
            _gameEndConditions.Add(new TimeEndGameCondition(statistics, endTime));
        }

        foreach (var condition in _gameEndConditions) condition.GameEnd += OnGameEnd;
    }

    public void Dispose()
    {
        foreach (var condition in _gameEndConditions)
        {
            condition.GameEnd -= OnGameEnd;
            condition.Dispose();
        }

        _gameEndConditions.Clear();
    }

    private void OnGameEnd(Affiliation winTeam, IGameEndCondition condition)
    {
        // Tearing down first keeps a second condition from adding its own verdict while the
        // listeners run. The disposed condition is still handed on, since GameEnder reads its
        // GameEndDelay afterwards.
        Dispose();
        GameEnd?.Invoke(winTeam, condition);
    }
}
