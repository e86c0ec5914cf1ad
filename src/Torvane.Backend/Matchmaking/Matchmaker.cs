using Torvane.Backend.Hosting;
using Torvane.Backend.Matches;
using Torvane.Backend.Notifications;

namespace Torvane.Backend.Matchmaking;

/// <summary>
/// Puts players into the queue and into matches. Its one lock orders every step together with its notifications.
/// </summary>
internal sealed class Matchmaker(
    LiveMatches matches, MatchFlow flow, LineUps lineUps, PlayerSockets sockets, BackendSettings settings, TimeProvider clock)
{
    private readonly Lock _gate = new();
    private readonly SearchQueue _queue = new();

    /// <summary>
    /// To the game, a match that awaits acceptance is part of the search: stopping the search is how it declines.
    /// </summary>
    public bool IsSearching(string userId)
    {
        lock (_gate)
            return _queue.Contains(userId) || matches.Of(userId, MatchStatuses.New) is not null;
    }

    public int CountWaiting(Affiliation team)
    {
        lock (_gate)
            return _queue.Count(team);
    }

    public void StartSearch(Seat player, MatchTerms terms, bool insistsOnMap)
    {
        lock (_gate)
        {
            RefuseIfSearching([player]);
            _queue.Add(new(player, terms, insistsOnMap, clock.GetUtcNow()));
            LeaveRunningMatches([player]);
            sockets.Push(player.UserId, WebSocketEventType.MatchSearchStarted);
        }
    }

    /// <summary>Makes a match outside the queue. Its players know of it already, so nothing is pushed.</summary>
    public LiveMatch Arrange(MatchTerms terms, IReadOnlyList<Seat> seats, bool servedByHand = false)
    {
        lock (_gate)
        {
            RefuseIfSearching(seats);
            LeaveRunningMatches(seats);
            return servedByHand ? matches.OpenWithoutServer(terms, seats) : matches.Open(terms, seats);
        }
    }

    public void StopSearch(string userId)
    {
        lock (_gate)
        {
            _queue.Remove(userId);
            if (matches.Of(userId, MatchStatuses.New) is { } declined)
                flow.Leave(declined, SeatOf(declined, userId));
            sockets.Push(userId, WebSocketEventType.MatchSearchStopped);
        }
    }

    public LiveMatch Accept(string userId, string? matchId)
    {
        lock (_gate)
        {
            var match = matches.Get(matchId);
            flow.Accept(match, SeatOf(match, userId));
            return match;
        }
    }

    /// <summary>The game repeats this until it succeeds, so a match that is gone counts as left.</summary>
    public void Leave(string userId, string? matchId)
    {
        lock (_gate)
        {
            if (matches.Find(matchId) is { } match)
                flow.Leave(match, SeatOf(match, userId));
        }
    }

    public void OnServerListening(LiveMatch match)
    {
        lock (_gate)
            flow.OnServerListening(match);
    }

    public void End(LiveMatch match, MatchReport report)
    {
        lock (_gate)
            flow.End(match, report);
    }

    public void OnConnected(string userId)
    {
        lock (_gate)
        {
            // A developer's match is accepted from the developer screen, never from the lobby.
            if (matches.Of(userId, MatchStatuses.New) is { Token: not null } waiting)
                sockets.Push(userId, WebSocketEventType.MatchFound, waiting.Id);
        }
    }

    /// <summary>A player who cannot hear of a match would only spoil it; the game searches again when it is back.</summary>
    public void OnDisconnected(string userId)
    {
        lock (_gate)
            _queue.Remove(userId);
    }

    public void Tick()
    {
        lock (_gate)
        {
            foreach (var match in matches.All)
                flow.Supervise(match);
            while (_queue.TakeMatch(clock.GetUtcNow().AddSeconds(-settings.QueueSeconds)) is var (terms, players))
                Form(terms, players);
        }
    }

    private void Form(MatchTerms terms, List<Seat> players)
    {
        try
        {
            var match = matches.Open(terms, lineUps.Fill(players, settings.BotsFillTeamsTo));
            players.ForEach(player => sockets.Push(player.UserId, WebSocketEventType.MatchFound, match.Id));
        }
        catch (Refusal)
        {
            players.ForEach(player => sockets.Push(player.UserId, WebSocketEventType.ErrorCreatingServer));
        }
    }

    private void RefuseIfSearching(IReadOnlyList<Seat> seats) =>
        Refusal.Unless(
            !seats.Any(seat => IsSearching(seat.UserId)), ErrorCode.UserAlreadyInTheQueue, "A search is already running.");

    /// <summary>
    /// A player is in one match at a time. One that nobody is left to play in would only keep a match server from others, so it
    /// is closed: an account can hold no more servers than its own match's.
    /// </summary>
    private void LeaveRunningMatches(IReadOnlyList<Seat> seats)
    {
        foreach (var seat in seats)
        {
            if (matches.Of(seat.UserId, MatchStatuses.Started) is not { } running) continue;
            flow.Leave(running, SeatOf(running, seat.UserId));
            if (running.Seats.All(other => other.IsBot || other.HasLeft)) matches.Close(running, "its players have all left");
        }
    }

    private static Seat SeatOf(LiveMatch match, string userId) =>
        match.SeatOf(userId) ?? throw new Refusal(ErrorCode.UserNotFoundInTheMatch, "You are not in that match.");
}
