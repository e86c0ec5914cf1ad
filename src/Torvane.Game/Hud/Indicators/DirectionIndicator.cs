using Torvane.Game.Hud.Map;

namespace Torvane.Game.Hud.Indicators;

/// <summary>Stands over a target with its distance, or at the screen's edge with an arrow while the target is out of view.</summary>
public class DirectionIndicator : Component
{
    [Authored] private SceneObject _content = null!;

    /// <summary>Its arrow points left at rest, and is turned half round to point out at the target's side.</summary>
    [Authored] private Transform _arrowPivot = null!;

    [Authored] private Label _distanceToPocket = null!;

    private Transform? _target;
    private TrackingSettings? _trackingSettings;
    private ScreenSettings _screenSettings = null!;
    private int _shownMetres = -1;

    public void Init(TrackingSettings trackingSettings, ScreenSettings screenSettings) =>
        (_trackingSettings, _screenSettings) = (trackingSettings, screenSettings);

    public void SetTarget(Transform? target) => _target = target;

    protected virtual bool IsCanBeActive() => _target.IsAlive();

    protected virtual void LateUpdateInternal(bool isTargetVisible) { }

    /// <summary>Degrees, 0 to 360, of the arrow's turn from its rest, where it points left.</summary>
    protected float ArrowAngle { get; private set; }

    protected override void OnCreate() => this.AfterCameras(Draw);

    private void Draw()
    {
        _content.SetActive(IsCanBeActive() && _trackingSettings is { MainCamera: not null, Player: not null });
        if (!_content.ActiveSelf) return;

        var point = _trackingSettings!.MainCamera!.WorldToScreenPoint(_target!.Position + _trackingSettings.Offset);
        var isVisible = ScreenIndicatorMath.IsTargetVisible(point);
        var (pinned, angle) = ScreenIndicatorMath.GetArrowIndicatorPositionAndAngle(
            point, _screenSettings.ScreenCenter, _screenSettings.ScreenBounds);
        _arrowPivot.Object.SetActive(!isVisible);
        _arrowPivot.LocalRotation = Quaternion.Euler(0, 0, ArrowAngle = Maths.Repeat(angle * Maths.Rad2Deg + 180, 360));
        Transform.Position = new Vector3(isVisible ? point.AsVector2() : pinned, 0);

        var metres = Maths.FloorToInt(Vector3.Distance(_trackingSettings.Player!.Position, _target.Position));
        if (metres != _shownMetres) _distanceToPocket.Text = $"{_shownMetres = metres}m";
        LateUpdateInternal(isVisible);
    }
}

/// <summary>Points at the bomb, in the colour of whoever has it.</summary>
public sealed class BombDirectionIndicator : DirectionIndicator
{
    [Authored] private Graphic[] _colorElements = [];

    public void SetColor(Color color)
    {
        foreach (var graphic in _colorElements) graphic.Color = color;
    }
}

/// <summary>Points at a pocket that the enemy has found, and shows how much is left in it.</summary>
public sealed class AlarmEffect : DirectionIndicator
{
    // A pocket that is nearly full or nearly empty shows no fill: there is little to read in it.
    private const float MinKessytAmountPercentToShowFill = 0.1f;
    private const float MaxKessytAmountPercentToShowFill = 0.99f;
    private const float MinScreenHorizontalPositionPersents = 10;
    private const float MaxScreenHorizontalPositionPersents = 90;

    [Authored] private Image _pocketIconFill = null!, _arrowFill = null!;

    /// <summary>Degrees of the arrow's turn within which it points up or down the screen.</summary>
    [Authored] private float _minTopAngle = 220, _maxTopAngle = 320, _minBottomAngle = 40, _maxBottomAngle = 130;

    public ExtractionPointMapBip? ExtractionPoint { get; set; }

    internal static bool IsFillShown(float kessytPercent) =>
        kessytPercent is >= MinKessytAmountPercentToShowFill and <= MaxKessytAmountPercentToShowFill;

    protected override bool IsCanBeActive() => base.IsCanBeActive() && ExtractionPoint is { IsVisibleByEnemy: true, KessytPercent: > 0 };

    protected override void LateUpdateInternal(bool isTargetVisible)
    {
        if (!isTargetVisible) _arrowFill.FillDirection = ArrowFillDirection(_arrowFill.FillDirection);
        var kessytPercent = ExtractionPoint!.KessytPercent;
        _pocketIconFill.Enabled = _arrowFill.Enabled = IsFillShown(kessytPercent);
        if (_pocketIconFill.Enabled) _pocketIconFill.FillAmount = _arrowFill.FillAmount = kessytPercent;
    }

    // The later rule wins: an arrow that points up or down the screen fills across it, even at the screen's side.
    private FillDirection ArrowFillDirection(FillDirection current)
    {
        var across = Transform.Position.X / Screen.Width * 100;
        if (across < MinScreenHorizontalPositionPersents) current = FillDirection.Up;
        if (across > MaxScreenHorizontalPositionPersents) current = FillDirection.Down;
        if (IsBetween(ArrowAngle, _minTopAngle, _maxTopAngle)) current = FillDirection.Left;
        if (IsBetween(ArrowAngle, _minBottomAngle, _maxBottomAngle)) current = FillDirection.Left;
        return current;
    }

    /// <summary>Whether the angle lies from the lower bound round to the upper one, all taken modulo 360.</summary>
    internal static bool IsBetween(float angle, float lower, float upper)
    {
        (angle, lower, upper) = (Maths.Repeat(angle, 360), Maths.Repeat(lower, 360), Maths.Repeat(upper, 360));
        return upper < lower ? angle >= lower || angle <= upper : angle >= lower && angle <= upper;
    }
}
