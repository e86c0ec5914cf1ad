/*
 * Carries a match through its statuses: New until its server listens and its players have
 * accepted, then Started, then Ended once the server has reported, or Error if it fails before
 * that. The players' answers and the server's signs come in through Accept, Leave,
 * OnServerListening and End, while Supervise, run on each tick of the matchmaker, applies the time
 * limits and notices a server that has quit. SetStatus changes the status and its time together,
 * so the limits count from the latest change.
 */
using System.Text.Json;
using Torvane.Backend.Hosting;
using Torvane.Backend.Notifications;

namespace Torvane.Backend.Matches;

/// <summary>
/// Moves one match from acceptance to its end and tells its players. Every way in which it can fail sends them back to
/// where they can search again. Called under the matchmaker's lock only.
/// </summary>
internal sealed class MatchFlow(
    LiveMatches matches, LineUps lineUps, MatchResults results, PlayerSockets sockets, BackendSettings settings,
    TimeProvider clock)
{
    // Far beyond any real match; it only catches a server that hangs.
    private static readonly TimeSpan LongestMatch = TimeSpan.FromHours(4);

    public void Accept(LiveMatch match, Seat seat)
    {
        // An answer that comes after the match has left New only marks the seat; nobody is told.
        seat.HasAccepted = true;
        if (match.Status != MatchStatuses.New)
            return;
        // The count goes out before the start, so players hear of the last acceptance before they
        // hear that the match begins.
        Tell(match, WebSocketEventType.PlayersAcceptedMatch, DescribeAcceptance(match));
        StartIfReady(match);
    }

    public void Leave(LiveMatch match, Seat seat)
    {
        // Leaving a running match only marks the seat, which MatchResults later counts as a loss
        // without pay. Leaving a New one calls it off for everybody.
        seat.HasLeft = true;
        if (match.Status == MatchStatuses.New)
            CallOff(match, "a player declined");
    }

    public void OnServerListening(LiveMatch match)
    {
        match.IsServerListening = true;
        StartIfReady(match);
    }

    public void End(LiveMatch match, MatchReport report)
    {
        // A repeated report is dropped without an error, so nobody is paid twice.
        if (match.Status == MatchStatuses.Ended)
            return;
        Refusal.Unless(match.Status == MatchStatuses.Started, ErrorCode.MatchIsInWrongStatus, "The match is not running.");
        // Settling comes before the change of status: if it throws, the match is still Started and
        // its server can report again.
        results.Settle(match, report);
        SetStatus(match, MatchStatuses.Ended);
        Tell(match, WebSocketEventType.ResourceBalanceChanged);
    }

    public void Supervise(LiveMatch match)
    {
        var age = clock.GetUtcNow() - match.StatusSince;
        var serverIsGone = match.Server is { HasExited: true };
        // Ended is looked at first, because a server that quits after its report is no failure.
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

    private void StartIfReady(LiveMatch match)
    {
        // The last acceptance and the server's first sign can come in either order, so both lead
        // here; requiring New lets the match start only once.
        if (match is not { Status: MatchStatuses.New, IsServerListening: true, AllAccepted: true })
            return;
        lineUps.RememberMap(match);
        SetStatus(match, MatchStatuses.Started);
        Tell(match, WebSocketEventType.AllPlayersAcceptedMatch);
    }

    private void CallOff(LiveMatch match, string reason)
    {
        Abort(match, reason);
        // Those who had accepted are told to search again; those who had not are taken out of the
        // search.
        foreach (var seat in match.Present)
            sockets.Push(seat.UserId, seat.HasAccepted ? WebSocketEventType.RestartSearchRequired : WebSocketEventType.MatchSearchStopped);
    }

    private void Fail(LiveMatch match, string reason)
    {
        Abort(match, reason);
        Tell(match, WebSocketEventType.ErrorCreatingServer);
    }

    private void Abort(LiveMatch match, string reason)
    {
        SetStatus(match, MatchStatuses.Error);
        matches.Close(match, reason);
    }

    private void SetStatus(LiveMatch match, MatchStatuses status) =>
        (match.Status, match.StatusSince) = (status, clock.GetUtcNow());

    private void Tell(LiveMatch match, WebSocketEventType notice, string? data = null)
    {
        foreach (var seat in match.Present)
            sockets.Push(seat.UserId, notice, data);
    }

    // A dictionary, because these three names keep their capitals while those of the players' records do not.
    private static string DescribeAcceptance(LiveMatch match) => JsonSerializer.Serialize(
        new Dictionary<string, object>
        {
            ["Total"] = match.Seats.Count,
            ["Accepted"] = match.Seats.Count(seat => seat.HasAccepted),
            ["Players"] = match.Seats.Select(seat => seat.ToAcceptance()).ToList(),
        },
        ApiJson.Options);
}
