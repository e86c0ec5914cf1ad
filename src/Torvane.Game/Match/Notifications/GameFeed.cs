using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.Notifications;

/// <summary>How the server's announcers speak to the players of a match: to all, to one team, in a team's colour.</summary>
public static class GameFeed
{
    public static MessageDisplayType ColourOf(Affiliation affiliation) =>
        ByTeam(affiliation, MessageDisplayType.VareDoder, MessageDisplayType.Rovudavude);

    public static T ByTeam<T>(Affiliation affiliation, T vareDoder, T rovudavude) => affiliation switch
    {
        Affiliation.VareDoder => vareDoder,
        Affiliation.Rovudavude => rovudavude,
        _ => throw new ArgumentOutOfRangeException(nameof(affiliation), affiliation, null),
    };

    /// <summary>
    /// Null for nobody the match knows: an extractor destroyed by no one, or a delivery that lands after the players are gone.
    /// </summary>
    public static (Affiliation Team, string Nickname)? Who(string uniqueId) =>
        NetworkPlayersRegistry.GetPlayerRecord(uniqueId) is { TeamAffiliation: not Affiliation.Common } record
            ? (record.TeamAffiliation, record.PlayerProfile.Nickname)
            : null;

    public static void TellAll(MessageDisplayType colour, Notification notification, params string[] args) =>
        GameNotificationMessageFactory.CreateAndSendAll(colour, notification.Key, notification.Priority, args);

    public static void TellTeam(Affiliation listeners, Affiliation about, Notification notification, params string[] args) =>
        GameNotificationMessageFactory.CreateAndSendToTeam(ColourOf(about), listeners, notification.Key, notification.Priority, args);
}
