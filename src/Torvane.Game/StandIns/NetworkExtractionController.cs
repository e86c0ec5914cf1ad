/*
 * Reads both values from its NetworkPlayer on each access, so a changed team shows at once.
 */
namespace Torvane.Game.StandIns;

public class NetworkExtractionController : NetworkPlayerBehaviour, IExtractionController
{
    public Affiliation TeamAffiliation => NetworkPlayer.TeamAffiliation;
    public string OwnerUniqueId => NetworkPlayer.UniqueId;
}
