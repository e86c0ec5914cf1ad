/*
 * Discards the settings given to Init, which has an empty body.
 */
namespace Torvane.Game.StandIns;

public class NetworkPlayerShootingProvider : NetworkPlayerBehaviour
{
    public void Init(CumulativeShootingSettings settings) { }
}
