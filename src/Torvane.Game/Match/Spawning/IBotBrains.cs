using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.Spawning;

/// <summary>
/// Gives the bots that the spawner puts on the network their minds, and detaches those minds when the spawner goes. The bots'
/// folder, which stands on the match, says how a bot plays.
/// </summary>
public interface IBotBrains
{
    /// <summary>The bot stands still until the match starts.</summary>
    void InitializeBot(NetworkPlayer bot, ResponseMecha mecha, bool isTutorNow);

    /// <summary>Detaches the bots from the bus and the services; their objects go with the scene.</summary>
    void DestroyAllBots();
}
