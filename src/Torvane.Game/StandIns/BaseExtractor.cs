/*
 * Networked extractor that looks up its NetworkHealth on each read and reports no renderer.
 */
namespace Torvane.Game.StandIns;

public class BaseExtractor : NetworkComponent, IRenderProvider
{
    public Affiliation TeamAffiliation { get; set; }
    public NetworkHealth NetworkHealth => Get<NetworkHealth>();
    public Renderer? Renderer => null;
}
