using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Ui.Placement;

/// <summary>Moves an element that is pinned to an edge of the screen inwards, past whatever covers that edge.</summary>
public sealed class SafePlacer : BaseSafeAreaApplier
{
    /// <summary>How much of its own distance from the edge the element keeps, from 0 to 1.</summary>
    [Authored] private float _offsetPower = 1;

    /// <summary>How much of the covered strip it moves by, from 0 to 1.</summary>
    [Authored] private float _zonePower = 1;

    [Authored] private PowerApplyType _powerApplyType;

    private Vector2? _originalPosition;

    private enum PowerApplyType { ToSpaceThatLeft, ToSpaceThatWasOriginal }

    public void ForceUpdate() => ChangeAreaAndRefresh(ConformX, ConformY);

    protected override void OnEnable() => ForceUpdate();

    protected override void ApplySafeArea(Rect area)
    {
        var position = _originalPosition ??= Rect.AnchoredPosition;
        var unitsPerPixel = FindInParent<Canvas>(includeInactive: true)?.GetScreenToCanvasMultiplier() ?? 1;
        var (lowInset, highInset) = (area.Min * unitsPerPixel, (Screen.Size - area.Max) * unitsPerPixel);
        for (var axis = 0; axis < 2; axis++)
        {
            var anchors = (Rect.AnchorMin[axis], Rect.AnchorMax[axis]);
            if (anchors == (0, 0)) position[axis] = MoveIn(position[axis], lowInset[axis]);
            else if (anchors == (1, 1)) position[axis] = -MoveIn(-position[axis], highInset[axis]);
        }

        Rect.AnchoredPosition = position;
    }

    private float MoveIn(float distance, float inset)
    {
        var covered = distance > 0 ? Maths.Clamp01(inset / distance) : 0;
        var kept = _powerApplyType == PowerApplyType.ToSpaceThatLeft ? MathF.Max(distance - inset, 0) : distance;
        return (1 - covered * (1 - Maths.Clamp01(_offsetPower))) * kept + inset * Maths.Clamp01(_zonePower);
    }
}
