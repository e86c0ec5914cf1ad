using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Ui.Dragging;

/// <summary>A source of drags.</summary>
public interface IDraggable
{
    event Action? BeginDrag;

    event Action? EndDrag;

    bool IsActive { get; }

    /// <summary>Screen pixels.</summary>
    Vector2 Delta { get; }
}

/// <summary>Follows the primary press. Its <see cref="Delta"/> points from the pointer back to where the drag began.</summary>
public abstract class BaseDraggable : Component, IDraggable
{
    private UiActions _uiActions = null!;
    private Vector2 _startInputMousePosition;

    public event Action? BeginDrag;

    public event Action? EndDrag;

    public bool IsActive { get; private set; }

    public Vector2 Delta { get; protected set; }

    public void Construct(PlayerInput playerInput) => _uiActions = playerInput.MechaInputActions.Ui;

    protected abstract bool CanBeginAt(Vector2 screenPoint);

    protected virtual void Release()
    {
        EndDrag?.Invoke();
        IsActive = false;
    }

    protected override void OnEnable() => _uiActions.Map.Enable();

    protected override void OnDisable()
    {
        if (IsActive) Release();
    }

    protected override void OnFrame()
    {
        var position = _uiActions.TouchPosition.Value;
        if (!IsActive && _uiActions.Touch.WasPressedThisFrame && CanBeginAt(position))
        {
            (IsActive, _startInputMousePosition) = (true, position);
            BeginDrag?.Invoke();
        }

        if (!IsActive) return;
        if (_uiActions.Touch.InProgress) Delta = _startInputMousePosition - position;
        else Release();
    }
}

/// <summary>A drag that begins on the scene, clear of the interface.</summary>
public sealed class TouchActionDraggable : BaseDraggable
{
    protected override bool CanBeginAt(Vector2 screenPoint) => UiRaycast.Top(screenPoint) is null;
}

/// <summary>A drag that begins on one element of a popup.</summary>
public sealed class TouchActionDraggablePopup : BaseDraggable
{
    private readonly List<SceneObject> _raycastResults = [];

    [Authored] private Transform? _target;

    public void SetTarget(Transform target) => _target = target;

    protected override bool CanBeginAt(Vector2 screenPoint)
    {
        UiRaycast.All(screenPoint, _raycastResults);
        return _target is not null && _raycastResults.Contains(_target.Object);
    }

    protected override void Release()
    {
        base.Release();
        Delta = Vector2.Zero;
    }
}

/// <summary>A drag on its own rectangle. Its <see cref="Delta"/> is the pointer's last movement.</summary>
public sealed class UiDraggable : UiComponent, IDraggable, IPressListener, IDragListener
{
    public event Action? BeginDrag;

    public event Action? EndDrag;

    public bool IsActive { get; private set; }

    public Vector2 Delta { get; private set; }

    public void OnPress(PointerEvent pointer)
    {
        (Delta, IsActive) = (pointer.Delta, true);
        BeginDrag?.Invoke();
    }

    public void OnDrag(PointerEvent pointer) => Delta = pointer.Delta;

    public void OnRelease(PointerEvent pointer)
    {
        EndDrag?.Invoke();
        (Delta, IsActive) = (pointer.Delta, false);
    }
}
