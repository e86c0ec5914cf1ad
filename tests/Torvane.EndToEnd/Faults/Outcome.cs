using Torvane.EndToEnd.Support;
using Torvane.Game.Core.Events;
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.State;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

/// <summary>How the current player's running match ends, as their own game sees it.</summary>
public sealed class Outcome
{
    private readonly string _matchId = GameSession.Service<HostServer>().ClientMatchId!;

    public Outcome() => EventsBus.AddEventListener<GameEndClientEvent>(end =>
    {
        if (End is null) (End, Kessit) = (end, StateManager<CollectedKessiteData>.CurrentState);
    });

    public GameEndClientEvent? End { get; private set; }

    public CollectedKessiteData Kessit { get; private set; }

    /// <summary>What the backend has from the server's report.</summary>
    public GetPlayerRewardDistributionsResponse Reported(GameSession game)
    {
        var request = GameSession.Service<INetworkService>().Send(new GetPlayerRewardDistributionsMessage(_matchId));
        game.RunUntil(() => request.IsComplete, GameSession.Patience);
        return request.Response!;
    }
}
