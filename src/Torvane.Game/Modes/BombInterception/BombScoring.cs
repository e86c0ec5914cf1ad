using Torvane.Game.Match.Statistics;
using static Torvane.Network.API.PerformanceScoreActionType;

namespace Torvane.Game.Modes.BombInterception;

/// <summary>Scores the bomb mode's doings into the match's statistics: bombs delivered, carriers killed and rounds won.</summary>
public sealed class BombScoring : IDisposable
{
    private readonly EventSubscriptions _subscriptions = new();

    public BombScoring(IMatchScoring scoring) => _subscriptions
        .On<BombLocationDetonatedServerEvent>(blast => scoring.Score(blast.NetworkPlayer.UniqueId, BombDelivered))
        .On<BombCarrierDiedServerEvent>(death => scoring.Score(death.DamageOwnerNetworkId, BombCarrierKill))
        .On<AppendScoreServerEvent>(round => scoring.ScoreRound(round.Affiliation));

    public void Dispose() => _subscriptions.Dispose();
}
