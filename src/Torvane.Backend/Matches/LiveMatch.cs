using Torvane.Backend.Accounts;
using Torvane.Economy.Mechas;

namespace Torvane.Backend.Matches;

/// <summary>What kind of match is to be played.</summary>
internal sealed record MatchTerms(MatchmakingMap Map, MatchType Type, double AcceptSeconds)
{
    public int? LengthSeconds { get; init; }
    public string? EventId { get; init; }
}

/// <summary>One participant, with the mecha as it was when the match was made.</summary>
internal sealed class Seat(string userId, string name, Loadout loadout, ResponseMecha mecha, bool isBot)
{
    public string UserId => userId;
    public Loadout Loadout => loadout;
    public ResponseMecha Mecha => mecha;
    public bool IsBot { get; } = isBot;
    public bool HasAccepted { get; set; } = isBot;
    public bool HasLeft { get; set; }

    public GetPlayerDataForMatchResponse ToPlayerData() =>
        new() { Mecha = mecha, User = new() { UserId = userId, UserName = name } };

    public MatchUserModel ToAcceptance() => new()
    {
        Username = name,
        Accepted = HasAccepted,
        Affiliation = loadout.Affiliation,
        MechaClass = loadout.Body.Family.BodyClass,
        BodyRarity = loadout.Body.Rarity,
        Skill = (int)mecha.Stats!.GetStatValue(MechaStat.ItemPower, 0),
    };
}

/// <summary>A match from its forming until its server is gone. Only the matchmaker changes it, under its lock.</summary>
internal sealed class LiveMatch(MatchTerms terms, IReadOnlyList<Seat> seats, DateTimeOffset created)
{
    public string Id { get; } = Ids.New();
    public MatchTerms Terms => terms;
    public IReadOnlyList<Seat> Seats => seats;
    public DateTimeOffset Created { get; } = created;

    /// <summary>The secret of its server; null for a developer's match, whose server is started by hand.</summary>
    public string? Token { get; init; }

    public required int Port { get; init; }
    public IMatchServer? Server { get; set; }

    /// <summary>The server has asked for its match, which it does only once it takes connections.</summary>
    public bool IsServerListening { get; set; }

    public MatchStatuses Status { get; set; } = MatchStatuses.New;
    public DateTimeOffset StatusSince { get; set; } = created;

    public IEnumerable<string> HumanIds => seats.Where(seat => !seat.IsBot).Select(seat => seat.UserId);

    /// <summary>The humans who have not walked out.</summary>
    public IEnumerable<Seat> Present => seats.Where(seat => !seat.IsBot && !seat.HasLeft);

    public bool AllAccepted => seats.All(seat => seat.HasAccepted);

    public Seat? SeatOf(string? userId) => seats.FirstOrDefault(seat => seat.UserId == userId);

    public string? TicketFor(string userId) => Token is null ? null : MatchTicket.Issue(Token, userId);
}
