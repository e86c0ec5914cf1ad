/*
 * Exposes, read-only, an extractor's team and the id of its activating player.
 */
namespace Torvane.Game.StandIns;

public interface IExtractor
{
    Affiliation TeamAffiliation { get; }
    string ActivatedByPlayerUniqueId { get; }
}
