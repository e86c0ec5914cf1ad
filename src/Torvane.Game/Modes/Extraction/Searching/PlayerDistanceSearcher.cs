/*
 * Decides for the base searcher whether a mecha is within a radius of the origin, which is fixed
 * when the searcher is created. The setters narrow or widen the test and return the searcher, so
 * that they can be chained.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Modes.Extraction.Searching;

/// <summary>Finds the mechas that are nearer than a radius.</summary>
public sealed class PlayerDistanceSearcher(Component host, float distance, float searchDelay, float searchDelayDispersion)
    : PlayerSearcher(host, searchDelay, searchDelayDispersion)
{
    private IReadOnlyDictionary<uint, float>? _searchDistanceModifiers;
    private bool _isIgnoringHeight;
    private bool _isOnlyGrounded;

    public float GetDistance() => distance;

    /// <summary>Metres added to the radius for particular mechas, by network id.</summary>
    public PlayerDistanceSearcher SetSearchRangeModifier(IReadOnlyDictionary<uint, float> modifiers)
    {
        // The dictionary is kept, not copied, so later changes to it count from the next check.
        _searchDistanceModifiers = modifiers;
        return this;
    }

    public PlayerDistanceSearcher SetIgnoreHeight(bool isIgnoringHeight)
    {
        _isIgnoringHeight = isIgnoringHeight;
        return this;
    }

    public PlayerDistanceSearcher SetOnlyGrounded(bool isOnlyGrounded)
    {
        _isOnlyGrounded = isOnlyGrounded;
        return this;
    }

    protected override bool Finds(NetworkPlayer player, float interval)
    {
        var offset = player.Transform.Position - Origin;
        // The modifier is added before comparing: a radius of 10 with a modifier of 5 finds a
        // mecha at 14.9 but not at 15. No dictionary, or no entry, adds 0.
        return (_isIgnoringHeight ? offset.Flat : offset).Length() < distance
            + (_searchDistanceModifiers?.GetValueOrDefault(player.NetId) ?? 0)
            && (!_isOnlyGrounded || player.MechaMovementController.IsGroundedErrorWindow(interval));
    }
}
