namespace Torvane.Game.Hud.Notifications;

/// <summary>A line of text that fades in, stays a while, and then folds away so that the lines below move up.</summary>
public abstract class BaseNotificationStatusBar : UiComponent
{
    [Authored] private OpacityGroup _canvasGroup = null!;
    [Authored] private Label _messageText = null!;
    [Authored] private Graphic[] _backgroundImages = [];
    [Authored] private float _height = 48;
    [InRange(Above = 0)]
    [Authored, InRange(Above = 0)] private float _appearDuration = 0.5f;
    [Authored] private Ease _appearEase = Ease.InCubic;
    [Authored] private float _hideMoveDuration = 0.5f;
    [Authored] private float _hideFadeDuration = 1;
    [Authored] private Ease _hideMoveEase = Ease.InCubic;
    [Authored] private Ease _hideFadeEase = Ease.InQuint;

    private Tween? _timedHide;

    /// <summary>The bar has begun to hide.</summary>
    public event Action? Hide;

    public bool IsHiding { get; private set; }

    public bool IsHidden => !Object.ActiveSelf;

    /// <summary>Lower is more urgent.</summary>
    public ushort Priority { get; private set; }

    public string GetMessage() => _messageText.PlainText;

    /// <summary>Ends the notification early.</summary>
    public virtual void Cancel() => StartHideTweens();

    protected void Show(Color backgroundColor, string message, ushort priority, float seconds)
    {
        (Priority, _messageText.Text, Rect.Height) = (priority, message, _height);
        foreach (var image in _backgroundImages) image.Color = backgroundColor.WithAlpha(image.Color.A);
        Transform.SetAsLastSibling();
        Object.SetActive(true);
        _canvasGroup.TweenAlpha(1, _appearDuration).From(0).Ease(_appearEase);
        HideIn(seconds);
    }

    protected Tween HideIn(float seconds)
    {
        _timedHide?.Kill();
        return _timedHide = Tweens.After(seconds, StartHideTweens).For(this);
    }

    private void StartHideTweens()
    {
        if (IsHiding || IsHidden) return;
        IsHiding = true;
        _timedHide?.Kill();
        Tweens.Kill(_canvasGroup);
        _canvasGroup.TweenAlpha(0, _hideFadeDuration).Ease(_hideFadeEase);
        Tweens.Between(_height, 0, _hideMoveDuration, height => Rect.Height = height).Ease(_hideMoveEase).For(this).OnComplete(() =>
        {
            IsHiding = false;
            Object.SetActive(false);
        });
        Hide?.Invoke();
    }
}

/// <summary>A plain notification.</summary>
public sealed class NotificationStatusBar : BaseNotificationStatusBar
{
    [Authored] private float _showDuration = 3;

    public void Show(Color backgroundColor, string message, ushort priority) => Show(backgroundColor, message, priority, _showDuration);
}

/// <summary>A notification of something under way, with a fill that drains until it is done or called off.</summary>
public sealed class NotificationProgressStatusBar : BaseNotificationStatusBar
{
    [Authored] private Image _imageFill = null!;
    [Authored] private float _cancelHideTime = 3;
    [Authored] private Color _normalFillColor;
    [Authored] private Color _cancelFillColor;

    /// <summary>Null once the notification has been called off.</summary>
    public string? CancelId { get; private set; }

    public void Show(Color backgroundColor, string message, float duration, string cancelId)
    {
        (CancelId, _imageFill.Color) = (cancelId, _normalFillColor);
        Show(backgroundColor, message, priority: 0, duration);
        Tweens.Kill(_imageFill);
        _imageFill.TweenFill(0, duration).From(1).Ease(Ease.Linear);
    }

    /// <summary>The fill stops where it is, in another colour, and the bar stays a little longer.</summary>
    public override void Cancel()
    {
        (CancelId, _imageFill.Color) = (null, _cancelFillColor);
        Tweens.Kill(_imageFill);
        HideIn(_cancelHideTime).Unscaled();
    }
}
