using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Modes.Extraction.Searching;

/// <summary>Finds the mechas of a team, or of both for <c>Common</c>, from which a collider can be seen past the scenery.</summary>
public sealed class PlayerRaycastSearcher(
    Component host, Vector3 raycastOriginOffset, Affiliation affiliation, Collider? checkCollider,
    float searchDelay, float searchDelayDispersion)
    : PlayerSearcher(host, searchDelay, searchDelayDispersion)
{
    private static readonly LayerMask Scenery = LayerMask.Of(0);

    protected override bool Finds(NetworkPlayer player, float interval)
    {
        if (affiliation != Affiliation.Common && affiliation != player.TeamAffiliation) return false;
        var eye = player.Transform.Position + raycastOriginOffset;
        return PhysicsQuery.Raycast(eye, (Origin - eye).Normalized, out var hit, float.PositiveInfinity, Scenery)
            && hit.Collider == checkCollider;
    }
}
