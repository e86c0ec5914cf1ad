/*
 * Holds the team that NetworkExtractionController passes on; any caller may set it.
 */
namespace Torvane.Game.StandIns;

public class NetworkPlayer : Component
{
    public Affiliation TeamAffiliation { get; set; }
}
