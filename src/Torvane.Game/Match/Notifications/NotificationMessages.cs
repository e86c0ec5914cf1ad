namespace Torvane.Game.Match.Notifications;

/// <summary>The colour of a notification.</summary>
public enum MessageDisplayType
{
    /// <summary>That of the reader's own team.</summary>
    PlayerTeam,
    VareDoder,
    Rovudavude,
    Warning,
}

/// <summary>A line for the notification bar. It travels as a key, and each client puts it in its own language.</summary>
public interface IGameNotificationMessage : INetworkMessage
{
    string NotificationKey { get; }

    MessageDisplayType DisplayType { get; }

    /// <summary>Lower is more urgent.</summary>
    ushort Priority { get; }

    /// <summary>What fills the text's placeholders.</summary>
    string[] Params => [];
}

public readonly record struct GameNotificationMessage(string NotificationKey, MessageDisplayType DisplayType, ushort Priority)
    : IGameNotificationMessage;

public readonly record struct GameNotificationMessageOneGameNotificationMessage(
    string NotificationKey, string Parameter0, MessageDisplayType DisplayType, ushort Priority) : IGameNotificationMessage
{
    public string[] Params => [Parameter0];
}

public readonly record struct GameNotificationMessageTwoGameNotificationMessage(
    string NotificationKey, string Parameter0, string Parameter1, MessageDisplayType DisplayType, ushort Priority)
        : IGameNotificationMessage
{
    public string[] Params => [Parameter0, Parameter1];
}

public readonly record struct GameNotificationMessageThreeGameNotificationMessage(
    string NotificationKey, string Parameter0, string Parameter1, string Parameter2, MessageDisplayType DisplayType, ushort Priority)
    : IGameNotificationMessage
{
    public string[] Params => [Parameter0, Parameter1, Parameter2];
}

public readonly record struct GameNotificationMessageArrayGameNotificationMessage(
    string NotificationKey, string[] Params, MessageDisplayType DisplayType, ushort Priority) : IGameNotificationMessage;

/// <summary>A notification shown as a bar that drains for so many seconds, or until it is cancelled.</summary>
public readonly record struct TimedGameNotificationMessage(
    string NotificationKey, MessageDisplayType DisplayType, float MessageDuration, string MessageCancelId, ushort Priority)
    : IGameNotificationMessage;

public readonly record struct CancelGameNotificationMessage(string NotificationCancelId) : INetworkMessage;

public readonly record struct LogInfoMessage(string LogMessage) : INetworkMessage;

/// <summary>Puts a notification into words.</summary>
public static class GameNotificationText
{
    private const string Category = "game_status/";

    /// <summary>Empty for a key that has no text. Parameters hold nicknames, so they are never read as markup.</summary>
    public static string Translate(this IGameNotificationMessage message)
    {
        var key = Category + message.NotificationKey;
        return Texts.Has(key) ? Texts.Format(key, [.. message.Params.Select(RichText.Escape)]) : "";
    }
}
