namespace Torvane.Game.Ui.Placement;

/// <summary>Makes an element look as tall as its parent, whatever its scale.</summary>
public sealed class CopyParentHeightProcessor : UiProcessor
{
    public override void Process()
    {
        if (SizedParent is { } parent) Rect.Height = parent.Height * parent.Transform.LossyScale.Y / Transform.LossyScale.Y;
    }
}

/// <summary>Stretches the two ends of a vertical line from its middle piece to the container's edges.</summary>
public sealed class ImageJoinedLineProcessor : UiProcessor
{
    [Authored] private UiRect _topPart = null!;
    [Authored] private UiRect _middlePart = null!;
    [Authored] private UiRect _bottomPart = null!;

    public override void Process()
    {
        var below = (_middlePart.AnchorMin.Y + _middlePart.AnchorMax.Y) / 2 * Rect.Height + _middlePart.AnchoredPosition.Y;
        _topPart.Height = Rect.Height - below - _middlePart.Height / 2;
        _bottomPart.Height = below - _middlePart.Height / 2;
    }
}

/// <summary>Widens an element about its pivot until one side meets the parent's edge.</summary>
public sealed class IncreaseWidthTillParentEdge : UiProcessor
{
    public override void Process()
    {
        if (SizedParent is not { } parent) return;
        var (scale, pivot) = (Transform.LossyScale.Y / parent.Transform.LossyScale.Y, Rect.Pivot.X);
        var fromLeft = Rect.AnchoredPosition.X + (Rect.AnchorMin.X + Rect.AnchorMax.X) / 2 * parent.Width;
        Rect.Width = MathF.Min(Reach(fromLeft, pivot), Reach(parent.Width - fromLeft, 1 - pivot)) / scale;

        static float Reach(float room, float share) => share > 0 ? room / share : float.PositiveInfinity;
    }
}

/// <summary>Gives an element another scale while it keeps its size on screen.</summary>
public sealed class SetLocalScaleProcessor : UiProcessor
{
    [Authored] private float _scale = 1;
    [Authored] private bool _preserveWidth = true;
    [Authored] private bool _preserveHeight = true;

    public override void Process()
    {
        var factor = Transform.LocalScale.X / _scale;
        Transform.LocalScale = new Vector3(_scale);
        Rect.Size *= new Vector2(_preserveWidth ? factor : 1, _preserveHeight ? factor : 1);
    }
}

/// <summary>Scales an element of a fixed size, such as a backdrop, to cover or fit its parent.</summary>
public sealed class ScalingElementProcessor : UiProcessor
{
    [Authored] private ScaleMode _scaleMode;

    /// <summary>For an element without a sprite to take the size from.</summary>
    [Authored] private Vector2 _size;

    [Authored] private bool _selfActivation = true;

    private bool _scaled;

    private enum ScaleMode { Expand, Shrink, FitY, FitX, FitYIfSizeSmaller, FitXIfSizeSmaller, FitXIfSizeBigger }

    public override void Process()
    {
        _scaled = false;
        if (SizedParent is not { } parent) return;

        var size = Rect.Size = Find<Image>()?.Sprite?.Size ?? _size;
        var fit = parent.Size / size;
        if (fit.X is not (> 0 and < float.PositiveInfinity)) return;

        _scaled = true;
        Transform.LocalScale = new Vector3(_scaleMode switch
        {
            ScaleMode.Expand => MathF.Max(fit.X, fit.Y),
            ScaleMode.Shrink => MathF.Min(fit.X, fit.Y),
            ScaleMode.FitY => fit.Y,
            ScaleMode.FitX => fit.X,
            ScaleMode.FitYIfSizeSmaller => MathF.Max(fit.Y, 1),
            ScaleMode.FitXIfSizeSmaller => MathF.Max(fit.X, 1),
            _ => MathF.Min(fit.X, 1),
        });
    }

    protected override void OnStart()
    {
        if (_selfActivation && !_scaled) Process();
    }
}
