namespace Torvane.Game.Workshop.Armory;

/// <summary>A marker beside the type tabs that glides to the chosen one, closing a fifth of the way each frame.</summary>
/// <remarks>It keeps its own x, and is placed by its pivot, so the two should sit at the same height in their rectangles.</remarks>
public sealed class ArmoryPageSelector : UiComponent
{
    private const float Closing = 0.2f;

    [Authored] private Transform? _newTarget;
    [Authored] private bool _isActive;

    public void SetTarget(Transform target) => _newTarget = target;

    public void SetActive(bool isActive) => _isActive = isActive;

    protected override void OnLateFrame()
    {
        if (!_isActive || !_newTarget.IsAlive() || Transform.Parent is not { } parent) return;
        var (at, goal) = (Transform.Position, _newTarget.Position);
        // The layout places the marker by its offset, which is in its parent's units rather than the screen's.
        var (from, to) = (parent.Rect.ScreenToLocal(at.XY), parent.Rect.ScreenToLocal(new Vector2(at.X, goal.Y)));
        Rect.AnchoredPosition += (to - from) * Closing;
    }
}
