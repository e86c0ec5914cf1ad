/*
 * Forwards registration, lookup and the update event to the ObjectRegistry that is current at the
 * time of each call. The key is the extractor's NetId, so that must be the same at registration
 * and removal for the entry to be found.
 */
using Torvane.Game.Modes.Common;

namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>The extractors that exist in this process, by network id.</summary>
public static class NetworkExtractorRegistry
{
    public static event Action? ExtractorsListUpdated
    {
        add => Registry.Updated += value;
        remove => Registry.Updated -= value;
    }

    public static IReadOnlyDictionary<uint, Extractor> ActiveExtractors => Registry.Objects;

    private static ObjectRegistry<Extractor> Registry => ObjectRegistry<Extractor>.Current;

    public static void RegisterExtractor(Extractor extractor) => Registry.Register(extractor.NetId, extractor);

    public static void UnregisterExtractor(Extractor extractor) => Registry.Unregister(extractor.NetId);

    /// <summary>Also drops every subscriber.</summary>
    public static void Clear() => Registry.Clear();
}
