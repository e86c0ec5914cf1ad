namespace Torvane.Engine.Ui.Pointing;

/// <summary>An invisible area that stops the pointer.</summary>
public sealed class HitArea : UiComponent, IPointerListener;

/// <summary>Turns what the pointer does on its rectangle into events, for code that sits on another object.</summary>
public sealed class PointerTrigger : UiComponent, IPressListener, IClickListener, IHoverListener, IDragListener
{
    public event Action<PointerEvent>? Pressed;
    public event Action<PointerEvent>? Released;
    public event Action<PointerEvent>? Clicked;
    public event Action<PointerEvent>? HoverStarted;
    public event Action<PointerEvent>? HoverEnded;
    public event Action<PointerEvent>? Dragged;

    bool IDragListener.WantsDrag => Dragged is not null;

    void IPressListener.OnPress(PointerEvent pointer) => Pressed?.Invoke(pointer);

    void IPressListener.OnRelease(PointerEvent pointer) => Released?.Invoke(pointer);

    void IClickListener.OnClick(PointerEvent pointer) => Clicked?.Invoke(pointer);

    void IHoverListener.OnHoverStart(PointerEvent pointer) => HoverStarted?.Invoke(pointer);

    void IHoverListener.OnHoverEnd(PointerEvent pointer) => HoverEnded?.Invoke(pointer);

    void IDragListener.OnDrag(PointerEvent pointer) => Dragged?.Invoke(pointer);
}
