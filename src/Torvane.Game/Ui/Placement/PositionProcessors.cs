namespace Torvane.Game.Ui.Placement;

/// <summary>Centres an element that is as wide as its parent, or wider.</summary>
public sealed class CenterToParentIfNotFittingHorizontallyProcessor : UiProcessor
{
    public override void Process()
    {
        if (SizedParent is not { } parent) return;
        var (room, width) = (parent.Width * parent.Transform.LossyScale.X, Rect.Width * Transform.LossyScale.X);
        if (room < width || Maths.Approximately(room, width)) Rect.AnchoredPosition = Vector2.Zero;
    }
}

/// <summary>Moves an element to the front or the back of another parent.</summary>
public sealed class ChangeParentProcessor : UiProcessor
{
    [Authored] private Transform _parent = null!;
    [Authored] private bool _worldPositionStays;
    [Authored] private SiblingType _siblingType;

    private enum SiblingType { FirstSibling, LastSibling }

    public override void Process()
    {
        Transform.SetParent(_parent, _worldPositionStays);
        if (_siblingType == SiblingType.FirstSibling) Transform.SetAsFirstSibling();
        else Transform.SetAsLastSibling();
    }
}

/// <summary>Moves an element to a place in another parent.</summary>
public sealed class SetAnchorPositionProcessor : UiProcessor
{
    [Authored] private Transform _parent = null!;
    [Authored] private Vector2 _anchorPosition;

    public override void Process()
    {
        Transform.SetParent(_parent);
        Rect.AnchoredPosition = _anchorPosition;
    }
}

/// <summary>Puts an element back where it was created.</summary>
public sealed class RestorePositionProcessor : UiProcessor
{
    private Transform? _parentTransform;
    private Vector2 _anchorPosition;

    public override void Process()
    {
        Transform.SetParent(_parentTransform);
        Rect.AnchoredPosition = _anchorPosition;
    }

    protected override void OnCreate() => (_parentTransform, _anchorPosition) = (Transform.Parent, Rect.AnchoredPosition);
}

/// <summary>Gives an element other anchors without moving it.</summary>
public sealed class SetMinMaxAnchorProcessor : UiProcessor
{
    [Authored] private Vector2 _anchorMin;
    [Authored] private Vector2 _anchorMax;

    public override void Process() => Rect.SetAnchorMinMax(_anchorMin, _anchorMax);
}

/// <summary>Brings an element between two others, horizontally, when it starts.</summary>
public sealed class ClampUiPosition : UiComponent
{
    [Authored] private Transform _minXPositionTransform = null!;
    [Authored] private Transform _maxXPositionTransform = null!;

    protected override void OnStart()
    {
        Rect.RebuildLayout();
        var position = Transform.Position;
        Transform.Position = new Vector3(
            Maths.Clamp(position.X, _minXPositionTransform.Position.X, _maxXPositionTransform.Position.X), position.Y, 0);
    }
}

/// <summary>Keeps an element as far from another as it started.</summary>
public sealed class FollowUiPosition : UiComponent
{
    [Authored] private Transform _followRectTransform = null!;

    private Vector3 _offset;

    protected override void OnStart()
    {
        Rect.RebuildLayout();
        _offset = Transform.Position - _followRectTransform.Position;
    }

    protected override void OnLateFrame() => Transform.Position = _followRectTransform.Position + _offset;
}
