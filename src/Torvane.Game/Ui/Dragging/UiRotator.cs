namespace Torvane.Game.Ui.Dragging;

/// <summary>Turns a preview with a horizontal drag, lets it coast after the release, and then springs it back.</summary>
public sealed class UiRotator : Component
{
    /// <summary>The frame rate at which <see cref="_inertiaLerp"/> is lost once a frame.</summary>
    private const float ReferenceFrameRate = 60;

    private readonly List<PositionInTime> _positionsInTime = [];

    /// <summary>Degrees.</summary>
    [Authored] private float _fullScreenDragRotationAmount = 380;

    [Authored] private float _restoreRotationLerp = 10;

    /// <summary>The drag source whose object is turned; by default, the one beside this component.</summary>
    [Authored] private BaseDraggable? _baseDraggable;

    [Authored] private float _calculateSpeedDuration = 0.5f;
    [Authored] private float _inertiaLerp = 0.05f;
    [Authored] private float _inertiaSpeedMultiplier = 2;

    /// <summary>Pixels a second.</summary>
    [Authored] private float _maxInertia = 750;

    private BaseDraggable? _activeInputSource;
    private Quaternion _startRotation;
    private Quaternion _startDragRotation;
    private float _inertiaX;

    private float DegreesPerPixel => _fullScreenDragRotationAmount / Screen.Width;

    public void SetInputSource(BaseDraggable source)
    {
        StopListening();
        _activeInputSource = source;
        source.BeginDrag += OnBeginDrag;
        source.EndDrag += OnEndDrag;
    }

    /// <summary>Takes the drags of this component's own source again, after a page lent it another.</summary>
    public void RestoreInputSource()
    {
        if (_baseDraggable is not null) SetInputSource(_baseDraggable);
    }

    public void ResetRotation() => _baseDraggable?.Transform.LocalRotation = _startRotation;

    protected override void OnCreate()
    {
        _baseDraggable ??= Find<BaseDraggable>();
        if (_baseDraggable is null) return;
        _startRotation = _baseDraggable.Transform.LocalRotation;
        if (_activeInputSource is null) SetInputSource(_baseDraggable);
    }

    protected override void OnDestroy() => StopListening();

    protected override void OnLateFrame()
    {
        if (_baseDraggable?.Transform is not { } turned) return;
        if (_activeInputSource is { IsActive: true, Delta.X: var dragged })
        {
            _positionsInTime.Add(new PositionInTime(Time.Now, dragged));
            while (Time.Now - _positionsInTime[0].Time > _calculateSpeedDuration) _positionsInTime.RemoveAt(0);
            turned.LocalRotation = _startDragRotation * Quaternion.Euler(0, dragged * DegreesPerPixel, 0);
        }
        else if (_inertiaX != 0)
        {
            turned.Rotate(new Vector3(0, _inertiaX * Time.Delta * DegreesPerPixel * _inertiaSpeedMultiplier, 0));
            _inertiaX *= MathF.Pow(1 - Maths.Clamp01(_inertiaLerp), Time.Delta * ReferenceFrameRate);
            if (_inertiaX is > -0.01f and < 0.1f) _inertiaX = 0;
        }
        else
        {
            turned.LocalRotation = Quaternion.Slerp(turned.LocalRotation, _startRotation, Maths.Clamp01(_restoreRotationLerp * Time.Delta));
        }
    }

    private void StopListening()
    {
        _activeInputSource?.BeginDrag -= OnBeginDrag;
        _activeInputSource?.EndDrag -= OnEndDrag;
    }

    private void OnBeginDrag() => _startDragRotation = _baseDraggable?.Transform.LocalRotation ?? Quaternion.Identity;

    /// <summary>The release speed is taken over the last samples, back to where the drag last ran the same way.</summary>
    private void OnEndDrag()
    {
        if (_positionsInTime is not [.., var anchor, var last]) return;

        var rises = last.DeltaX >= anchor.DeltaX;
        for (var i = _positionsInTime.Count - 3; i >= 0 && anchor.DeltaX >= _positionsInTime[i].DeltaX != rises; i--)
        {
            anchor = _positionsInTime[i];
        }

        _inertiaX = last.Time == anchor.Time
            ? 0
            : Maths.Clamp((last.DeltaX - anchor.DeltaX) / (last.Time - anchor.Time), -_maxInertia, _maxInertia);
    }

    private readonly record struct PositionInTime(float Time, float DeltaX);
}
