namespace Torvane.Game.Hud.Controls;

/// <summary>A zone in which dragging turns the view: each step of the drag is sent to an input control.</summary>
public sealed class OnTouchZoneContorols : OnScreenControl, IPressListener, IDragListener
{
    /// <summary>Counts the drag in screens rather than pixels.</summary>
    [Authored] public bool FitToScreen { get; set; }

    [Authored] public float DeltaMagnitudeX { get; set; } = 1;

    [Authored] public float DeltaMagnitudeY { get; set; } = 1;

    public void OnPress(PointerEvent pointer) { }

    public void OnDrag(PointerEvent pointer) =>
        Send(pointer.Delta / (FitToScreen ? Screen.Size : Vector2.One) * new Vector2(DeltaMagnitudeX, DeltaMagnitudeY));

    public void OnRelease(PointerEvent pointer) => Send(Vector2.Zero);
}

/// <summary>A zone that shows a stick wherever it is pressed, and hands the press on to it.</summary>
public sealed class OnTouchZoneControlAllocator : Component, IPressListener, IDragListener
{
    [Authored] private Transform _controlView = null!;
    [Authored] private OnScreenStick _controlController = null!;

    public void OnPress(PointerEvent pointer)
    {
        _controlView.Object.SetActive(true);
        _controlView.Position = new Vector3(pointer.Position, 0);
        _controlController.OnPress(pointer);
    }

    public void OnDrag(PointerEvent pointer) => _controlController.OnDrag(pointer);

    public void OnRelease(PointerEvent pointer)
    {
        _controlController.OnRelease(pointer);
        _controlView.Object.SetActive(false);
    }

    protected override void OnStart() => _controlView.Object.SetActive(false);
}

/// <summary>An arc round a stick that turns the way its knob is pushed.</summary>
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
