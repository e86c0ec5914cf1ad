/*
 * Turns network messages that reach the client into events on the local bus, and answers the few
 * that need more than an event. The constructor registers a handler for each message type through
 * On; Relay builds on it by publishing an event made from the message, and Notify builds on Relay
 * for notifications. HostServer creates an instance when its client starts and disposes it when
 * the client stops, which takes the handlers off again.
 */
using System.Text.Json;
using Torvane.Game.Match.Notifications;
using Torvane.Game.Match.Spawning;
using Torvane.Game.Match.Start;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Ui;

namespace Torvane.Game.Match.Hosting;

/// <summary>Passes what the server says on to the client's bus and screen, for as long as the client runs.</summary>
internal sealed class ClientMatchMessages : IDisposable
{
    private const int CountdownLayer = 1;

    private readonly UIService _uiService;
    private readonly IUserDataService _userData;
    private readonly INetworkService _network;
    /// <summary>
    /// Grows by one unregistering call for each handler that On registers, so Dispose needs no list
    /// of message types of its own.
    /// </summary>
    private Action? _unregister;

    public ClientMatchMessages(UIService uiService, IUserDataService userData, INetworkService network)
    {
        (_uiService, _userData, _network) = (uiService, userData, network);
        On<DisconnectMessage>(ClientDisconnect);
        // The answer is sent later, from the callback, once the loader has the player's data.
        On<RequestPlayerDataMessage>(_ => new PlayerMechaDataLoader(_userData, _network).GetPlayerMechaData(SendPlayerDataMessage));
        On<GameStartedServerMessage>(start => Begin(new GameStartedLocalClientEvent(), start.CountdownDuration));
        On<RoundStartServerMessage>(start => Begin(new RoundStartLocalPlayerEvent(), start.CountdownDuration));
        On<SpawnEffectMessage>(effect => EffectsManager.PlayEffect(effect.EffectKey, effect.Position, Quaternion.Identity));
        Relay<GameEndMessage>(end => new GameEndClientEvent(end.WinTeamAffiliation, end.MatchResultsReady));
        Relay<RoundDrawEndServerMessage>(draw => new RoundDrawEndLocalPlayerEvent(draw.RoundRestartTime));
        Relay<DetonateLocationAlarmServerMessage>(alarm => new StartDetonateLocationTimerLocalPlayerEvent(alarm.DetonationServerTime));
        Relay<RageActivatedMessage>(rage => new RageActivatedLocalClientEvent(rage.DamagePercentIncrease, rage.Duration));

        // Handlers are registered by concrete message type, so each notification struct needs its
        // own line even though all are treated alike.
        Notify<GameNotificationMessage>();
        Notify<GameNotificationMessageOneGameNotificationMessage>();
        Notify<GameNotificationMessageTwoGameNotificationMessage>();
        Notify<GameNotificationMessageThreeGameNotificationMessage>();
        Notify<GameNotificationMessageArrayGameNotificationMessage>();
        Relay<TimedGameNotificationMessage>(timed =>
            new GameNotificationProgressBarLocalPlayerEvent(
                timed.MessageCancelId, timed.DisplayType, timed.Translate(), timed.MessageDuration));
        Relay<CancelGameNotificationMessage>(cancel => new CancelGameNotificationLocalPlayerEvent(cancel.NotificationCancelId));
    }

    public void Dispose() => _unregister?.Invoke();

    private static void ClientDisconnect(DisconnectMessage message)
    {
        Log.Info($"Disconnect reason: <b><color=red>{message.Reason}</color></b>");
        NetworkClient.Disconnect();
    }

    /// <summary>
    /// Register through here rather than on NetworkClient directly, or the handler will outlive
    /// this object.
    /// </summary>
    private void On<T>(Action<T> handler) where T : struct, INetworkMessage
    {
        NetworkClient.RegisterHandler(handler);
        _unregister += NetworkClient.UnregisterHandler<T>;
    }

    private void Relay<T>(Func<T, IEvent> toEvent) where T : struct, INetworkMessage =>
        On<T>(message => EventsBus.Publish(toEvent(message)));

    /// <summary>
    /// The text is translated here on the client, before the event goes out, so listeners get it
    /// ready to show.
    /// </summary>
    private void Notify<T>() where T : struct, IGameNotificationMessage =>
        Relay<T>(message => new GameNotificationLocalPlayerEvent(message.DisplayType, message.Translate(), message.Priority));

    /// <summary>
    /// Shared by match and round starts. The event goes out before the popup opens, and a countdown
    /// of 0 or less publishes the event alone. Push may return null, in which case there is no
    /// popup to initialise.
    /// </summary>
    private void Begin(IEvent start, int countdownSeconds)
    {
        EventsBus.Publish(start);
        if (countdownSeconds >= 1) _uiService.Popups.Push<StartMatchCountdownPopup>(layer: CountdownLayer)?.Init(countdownSeconds);
    }

    private void SendPlayerDataMessage(GetPlayerDataForMatchResponse record)
    {
        // The connection may have closed while the data was being fetched, and then there is
        // nobody to send it to.
        if (!NetworkClient.IsConnected) return;

        // The record has no user; a free server takes the nickname from the body's name.
        record.Mecha.MechaBody.Name = _userData.TorvaneUser?.UserName ?? "";
        NetworkClient.Send(new PlayerDataMessage(JsonSerializer.Serialize(record, ApiJson.WithNulls)));
    }
}
