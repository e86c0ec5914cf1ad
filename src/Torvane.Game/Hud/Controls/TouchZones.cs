using Torvane.Game.Control.Cameras;

namespace Torvane.Game.Hud.Controls;

/// <summary>
/// A zone in which one finger's drag turns the view, each step of the drag sent to an input control, and two fingers
/// pinch the camera nearer or farther. A third finger stops both until one is lifted.
/// </summary>
public sealed class OnTouchZoneContorols : OnScreenControl, IPressListener, IDragListener
{
    /// <summary>The touches of a pinch.</summary>
    public const int MaxPointerAmount = 2;

    /// <summary>The most touches under which a drag still looks.</summary>
    public const int MinPointerAmount = 1;

    private readonly List<PointerEvent> _pointerEventDatas = [];
    private Vector2 _previousPointerPosition;
    private float _previousDistance;

    /// <summary>Counts the drag in screens rather than pixels.</summary>
    [Authored] public bool FitToScreen { get; set; }

    [Authored] public float DeltaMagnitudeX { get; set; } = 1;

    [Authored] public float DeltaMagnitudeY { get; set; } = 1;

    public void OnPress(PointerEvent pointer)
    {
        _previousPointerPosition = pointer.Position;
        if (_pointerEventDatas.Count <= MaxPointerAmount && IndexOf(pointer) < 0) _pointerEventDatas.Add(pointer);
        if (_pointerEventDatas.Count == MaxPointerAmount) _previousDistance = PinchDistance();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_pointerEventDatas.Count == MaxPointerAmount)
        {
            var distance = PinchDistance();
            EventsBus.Publish(new ChangeCameraDistanceLocalClientEvent(distance - _previousDistance));
            _previousDistance = distance;
        }

        if (_pointerEventDatas.Count > MinPointerAmount) return;
        var delta = pointer.Position - _previousPointerPosition;
        _previousPointerPosition = pointer.Position;
        if (FitToScreen) delta /= Screen.Size;
        Send(delta * new Vector2(DeltaMagnitudeX, DeltaMagnitudeY));
    }

    public void OnRelease(PointerEvent pointer)
    {
        if (IndexOf(pointer) is var index and >= 0) _pointerEventDatas.RemoveAt(index);

        // The finger left behind goes on looking from where it is, not from where the lifted one went down.
        if (_pointerEventDatas is [var left]) _previousPointerPosition = PositionOf(left);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _pointerEventDatas.Clear();
    }

    private static Vector2 PositionOf(PointerEvent touch) => touch.Source?.Position ?? touch.Position;

    private float PinchDistance() => Vector2.Distance(PositionOf(_pointerEventDatas[0]), PositionOf(_pointerEventDatas[1]));

    private int IndexOf(PointerEvent pointer) => _pointerEventDatas.FindIndex(touch => touch.Source == pointer.Source);
}

/// <summary>A zone that shows a control, such as the movement stick, wherever it is pressed, and hands the finger on to it.</summary>
public sealed class OnTouchZoneControlAllocator : Component, IPressListener, IDragListener
{
    [Authored] private Transform _controlView = null!;
    [Authored] private OnScreenControl _controlController = null!;
    private IDragListener? _dragHandler;
    private IPressListener? _pointDownHandler;
    private IPressListener? _pointerUpHandler;

    public void OnPress(PointerEvent pointer)
    {
        _controlView.Object.SetActive(true);

        // The layout places the view by its offset, so the offset moves it under the finger.
        var (view, parent) = (_controlView.Object.Rect, _controlView.Parent!.Object.Rect);
        view.AnchoredPosition += parent.ScreenToLocal(pointer.Position) - parent.ScreenToLocal(_controlView.Position.AsVector2());
        _pointDownHandler?.OnPress(pointer);
    }

    public void OnDrag(PointerEvent pointer) => _dragHandler?.OnDrag(pointer);

    public void OnRelease(PointerEvent pointer)
    {
        _pointerUpHandler?.OnRelease(pointer);
        _controlView.Object.SetActive(false);
    }

    protected override void OnStart()
    {
        _controlView.Object.SetActive(false);
        _dragHandler = _controlController.Object.Find<IDragListener>();
        _pointDownHandler = _pointerUpHandler = _controlController.Object.Find<IPressListener>();
    }
}

/// <summary>An arc round a stick that turns the way its knob is pushed, and is hidden while the stick rests.</summary>
public sealed class JoystickHandleRotatorUI : Component
{
    [Authored] private UiRect _leftStick = null!;
    [Authored] private Image _arcImage = null!;
    [Authored] private float _halfArcDegree = 45;

    protected override void OnFrame()
    {
        var push = _leftStick.AnchoredPosition;
        _arcImage.Enabled = push != Vector2.Zero;
        _arcImage.Transform.LocalRotation = Quaternion.Euler(0, 0, MathF.Atan2(push.Y, push.X) * Maths.Rad2Deg - _halfArcDegree);
    }
}
