/*
 * Offers a permanently empty dictionary, so loops over it do nothing and lookups find nothing.
 */
namespace Torvane.Game.StandIns;

public static class NetworkExtractorRegistry
{
    public static IReadOnlyDictionary<uint, IExtractor> ActiveExtractors => System.Collections.ObjectModel.ReadOnlyDictionary<uint, IExtractor>.Empty;
}
