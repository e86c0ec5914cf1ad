/*
 * Queues plain notifications and shows them one after another, while timed ones get a bar each as
 * they arrive. A plain one joins the waiting list and leaves it through ShowNext, which runs at
 * once if no plain bar is on show, and otherwise when the current one begins to hide. Both kinds
 * get their bars from Spare, which reuses a hidden bar before making another.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Match;
using Torvane.Game.Match.Notifications;

namespace Torvane.Game.Hud.Notifications;

/// <summary>Shows the server's notifications: plain ones in turn, the most urgent first, and timed ones side by side.</summary>
public sealed class NotificationStatusBarController : Component
{
    [Authored] private Template<NotificationStatusBar> _notificationStatusBarPrefab = null!;
    [Authored] private Template<NotificationProgressStatusBar> _notificationProgressStatusBarPrefab = null!;
    [Authored] private Color _vareDoderMessageColor;
    [Authored] private Color _rovudavudeMessageColor;
    [Authored] private Color _warningMessageColor = Color.Red;

    private readonly EventSubscriptions _subscriptions = new();
    private readonly List<NotificationStatusBar> _plainBars = [];
    private readonly List<NotificationProgressStatusBar> _progressBars = [];

    /// <summary>In the order of their arrival.</summary>
    private readonly List<GameNotificationLocalPlayerEvent> _waiting = [];

    /// <summary>
    /// A bar that ran out keeps its CancelId while hidden, so hidden bars are passed over; one that
    /// was cancelled has lost its id and is not matched by it again.
    /// </summary>
    protected override void OnEnable() => _subscriptions
        .On<GameNotificationLocalPlayerEvent>(OnNotification)
        .On<GameNotificationProgressBarLocalPlayerEvent>(OnTimedNotification)
        .On<CancelGameNotificationLocalPlayerEvent>(cancel =>
            _progressBars.Find(bar => !bar.IsHidden && bar.CancelId == cancel.CancelId)?.Cancel());

    protected override void OnDisable()
    {
        _waiting.Clear();
        _subscriptions.Dispose();
    }

    private void OnNotification(GameNotificationLocalPlayerEvent notification)
    {
        _waiting.Add(notification);
        // A bar that is folding away no longer counts as shown. Cancelling the shown bar raises
        // Hide, which calls ShowNext: with priority 2 on show, a 1 takes over at once, while
        // another 2 waits its turn.
        if (_plainBars.Find(bar => !bar.IsHiding && !bar.IsHidden) is not { } shown) ShowNext();
        else if (notification.Priority < shown.Priority) shown.Cancel();
    }

    private void ShowNext()
    {
        if (_waiting.Count == 0) return;
        // On equal priority MinBy gives the first, so the earlier arrival is shown first.
        var next = _waiting.MinBy(notification => notification.Priority);
        _waiting.Remove(next);
        // Hide is hooked only when a bar is made; hooking a reused bar again would run ShowNext
        // several times for one hide.
        Spare(_plainBars, _notificationStatusBarPrefab, made => made.Hide += ShowNext)
            .Show(MessageDisplayTypeToColor(next.MessageDisplayType), next.Message, next.Priority);
    }

    private void OnTimedNotification(GameNotificationProgressBarLocalPlayerEvent timed) =>
        Spare(_progressBars, _notificationProgressStatusBarPrefab)
        .Show(MessageDisplayTypeToColor(timed.MessageDisplayType), timed.Message, timed.Duration, timed.MessageCancelId);

    private T Spare<T>(List<T> bars, Template<T> template, Action<T>? prepare = null) where T : BaseNotificationStatusBar
    {
        if (bars.Find(bar => bar.IsHidden) is { } hidden) return hidden;
        bars.Add(template.Instantiate(Transform));
        prepare?.Invoke(bars[^1]);
        return bars[^1];
    }

    /// <summary>
    /// Without a local player, PlayerTeam gives the Rovudavude colour.
    /// </summary>
    private Color MessageDisplayTypeToColor(MessageDisplayType messageDisplayType) => messageDisplayType switch
    {
        MessageDisplayType.PlayerTeam =>
            NetworkPlayerHelper.TryGetLocalPlayer(out var local) && local.TeamAffiliation != Affiliation.Rovudavude
                ? _vareDoderMessageColor
                : _rovudavudeMessageColor,
        MessageDisplayType.VareDoder => _vareDoderMessageColor,
        MessageDisplayType.Rovudavude => _rovudavudeMessageColor,
        MessageDisplayType.Warning => _warningMessageColor,
        _ => throw new ArgumentOutOfRangeException(nameof(messageDisplayType), messageDisplayType, null),
    };
}
