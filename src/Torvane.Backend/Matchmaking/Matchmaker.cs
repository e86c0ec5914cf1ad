using System.Text.Json;
using Torvane.Backend.Hosting;
using Torvane.Backend.Matches;
using Torvane.Backend.Notifications;

namespace Torvane.Backend.Matchmaking;

/// <summary>
/// Carries players from the queue through acceptance to a match's end. One lock orders every step together with its
/// notifications, and every way in which a match can fail sends its players back to where they can search again.
/// </summary>
internal sealed class Matchmaker(
    LiveMatches matches, LineUps lineUps, MatchResults results, PlayerSockets sockets, BackendSettings settings, TimeProvider clock)
{
    // Far beyond any real match; it only catches a server that hangs.
    private static readonly TimeSpan LongestMatch = TimeSpan.FromHours(4);

    private readonly Lock _gate = new();
    private readonly SearchQueue _queue = new();

    /// <summary>The game counts a match that awaits acceptance as part of the search: stopping the search is how it declines.</summary>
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
            Admit([player]);
            _queue.Add(new(player, terms, insistsOnMap, clock.GetUtcNow()));
            WalkOut([player]);
            sockets.Push(player.UserId, Notice.MatchSearchStarted);
        }
    }

    /// <summary>The game goes to the acceptance screen by itself, so nothing is pushed.</summary>
    public LiveMatch StartSolo(MatchTerms terms, IReadOnlyList<Seat> seats)
    {
        lock (_gate)
        {
            Admit(seats);
            var match = matches.Open(terms, seats);
            WalkOut(seats);
            return match;
        }
    }

    public LiveMatch StartWithoutServer(MatchTerms terms, IReadOnlyList<Seat> seats)
    {
        lock (_gate)
        {
            Admit(seats);
            var match = matches.OpenWithoutServer(terms, seats);
            WalkOut(seats);
            return match;
        }
    }

    public void StopSearch(string userId)
    {
        lock (_gate)
        {
            _queue.Remove(userId);
            if (matches.Of(userId, MatchStatuses.New) is { } declined)
            {
                declined.SeatOf(userId)!.HasLeft = true;
                CallOff(declined, "a player declined");
            }
            sockets.Push(userId, Notice.MatchSearchStopped);
        }
    }

    public LiveMatch Accept(string userId, string? matchId)
    {
        lock (_gate)
        {
            var match = matches.Get(matchId);
            SeatOf(match, userId).HasAccepted = true;
            if (match.Status == MatchStatuses.New)
            {
                Tell(match, Notice.PlayersAcceptedMatch, DescribeAcceptance(match));
                StartIfReady(match);
            }
            return match;
        }
    }

    public void Leave(string userId, string? matchId)
    {
        lock (_gate)
        {
            // The game repeats this until it succeeds, so a match that is over counts as left.
            if (matches.Find(matchId) is not { } match)
                return;
            var seat = SeatOf(match, userId);
            if (match.Status == MatchStatuses.New)
                StopSearch(userId);
            seat.HasLeft = true;
        }
    }

    public void OnServerListening(LiveMatch match)
    {
        lock (_gate)
        {
            match.IsServerListening = true;
            StartIfReady(match);
        }
    }

    public void End(LiveMatch match, MatchReport report)
    {
        lock (_gate)
        {
            if (match.Status == MatchStatuses.Ended)
                return;
            Refusal.Unless(match.Status == MatchStatuses.Started, ErrorCode.MatchIsInWrongStatus, "The match has not started.");
            results.Settle(match, report);
            SetStatus(match, MatchStatuses.Ended);
            Tell(match, Notice.ResourceBalanceChanged);
        }
    }

    public void OnConnected(string userId)
    {
        lock (_gate)
        {
            if (matches.Of(userId, MatchStatuses.New) is { Token: not null } waiting)
                sockets.Push(userId, Notice.MatchFound, waiting.Id);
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
            var now = clock.GetUtcNow();
            foreach (var match in matches.All)
                Supervise(match, now - match.StatusSince);
            while (_queue.TakeMatch(now.AddSeconds(-settings.QueueSeconds)) is var (terms, players))
                Form(terms, players);
        }
    }

    private void Form(MatchTerms terms, List<Seat> players)
    {
        try
        {
            var match = matches.Open(terms, lineUps.Fill(players));
            Tell(match, Notice.MatchFound, match.Id);
        }
        catch (Refusal)
        {
            players.ForEach(player => sockets.Push(player.UserId, Notice.ErrorCreatingServer));
        }
    }

    private void Supervise(LiveMatch match, TimeSpan age)
    {
        var serverIsGone = match.Server is { HasExited: true };
        if (match.Status == MatchStatuses.Ended)
        {
            if (serverIsGone || age.TotalSeconds >= settings.ServerLingerSeconds)
                matches.Close(match, "it is over");
        }
        else if (serverIsGone)
            Fail(match, "its server quit without a report");
        else if (!match.AllAccepted && age.TotalSeconds >= match.Terms.AcceptSeconds)
            CallOff(match, "not everyone accepted in time");
        else if (match is { IsServerListening: false, Server: not null } && age.TotalSeconds >= settings.ServerStartSeconds)
            Fail(match, "its server did not come up");
        else if (age >= LongestMatch)
            Fail(match, "its server never reported");
    }

    private void Admit(IReadOnlyList<Seat> seats) =>
        Refusal.Unless(!seats.Any(seat => IsSearching(seat.UserId)), ErrorCode.UserAlreadyInTheQueue, "A search is already running.");

    /// <summary>Whoever looks for a new match has left the running one.</summary>
    private void WalkOut(IReadOnlyList<Seat> seats)
    {
        foreach (var seat in seats)
            matches.Of(seat.UserId, MatchStatuses.Started)?.SeatOf(seat.UserId)!.HasLeft = true;
    }

    private void StartIfReady(LiveMatch match)
    {
        if (match is not { Status: MatchStatuses.New, IsServerListening: true, AllAccepted: true })
            return;
        lineUps.RememberMap(match);
        SetStatus(match, MatchStatuses.Started);
        Tell(match, Notice.AllPlayersAcceptedMatch);
    }

    private void CallOff(LiveMatch match, string reason)
    {
        Abort(match, reason);
        foreach (var seat in match.Present)
            sockets.Push(seat.UserId, seat.HasAccepted ? Notice.RestartSearchRequired : Notice.MatchSearchStopped);
    }

    private void Fail(LiveMatch match, string reason)
    {
        Abort(match, reason);
        Tell(match, Notice.ErrorCreatingServer);
    }

    private void Abort(LiveMatch match, string reason)
    {
        SetStatus(match, MatchStatuses.Error);
        matches.Close(match, reason);
    }

    private void SetStatus(LiveMatch match, MatchStatuses status) => (match.Status, match.StatusSince) = (status, clock.GetUtcNow());

    private void Tell(LiveMatch match, Notice notice, string? data = null)
    {
        foreach (var seat in match.Present)
            sockets.Push(seat.UserId, notice, data);
    }

    private static Seat SeatOf(LiveMatch match, string userId) =>
        match.SeatOf(userId) ?? throw new Refusal(ErrorCode.UserNotFoundInTheMatch, "You are not in that match.");

    private static string DescribeAcceptance(LiveMatch match) => JsonSerializer.Serialize(
        new Dictionary<string, object>
        {
            ["Total"] = match.Seats.Count,
            ["Accepted"] = match.Seats.Count(seat => seat.HasAccepted),
            ["Players"] = match.Seats.Select(seat => seat.ToAcceptance()).ToList(),
        },
        ApiJson.Options);
}
