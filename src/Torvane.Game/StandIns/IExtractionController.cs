/*
 * Exposes a team and an owner id, read-only; NetworkExtractionController takes both from its
 * player.
 */
namespace Torvane.Game.StandIns;

public interface IExtractionController
{
    Affiliation TeamAffiliation { get; }
    string OwnerUniqueId { get; }
}
