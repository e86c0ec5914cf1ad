using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Messages;

// The messages of one argument are written from the operations that name them; these two take something else.
public sealed class StopSearchMessage()
    : CommandMessage<StopSearchRequest>(new(), client => client.StopSearchAsync);

public sealed class GetPlayerDataMessage(string matchId, string playerId)
    : BaseMessage<(string Match, string Player), GetPlayerDataForMatchResponse>(
        (matchId, playerId), client => (ids, cancellation) => client.GetPlayerDataAsync(ids.Match, ids.Player, cancellation));
