/*
 * Decodes a text frame, maps its type to a game event and publishes it. Balance changes go out
 * through SignalBus and the other mapped types through EventsBus. The decoded frame is returned as
 * well, so the caller can act on types that have no event. Failures are logged and become null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torvane.Game.Online.Notifications;

/// <summary>Turns a frame from the backend into the game's own event.</summary>
public sealed class WebSocketEventsProcessor(SignalBus signals)
{
    // Frames give their type as a number, the records inside them give enumerations by name.
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <returns>The decoded frame, or null when it could not be decoded or acted on.</returns>
    public WebSocketMessage? ProcessWebSocketEvents(string text)
    {
        try
        {
            // Only the envelope is decoded here; Data remains a string for ToEvent to interpret
            // according to the type.
            var message = Decode<WebSocketMessage>(text);
            if (message.EventType == WebSocketEventType.ResourceBalanceChanged) signals.Fire(new BalanceChangedSignal());
            else if (ToEvent(message) is { } notification) EventsBus.Publish(notification);
            // Reached for unmapped types too, so null means failure and not merely that no event
            // was published.
            return message;
        }
        catch (Exception failure)
        {
            // Covers publishing as well as decoding, so an exception that escapes either step ends
            // here and not in the caller.
            Log.Exception(failure);
            return null;
        }
    }

    /// <summary>
    /// An absent string becomes the JSON literal null, which deserializes to null and then throws.
    /// Missing and explicitly null data thus fail in the same way.
    /// </summary>
    private static T Decode<T>(string? json) =>
        JsonSerializer.Deserialize<T>(json ?? "null", Json) ?? throw new JsonException($"Expected a {typeof(T).Name}, not null.");

    /// <summary>
    /// Most cases pass Data on as a plain id, possibly null, or ignore it. PlayersAcceptedMatch
    /// holds JSON inside the string: {"total":12,"accepted":7,"players":[]} yields Total 12 and
    /// Accepted 7. A new type needs a case here, or it publishes nothing.
    /// </summary>
    private static IEvent? ToEvent(WebSocketMessage message) => message.EventType switch
    {
        WebSocketEventType.MatchFound => new MatchFoundEvent(message.Data),
        WebSocketEventType.RestartSearchRequired => new MatchRestartSearchEvent(),
        WebSocketEventType.MatchSearchStarted => new MatchSearchStartedEvent(),
        WebSocketEventType.MatchSearchStopped => new MatchSearchStoppedEvent(),
        WebSocketEventType.AllPlayersAcceptedMatch => new MatchAllPlayersAcceptedEvent(),
        WebSocketEventType.PlayersAcceptedMatch => Decode<PlayersAcceptedEvent>(message.Data),
        WebSocketEventType.MatchTimedOut => new MatchTimedOutEvent(),
        WebSocketEventType.ErrorCreatingServer => new MatchErrorCreatingServerEvent(),
        WebSocketEventType.MechaStateChanged => new MechaStateChangedEvent(message.Data),
        WebSocketEventType.EventRequiresUserInteraction => new GameEventRequiresUserInteractionServerEvent(message.Data),
        _ => null,
    };
}
