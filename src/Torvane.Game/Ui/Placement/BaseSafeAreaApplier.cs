namespace Torvane.Game.Ui.Placement;

/// <summary>Places its element within the part of the screen that nothing covers, again whenever that part changes.</summary>
public abstract class BaseSafeAreaApplier : UiComponent
{
    private (Rect Area, Vector2 ScreenSize)? _applied;

    public event Action? SafeAreaApplied;

    /// <summary>False lets the element span the whole width.</summary>
    [Authored] public bool ConformX { get; private set; } = true;

    [Authored] public bool ConformY { get; private set; } = true;

    [Authored] protected bool Logging { get; private set; }

    public static Rect GetSafeArea() => Screen.SafeArea;

    public void Refresh()
    {
        var area = GetSafeArea();
        if (_applied == (area, Screen.Size)) return;

        _applied = (area, Screen.Size);
        if (!ConformX) area = area with { X = 0, Width = Screen.Width };
        if (!ConformY) area = area with { Y = 0, Height = Screen.Height };
        ApplySafeArea(area);
        SafeAreaApplied?.Invoke();
    }

    public void ChangeAreaAndRefresh(bool conformX, bool conformY)
    {
        (ConformX, ConformY, _applied) = (conformX, conformY, null);
        Refresh();
    }

    /// <param name="area">In screen pixels.</param>
    protected abstract void ApplySafeArea(Rect area);

    protected override void OnCreate() => Refresh();

    protected override void OnFrame() => Refresh();
}

/// <summary>Fits a full-screen panel to the safe area.</summary>
public class SafeArea : BaseSafeAreaApplier
{
    protected override void ApplySafeArea(Rect area)
    {
        Rect.SetAnchors(area.Min / Screen.Size, area.Max / Screen.Size);
        if (Logging)
        {
            Log.Info($"New safe area applied to {Object.Name}: x={area.X}, y={area.Y}, w={area.Width}, h={area.Height} "
                + $"on full extents w={Screen.Width}, h={Screen.Height}");
        }
    }
}

/// <summary>Fits a panel to the safe area, and keeps it clear of the screen's sides in any case.</summary>
public sealed class SafeAreaEdgeOffset : SafeArea
{
    /// <summary>Pixels.</summary>
    private const float MinimumEdgeOffset = 50;

    [Authored] private bool _leftMinimumOffset = true;
    [Authored] private bool _rightMinimumOffset = true;

    /// <summary>The panel's left edge in tenths of the screen's width.</summary>
    public float OffsetX { get; private set; }

    protected override void ApplySafeArea(Rect area)
    {
        var left = _leftMinimumOffset ? MathF.Max(area.X, MinimumEdgeOffset) : area.X;
        var right = _rightMinimumOffset ? MathF.Min(area.XMax, Screen.Width - MinimumEdgeOffset) : area.XMax;
        base.ApplySafeArea(area with { X = left, Width = right - left });
        OffsetX = MathF.Round(10 * Rect.AnchorMin.X, 2, MidpointRounding.AwayFromZero);
    }
}
