/*
 * Turns one pointer's position and button into hover, press, drag and click calls on the objects
 * under it. Each Step derives the event from the previous one, updates hovering, then handles a
 * press or a drag, and a release last. Press picks the receivers by climbing from the object hit,
 * and Drag and Release go on using them wherever the pointer moves. Wheel relies on the hit that
 * the latest Step stored.
 */
using Torvane.Engine.Input;

namespace Torvane.Engine.Ui.Pointing;

/// <summary>Follows one pointer from hover through press and drag to release and click.</summary>
internal sealed class PointerTrack(Pointer pointer)
{
    /// <summary>Canvas units that a press may wander and still be a click.</summary>
    private const float DragThreshold = 10;

    private readonly List<SceneObject> _hovered = [];
    private PointerEvent _event;
    private SceneObject? _pressed;
    private SceneObject? _clickable;
    private SceneObject? _draggable;
    private bool _isDragging;

    public Pointer Pointer => pointer;

    public SceneObject? Hit => _event.Hit;

    public void Step(bool isPresent, float pixelsPerUnit)
    {
        var (position, press) = (pointer.Position, pointer.Press);
        // Delta and PressPosition build on the event being replaced. A press resets both, or a
        // finger landing elsewhere would report a jump.
        _event = new PointerEvent(
            position,
            press.WasPressed ? Vector2.Zero : position - _event.Position,
            press.WasPressed ? position : _event.PressPosition,
            isPresent ? UiRaycast.Top(position) : null,
            pointer);

        Hover();
        if (press.WasPressed)
            Press();
        else if (_draggable is not null && _event.Delta != Vector2.Zero)
            Drag(DragThreshold * pixelsPerUnit);
        // A pointer that is gone has no hit, so Release then ends its press and drag without a
        // click.
        if (press.WasReleased || !isPresent)
            Release();
    }

    public void Wheel(Vector2 notches) =>
        Send<IWheelListener>(Nearest<IWheelListener>(Hit), _event with { Delta = notches }, static (to, e) => to.OnWheel(e));

    private void Hover()
    {
        for (var i = _hovered.Count - 1; i >= 0; i--)
        {
            var hovered = _hovered[i];
            if (Hit is not null && hovered.IsAlive() && Hit.Transform.IsUnder(hovered.Transform))
                continue;

            _hovered.RemoveAt(i);
            Send<IHoverListener>(hovered, _event, static (to, e) => to.OnHoverEnd(e));
        }

        // What the first loop kept is the hit or lies above it, so the climb can stop at the first
        // known object. Moving between two buttons of one panel ends one, starts the other and
        // leaves the panel alone.
        for (var under = Hit; under is not null && !_hovered.Contains(under); under = under.Transform.Parent?.Object)
        {
            _hovered.Add(under);
            Send<IHoverListener>(under, _event, static (to, e) => to.OnHoverStart(e));
        }
    }

    private void Press()
    {
        // Each kind is looked up by itself, so a button in a scrolling list can take the press and
        // click while the list takes the drag.
        _pressed = Nearest<IPressListener>(Hit);
        _clickable = Nearest<IClickListener>(Hit);
        _draggable = Nearest<IDragListener>(Hit);
        Send<IPressListener>(_pressed, _event, static (to, e) => to.OnPress(e));
    }

    private void Drag(float threshold)
    {
        if (!_isDragging)
        {
            // What is both pressed and dragged, such as a slider, follows from the first pixel.
            if (_draggable != _pressed && Vector2.Distance(_event.Position, _event.PressPosition) < threshold)
                return;

            _isDragging = true;
            // A drag cancels the click unless one object takes both. A different press target is
            // released now, and LetGo clears it so that Release does not tell it twice.
            if (_draggable != _clickable)
                _clickable = null;
            if (_draggable != _pressed)
                LetGo();
            // The first drag carries all the movement since the press, including what was held
            // back below the threshold.
            _event = _event with { Delta = _event.Position - _event.PressPosition };
            Send<IDragListener>(_draggable, _event, static (to, e) => to.OnDragStart(e));
        }

        Send<IDragListener>(_draggable, _event, static (to, e) => to.OnDrag(e));
    }

    private void Release()
    {
        LetGo();
        // The exact hit may differ from the one pressed, as long as the climb ends at the same
        // click target.
        if (_clickable is not null && _clickable == Nearest<IClickListener>(Hit))
            Send<IClickListener>(_clickable, _event, static (to, e) => to.OnClick(e));
        if (_isDragging)
            Send<IDragListener>(_draggable, _event, static (to, e) => to.OnDragEnd(e));
        (_clickable, _draggable, _isDragging) = (null, null, false);
    }

    private void LetGo()
    {
        Send<IPressListener>(_pressed, _event, static (to, e) => to.OnRelease(e));
        _pressed = null;
    }

    private static SceneObject? Nearest<T>(SceneObject? from)
    {
        for (; from is not null; from = from.Transform.Parent?.Object)
        {
            foreach (var component in from.Components)
            {
                if (component.Enabled && component is T && (typeof(T) != typeof(IDragListener) || WantsDrag(component)))
                    return from;
            }
        }

        return null;

        static bool WantsDrag(Component listener) => ((IDragListener)listener).WantsDrag;
    }

    /// <summary>Reaches every listener even when an earlier one hides the object or throws.</summary>
    private static void Send<T>(SceneObject? target, PointerEvent pointerEvent, Action<T, PointerEvent> call)
    {
        // The target may have been destroyed since the press that picked it.
        if (!target.IsAlive())
            return;

        foreach (var component in target.Components)
        {
            try
            {
                if (component.Enabled && component is T listener)
                    call(listener, pointerEvent);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }
    }
}
