using System.Collections.Concurrent;
using System.ComponentModel;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Torvane.Backend.Hosting;

namespace Torvane.Backend.Matches;

/// <summary>The matches that exist just now, each with its port and its server.</summary>
internal sealed class LiveMatches(
    IMatchServerLauncher launcher, BackendSettings settings, TimeProvider clock, ILogger<LiveMatches> log)
{
    private readonly ConcurrentDictionary<string, LiveMatch> _matches = new();

    public IEnumerable<LiveMatch> All => _matches.Values;

    public LiveMatch? Find(string? id) => id is null ? null : _matches.GetValueOrDefault(id);

    public LiveMatch Get(string? id) => Find(id) ?? throw new Refusal(ErrorCode.MatchNotFound, "There is no such match.");

    /// <summary>The match of the given status that the player is part of and has not left.</summary>
    public LiveMatch? Of(string userId, MatchStatuses status) =>
        All.FirstOrDefault(match => match.Status == status && match.SeatOf(userId) is { HasLeft: false });

    /// <summary>
    /// Makes a match and starts its server at once, so that it boots while the players accept. A match that has reported its
    /// end no longer counts against the pool, though its server may still run a while: its port is taken only as long as it
    /// still listens.
    /// </summary>
    public LiveMatch Open(MatchTerms terms, IReadOnlyList<Seat> seats)
    {
        var playing = All.Where(match => match.Status != MatchStatuses.Ended).ToList();
        Refusal.Unless(playing.Count < settings.MaxMatches, ErrorCode.ServerCannotBeCreated, "Every match server is busy.");
        var match = new LiveMatch(terms, seats, clock.GetUtcNow())
        {
            Token = RandomNumberGenerator.GetHexString(64),
            Port = UdpPorts.Reserve(settings.FirstMatchPort, settings.MaxMatches, [.. playing.Select(other => other.Port)])
                ?? throw new Refusal(ErrorCode.ServerCannotBeCreated, "No port is free for a match server."),
        };
        _matches[match.Id] = match;
        try
        {
            match.Server = launcher.Launch(match.Id, match.Port, match.Token);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or Win32Exception)
        {
            _matches.TryRemove(match.Id, out _);
            log.LogError("A match server could not be started: {Reason}", failure.Message);
            throw new Refusal(ErrorCode.ServerCannotBeCreated, "The match server could not be started.");
        }
        log.LogInformation("Match {Match} opened on {Map}, port {Port}", match.Id, terms.Map, match.Port);
        return match;
    }

    public LiveMatch OpenWithoutServer(MatchTerms terms, IReadOnlyList<Seat> seats)
    {
        var match = new LiveMatch(terms, seats, clock.GetUtcNow()) { Port = settings.DeveloperPort };
        return _matches[match.Id] = match;
    }

    public void Close(LiveMatch match, string reason)
    {
        _matches.TryRemove(match.Id, out _);
        match.Server?.Stop();
        log.LogInformation("Match {Match} closed: {Reason}", match.Id, reason);
    }
}
