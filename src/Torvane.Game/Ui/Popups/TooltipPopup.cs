using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Ui.Popups;

/// <summary>A note beside the item that was clicked. A click anywhere closes it and still reaches the button underneath.</summary>
public sealed class TooltipPopup : BasePopup
{
    [Authored] private PointerTrigger _background = null!;
    [Authored] private UiRect _tooltipRectTransform = null!;
    [Authored] private Label _titleText = null!;
    [Authored] private Label _descriptionText = null!;
    [Authored] private OpacityGroup _canvasGroup = null!;
    [Authored] private float _offset = 30;

    private Vector2 _clickPosition;
    private Vector2 _size;

    public void SetText(string description, string title = "")
    {
        _titleText.Object.SetActive(title.Length > 0);
        (_titleText.Text, _descriptionText.Text) = (title, description);
    }

    /// <param name="clickPosition">The item's centre on the screen.</param>
    /// <param name="size">The item's size in canvas units.</param>
    public void SetPositionAndSize(Vector3 clickPosition, Vector2 size) => (_clickPosition, _size) = (clickPosition.XY, size);

    public override void Open()
    {
        _canvasGroup.KillTweens();
        (_canvasGroup.Alpha, _canvasGroup.BlocksPointer) = (1, true);
        base.Open();
    }

    public override void Close()
    {
        _canvasGroup.BlocksPointer = false;
        _canvasGroup.TweenAlpha(0, CloseDelay);
        base.Close();
    }

    protected override void OnCreate() => _background.Pressed += pointer =>
    {
        UIService.Popups.Close(this);
        UiRaycast.Top(pointer.Position)?.FindInParent<Button>()?.Click();
    };

    /// <summary>To the item's left; to its right where the screen ends too soon.</summary>
    protected override void OnLateFrame()
    {
        _tooltipRectTransform.RebuildLayout();
        var (item, half, screen) = (Rect.ScreenToLocal(_clickPosition), _tooltipRectTransform.Size / 2, Rect.LocalRect);
        var away = _size.X / 2 + _offset + half.X;
        var centre = item with { X = item.X - away - half.X >= screen.X ? item.X - away : item.X + away };
        _tooltipRectTransform.Transform.LocalPosition = Vector2.Clamp(centre, screen.Min + half, screen.Max - half).XY0;
    }
}
