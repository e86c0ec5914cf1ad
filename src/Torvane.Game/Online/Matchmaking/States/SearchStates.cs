/*
 * Runs the start and end of a search as matchmaking states: joining the public queue, requesting a
 * bot match, and cancelling. Each state begins in OnEnter by asking whether the player is queued,
 * and the answer picks one of two callbacks. The solo path leads from RequestMatch to
 * OnMatchCreated, which gives MatchClient its target and moves on to AcceptingMatchMakingState.
 * Map, match type and team data are read from Provider when a request is built.
 */
using Torvane.Game.Online.Analytics;
using Torvane.Game.Online.Messages;

namespace Torvane.Game.Online.Matchmaking.States;

/// <summary>In the public queue, waiting for the backend to find a match.</summary>
public sealed class SearchingMatchMakingState(IMatchMakingStateProvider provider)
    : BaseMatchMakingState(provider, MatchMakingState.SearchingMatch)
{
    /// <summary>
    /// Joining only when not yet queued lets this state be entered again, for example as the resume
    /// state after a reconnection, without a second request.
    /// </summary>
    protected override void OnEnter() => IsUserInQueue(() => Log.Info("User is already in queue, continue searching!"), JoinQueue);

    private void JoinQueue()
    {
        var request = new StartSearchRequest
        {
            Map = Provider.CurrentMap,
            MatchType = Provider.MatchType,
            ClientVersion = ClientVersionContainer.GetClientVersion,
        };
        Send(new StartSearchGameMessage(request))
            .OnComplete(_ => GameAnalytics.TrackMatchSearchStarted(Provider.CurrentPlayerMechaAffilation));
    }
}

/// <summary>Asking the backend for a match against bots, after leaving the queue if the player was in it.</summary>
public sealed class StartingSoloMatchMakingState(IMatchMakingStateProvider provider)
    : BaseMatchMakingState(provider, MatchMakingState.PreparingSoloMatch)
{
    private const int SoloMatchTimeout = 32;
    private const int DefaultTeamSize = 6;

    /// <summary>
    /// Second half of the queued path: OnEnter leaves the queue, and the bot match is requested
    /// only once the search is reported stopped.
    /// </summary>
    public override void OnSearchStopped() => RequestMatch();

    protected override void OnEnter() => IsUserInQueue(Provider.LeaveQueue, RequestMatch);

    private void RequestMatch()
    {
        // A custom count of 0 is kept, because the fallback to BotsToFill applies only when
        // CustomMatchTeamInfo is null.
        var request = new StartMatchRequest
        {
            RovudavudeBotPlayersCount = Provider.CustomMatchTeamInfo?.RovudavudeBotsCount ?? BotsToFill(Affiliation.Rovudavude),
            VareDoderBotPlayersCount = Provider.CustomMatchTeamInfo?.VareDoderBotsCount ?? BotsToFill(Affiliation.VareDoder),
            Map = Provider.CurrentMap,
            EventId = Provider.ActiveEventId,
            MatchTimeout = SoloMatchTimeout,
            MatchLengthInSeconds = Provider.CustomMatchDuration,
            ClientVersion = ClientVersionContainer.GetClientVersion,
        };
        Ask(new StartManualServerMessage(request), OnMatchCreated);
    }

    /// <summary>
    /// The player fills one place on their own side. A Rovudavude player gets 5 Rovudavude and 6
    /// VareDoder bots, 12 participants in all.
    /// </summary>
    private int BotsToFill(Affiliation side) => side == Provider.CurrentPlayerMechaAffilation ? DefaultTeamSize - 1 : DefaultTeamSize;

    private void OnMatchCreated(StartMatchResponse match)
    {
        // Without a match id there is nothing to join, so neither the target nor the state
        // changes.
        if (match.MatchId is null) return;
        // Set before the state changes, so the target is in place when AcceptingMatchMakingState
        // begins.
        Provider.MatchClient.SetTarget(match.MatchId, match.Ip, match.Port, match.Ticket);
        Log.Info($"Start SOLO Math id = {match.MatchId} port = {match.Port} + IP = {match.Ip}");
        GameAnalytics.TrackSoloMatchStarting(Provider.CurrentPlayerMechaAffilation);
        Provider.SetState(new AcceptingMatchMakingState(Provider, match.MatchId));
    }
}

/// <summary>Giving up: out of the queue, and off the match server.</summary>
public sealed class SearchCancelationMatchMakingState(IMatchMakingStateProvider provider)
    : BaseMatchMakingState(provider, MatchMakingState.CancelingSearch)
{
    protected override void OnEnter()
    {
        // The disconnect below does not depend on this answer; a player can be out of the queue
        // and still have an active match client.
        IsUserInQueue(Provider.LeaveQueue, OnSearchStopped);
        if (Provider.MatchClient.IsActive) Provider.MatchClient.Disconnect();
    }
}
