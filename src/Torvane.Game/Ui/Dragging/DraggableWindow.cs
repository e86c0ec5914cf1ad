/*
 * Puts the panel at its starting position in OnStart; Open and Close then slide it through the
 * shared Slide. A drag does not move the panel but only sets IsDragging for others to read.
 * OnDragEvent is separate from that and fires only when OnDragEventHandler is called.
 */
namespace Torvane.Game.Ui.Dragging;

/// <summary>A panel that slides between a closed and an open place.</summary>
public class DraggableWindow : UiComponent, IDragListener
{
    [Authored] private UiRect _draggableWindow = null!;
    [Authored] private Vector2 _startingPosition;
    [Authored] private Vector2 _endPosition;
    [Authored] private Ease _tweenType = Ease.InOutSine;
    [Authored] private float _animationTime = 0.5f;

    public event Action? OnDragEvent;

    public bool IsDragging { get; private set; }

    public virtual void Init() => _draggableWindow.AnchoredPosition = _startingPosition;

    public virtual void Open(Action? callback) => Slide(_endPosition, callback);

    public virtual void Close(Action? callback) => Slide(_startingPosition, callback);

    public void OnDragEventHandler() => OnDragEvent?.Invoke();

    void IDragListener.OnDragStart(PointerEvent pointer) => IsDragging = true;

    void IDragListener.OnDrag(PointerEvent pointer) { }

    void IDragListener.OnDragEnd(PointerEvent pointer) => IsDragging = false;

    protected override void OnStart() => Init();

    private void Slide(Vector2 place, Action? callback)
    {
        // Ends a slide still under way; otherwise, when Close soon follows Open, two tweens would
        // pull the panel to different places.
        _draggableWindow.KillTweens();
        _draggableWindow.TweenAnchoredPosition(place, _animationTime).Ease(_tweenType).OnComplete(() => callback?.Invoke());
    }
}
