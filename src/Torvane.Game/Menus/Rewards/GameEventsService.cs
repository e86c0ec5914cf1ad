using Torvane.Game.Online;
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Rewards;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Ui;

namespace Torvane.Game.Menus.Rewards;

/// <summary>Keeps the account's events, and shows the rewards that wait one after another.</summary>
public sealed class GameEventsService : IGameEventsService, IDisposable
{
    private readonly EventSubscriptions _events = new();
    private readonly INetworkService _network;
    private readonly DedicatedServerSettings _settings;
    private readonly IUserDataService _userData;
    private readonly IMoneyService _money;
    private readonly UIService _ui;
    private List<string> _finishedEvents = [];
    private List<string> _requestedUserActionEvents = [];
    private bool _isGettingReward;

    // From the start of a scene change until the menu has loaded the lists again, which brings back what waits.
    private bool _isAwayFromMenu;

    public GameEventsService(
        INetworkService network, DedicatedServerSettings settings, IUserDataService userData, IMoneyService money, UIService ui)
    {
        (_network, _settings, _userData, _money, _ui) = (network, settings, userData, money, ui);
        _events
            .On<GameEventRequiresUserInteractionServerEvent>(waiting => OnEventWaits(waiting.GameEventId))
            .On<SceneChangingStartedLocalPlayerEvent>(_ => _isAwayFromMenu = true);
    }

    public bool IsDataReady { get; private set; }

    public bool HaveUnfinishedActions => _requestedUserActionEvents.Count > 0;

    public IProgressProvider UpdateData() =>
        new NetworkCallerProgressProvider(new RequestAllEventsCaller(_network, OnListsLoaded), _settings.MaxExpectedResponseTimeSeconds);

    public bool IsEventFinished(string eventId) => _finishedEvents.Contains(eventId) || _requestedUserActionEvents.Contains(eventId);

    public void FireEvent(string eventId, Action<FinishEventResponse?>? onSuccess = null)
    {
        Log.Info($"Fire event {eventId}");
        if (IsEventFinished(eventId)) return;

        _finishedEvents.Add(eventId);
        _network.Send(new FireEventMessage(new FireEventRequest { EventId = eventId }))
            .OnError(_ => _finishedEvents.Remove(eventId))
            .OnComplete(answer =>
            {
                if (answer.UserInteractionRequired && _finishedEvents.Remove(eventId)) Queue(eventId);
                else if (!answer.UserInteractionRequired && answer.Result is { } given)
                {
                    AddRewardToInventory(new RewardInfo(eventId, given));
                }

                onSuccess?.Invoke(answer.Result);
            });
    }

    public void Dispose() => _events.Dispose();

    private void OnListsLoaded(GetAllEventsResponse lists)
    {
        (_finishedEvents, _requestedUserActionEvents, IsDataReady) = (lists.Finished, lists.RequiresUserInteraction, true);
        _isAwayFromMenu = false;
        if (!RequestNextRewardIfNeed()) EventsBus.Publish(new RequestTutorialIfAvailableLocalPlayerEvent());
    }

    private void OnEventWaits(string? eventId)
    {
        if (string.IsNullOrEmpty(eventId)) return;
        if (_isGettingReward || _isAwayFromMenu) Queue(eventId);
        else RequestReward(eventId);
    }

    private void Queue(string eventId)
    {
        if (!_requestedUserActionEvents.Contains(eventId)) _requestedUserActionEvents.Add(eventId);
    }

    private bool RequestNextRewardIfNeed()
    {
        if (_isGettingReward || _isAwayFromMenu || _requestedUserActionEvents is not [var next, ..]) return false;
        RequestReward(next);
        return true;
    }

    private void RequestReward(string eventId)
    {
        _isGettingReward = true;
        _network.Send(new GetEventDetailsMessage(eventId))
            .OnError(_ => _isGettingReward = false)
            .OnCanceled(_ => _isGettingReward = false)
            .OnComplete(details => Show(eventId, details));
    }

    /// <summary>
    /// Not in a match, nor on the way to one: there the popup would lie over the HUD and the result page, with the cursor held by
    /// the camera. A reward that comes meanwhile shows back in the menu.
    /// </summary>
    private void Show(string eventId, RewardInfo reward)
    {
        if (_isAwayFromMenu)
        {
            _isGettingReward = false;
            Queue(eventId);
            return;
        }

        var popup = _ui.Popups.Push<RewardEventPopup>(layer: 1)!;
        popup.Initialize(reward, () => Finish(eventId), closePopupOnAccept: false).WithDefaultBlackBack();
        AppearWhenUncovered(popup);

        // Also when a scene change sweeps the popup away unanswered.
        popup.Closed += () => _isGettingReward = false;
    }

    /// <summary>
    /// A reward that comes while the loading screen still fades out shows once it has gone, so that its backdrop shows the
    /// menu alone rather than the two blended.
    /// </summary>
    private static void AppearWhenUncovered(RewardEventPopup popup)
    {
        if (!PreloaderScreen.IsCovering) return;
        var fade = popup.Object.Find<OpacityGroup>() ?? popup.Object.Add<OpacityGroup>();
        fade.Alpha = 0;
        Routine.Start(FadeIn());

        IEnumerator<Wait> FadeIn()
        {
            yield return Wait.While(() => PreloaderScreen.IsCovering && popup.IsAlive());
            if (popup.IsAlive()) fade.TweenAlpha(1, 0.15f);
        }
    }

    private void Finish(string eventId) => _network.Send(new FinishEventMessage(new FinishEventRequest { EventId = eventId }))
        .OnError(code =>
        {
            _ui.Popups.Close<RewardEventPopup>();
            Log.Error($"$FinishEventMessage error: {code}");
        })
        .OnComplete(given =>
        {
            _ui.Popups.Close<RewardEventPopup>();
            _finishedEvents.Add(eventId);
            _requestedUserActionEvents.Remove(eventId);
            AddRewardToInventory(new RewardInfo(eventId, given));

            // A lesson that came due behind the popup, as the next one does when the debriefing's card is read before its
            // reward shows, would otherwise wait for the next window to open.
            if (!RequestNextRewardIfNeed()) EventsBus.Publish(new RequestTutorialIfAvailableLocalPlayerEvent());
        });

    private void AddRewardToInventory(RewardInfo reward)
    {
        try
        {
            foreach (var module in reward.GivenModules) _userData.TryAddNewModule(module, out _);
            foreach (var body in reward.GivenBodies) _userData.TryAddNewBody(body, out _);
            if (reward.GivenBodies.Count > 0) _userData.UpdatePlayerStats();
            if (reward.GivenResources.Count > 0) _money.UpdateBalance();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}
