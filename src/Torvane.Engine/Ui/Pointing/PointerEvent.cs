using Torvane.Engine.Input;

namespace Torvane.Engine.Ui.Pointing;

/// <summary>What a mouse or finger just did. Positions and movements are in screen pixels, y up.</summary>
/// <param name="Delta">The movement since the last frame; for the wheel, its notches.</param>
/// <param name="Hit">The topmost object under the pointer.</param>
/// <param name="Source">The mouse or the finger, so that a listener can tell several fingers apart.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition,
    SceneObject? Hit, Pointer? Source = null);

/// <summary>
/// A component that listens to the pointer; its rectangle can be hit even where it draws nothing. An event goes to the
/// nearest object, from the one hit upwards, that has a listener of its kind, and there it reaches every such listener.
/// </summary>
public interface IPointerListener;

public interface IPressListener : IPointerListener
{
    void OnPress(PointerEvent pointer);

    /// <summary>Follows every press, wherever the pointer is by then.</summary>
    void OnRelease(PointerEvent pointer);
}

public interface IClickListener : IPointerListener
{
    void OnClick(PointerEvent pointer);
}

/// <summary>Unlike the other events, hovering reaches the object hit and all of its parents.</summary>
public interface IHoverListener : IPointerListener
{
    void OnHoverStart(PointerEvent pointer);

    void OnHoverEnd(PointerEvent pointer);
}

public interface IDragListener : IPointerListener
{
    /// <summary>False leaves the drag to a listener further up.</summary>
    bool WantsDrag => true;

    void OnDragStart(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer)
    {
    }
}

public interface IWheelListener : IPointerListener
{
    void OnWheel(PointerEvent pointer);
}
