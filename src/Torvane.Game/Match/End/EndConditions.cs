/*
 * Decides when a match is over and who has won, with one class for each way of ending. Three of
 * them look again whenever a death, a departure or a change in the statistics is announced, while
 * TimeEndGameCondition runs a routine against a deadline. All give their verdict through Declare,
 * and all but the extraction condition compare the teams with Leader. Each starts listening or
 * waiting in its constructor, so its owner must dispose it to end that.
 */
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.End;

/// <summary>What the end conditions share: a verdict, and comparing the two teams.</summary>
public abstract class GameEndCondition(float gameEndDelay) : IGameEndCondition
{
    public event IGameEndCondition.GameEndCallback? GameEnd;

    public float GameEndDelay => gameEndDelay;

    public abstract void Dispose();

    /// <summary>The team with more of something; null for a tie.</summary>
    protected static Affiliation? Leader(Func<Affiliation, int> score) =>
        score(Affiliation.Rovudavude).CompareTo(score(Affiliation.VareDoder)) switch
        {
            > 0 => Affiliation.Rovudavude,
            < 0 => Affiliation.VareDoder,
            _ => null,
        };

    protected static IEnumerable<float> HealthOfLiving(Affiliation team) => NetworkPlayersRegistry.ActivePlayers
        .Where(player => player.TeamAffiliation == team)
        .Select(player => player.PlayerHealth.CurrentHealth).Where(health => health > 0);

    protected void Declare(Affiliation winner) => GameEnd?.Invoke(winner, this);
}

/// <summary>Without respawns, the last team standing wins.</summary>
public sealed class TeamEliminatedEndGameCondition : GameEndCondition
{
    private const float StartConditionTimeout = 10;

    private readonly float _startTime = Time.Real;
    private readonly EventSubscriptions _deaths = new();

    public TeamEliminatedEndGameCondition() : base(gameEndDelay: 0)
    {
        NetworkPlayersRegistry.PlayerUnRegistered += OnPlayerLeft;
        _deaths.On<PlayerDiedServerEvent>(death =>
        {
            // A player who will respawn is not out, so such a death can't decide the match.
            if (!death.RespawnAvailable) CheckEndGameCondition();
        });
    }

    public override void Dispose()
    {
        NetworkPlayersRegistry.PlayerUnRegistered -= OnPlayerLeft;
        _deaths.Dispose();
    }

    private void OnPlayerLeft(NetworkPlayer player) => CheckEndGameCondition();

    private void CheckEndGameCondition()
    {
        // No verdict falls in the first ten seconds after this condition was created, whatever the
        // teams look like by then.
        if (Time.Real - _startTime < StartConditionTimeout) return;
        if (NetworkPlayersRegistry.TotalRovudavude == 0 || NetworkPlayersRegistry.TotalVareDoder == 0) return;
        // Scoring a team 1 or 0 asks only whether anyone lives: 3 against 1 living is 1 to 1, a
        // tie and no verdict, while 3 against 0 is 1 to 0 and ends the match. Both teams dead is
        // also a tie, so nothing is declared.
        if (Leader(team => HealthOfLiving(team).Any() ? 1 : 0) is { } survivor) Declare(survivor);
    }
}

/// <summary>The first team to hold enough Kessit wins.</summary>
public sealed class MechaExtractedEndGameCondition : GameEndCondition
{
    private readonly IMultiplayerMatchStatistics _statistics;
    private readonly int _winningMechaAmount;

    public MechaExtractedEndGameCondition(IMultiplayerMatchStatistics statistics, int winningMechaAmount) : base(gameEndDelay: 0)
    {
        (_statistics, _winningMechaAmount) = (statistics, winningMechaAmount);
        statistics.MechaExtracted += OnMechaExtracted;
    }

    public override void Dispose() => _statistics.MechaExtracted -= OnMechaExtracted;

    private void OnMechaExtracted()
    {
        // Reaching the amount exactly is enough. Should both teams have it at the same check, the
        // order of these tests gives the win to Rovudavude.
        if (_statistics.GetExtractedMecha(Affiliation.Rovudavude) >= _winningMechaAmount) Declare(Affiliation.Rovudavude);
        else if (_statistics.GetExtractedMecha(Affiliation.VareDoder) >= _winningMechaAmount) Declare(Affiliation.VareDoder);
    }
}

/// <summary>When every round has been played, the team that won more of them wins.</summary>
public sealed class ScoreEndGameCondition : GameEndCondition
{
    private readonly IMultiplayerMatchStatistics _statistics;
    private readonly int _maxRounds;

    public ScoreEndGameCondition(IMultiplayerMatchStatistics statistics, int maxRounds) : base(gameEndDelay: 4.5f)
    {
        (_statistics, _maxRounds) = (statistics, maxRounds);
        statistics.MatchScoreUpdated += OnMatchScoreUpdated;
    }

    public override void Dispose() => _statistics.MatchScoreUpdated -= OnMatchScoreUpdated;

    private void OnMatchScoreUpdated(IReadOnlyList<BombInterceptionRoundResult> rounds)
    {
        // A lead doesn't end the match early: with three rounds to play, 2 to 0 after two still
        // waits for the third. One win each and a round that neither team won is a tie, which
        // becomes Common, the draw.
        if (rounds.Count >= _maxRounds) Declare(Leader(team => rounds.Count(round => round.Winner == team)) ?? Affiliation.Common);
    }
}

/// <summary>When time runs out, Kessit decides; then living mechas, then their health, then a coin.</summary>
public sealed class TimeEndGameCondition : GameEndCondition
{
    private readonly Routine _timer;

    public TimeEndGameCondition(IMultiplayerMatchStatistics statistics, double endTime) : base(gameEndDelay: 3) =>
        _timer = CoroutineManager.StartCoroutine(GameEndTimer(statistics, endTime));

    /// <summary>
    /// Declare leads back here through the manager while the routine itself is still running, which
    /// costs nothing because declaring is its last step.
    /// </summary>
    public override void Dispose() => _timer.Stop();

    /// <summary>
    /// The clock is looked at about once a second, so the verdict can come up to about a second
    /// after endTime.
    /// </summary>
    private IEnumerator<Wait> GameEndTimer(IMultiplayerMatchStatistics statistics, double endTime)
    {
        // The first wait comes before the first look, or a match with no time at all would end before anyone listens.
        do yield return Wait.Seconds(1);
        while (endTime > NetworkTime.Now);

        // Each comparison runs only if the one before it tied, and the coin rules out a draw.
        // Health is cut to whole points for each mecha before adding: 40.9 and 30.9 make 70, which
        // ties with 40 and 30 and leaves it to the coin.
        Declare(Leader(statistics.GetExtractedMecha)
            ?? Leader(team => HealthOfLiving(team).Count())
            ?? Leader(team => HealthOfLiving(team).Sum(health => (int)health))
            ?? (Rng.Value > 0.5f ? Affiliation.Rovudavude : Affiliation.VareDoder));
    }
}
