/*
 * Holds the text keys and priorities that the server's senders put into their messages. Keys stand
 * here without their category: GameNotificationText adds "game_status/" on the client before it
 * looks up the text, and gives an empty string when there is none.
 */
namespace Torvane.Game.Match.Notifications;

/// <summary>A notification's text key and its priority; lower is more urgent.</summary>
public readonly record struct Notification(string Key, ushort Priority);

/// <summary>Everything that a match can announce.</summary>
public static class GameNotifications
{
    /// <summary>
    /// These keys stand apart from the two priorities below, so that the sender can pair either
    /// team's key with either priority.
    /// </summary>
    public const string ExtractorDestroyedVareDoderKey = "extractor_destroyed_varedoder";
    public const string ExtractorDestroyedRovudavudeKey = "extractor_destroyed_rovudavude";
    public const ushort AllyExtractorDestroyedNotificationPriority = 3;
    public const ushort EnemyExtractorDestroyedNotificationPriority = 4;
    /// <summary>
    /// The largest number here, so it yields to all the other notifications of this class.
    /// </summary>
    public const ushort SkillStatusNotificationPriority = 999;

    public static readonly Notification UsingExtractorNotification = new("using_extractor", 1);
    public static readonly Notification EnemyExtractionNotification = new("extraction_enemy", 1);
    public static readonly Notification AllyExtractionVareDoderNotification = new("extraction_ally_varedoder", 2);
    public static readonly Notification AllyExtractionRovudavudeNotification = new("extraction_ally_rovudavude", 2);
    public static readonly Notification ExtractionSuccessfulVareDoderNotification = new("extraction_successful_varedoder", 5);
    public static readonly Notification ExtractionSuccessfulRovudavudeNotification = new("extraction_successful_rovudavude", 5);

    public static readonly Notification AfkWarningNotification = new("match_afk_warning_notification", 100);
    public static readonly Notification LackOfContributionNotification = new("match_lack_of_contribution_warning_notification", 100);
    public static readonly Notification BombReturnedNotification = new("bomb_interception_bomb_returned", 5);
    public static readonly Notification BombLostNotification = new("bomb_interception_bomb_lost", 5);
    public static readonly Notification BombLocationDetonatedVareDoderNotification = new("bomb_interception_bomb_detonated_varedoder", 8);
    public static readonly Notification BombLocationDetonatedRovudavudeNotification = new("bomb_interception_bomb_detonated_rovudavude", 8);
    /// <summary>
    /// At 6 it comes ahead of the kill streaks, whose priorities run from 7 to 11.
    /// </summary>
    public static readonly Notification FirstBloodNotification = new("kill_first", 6);

    /// <summary>
    /// A streak of n kills stands at index n - 2: five kills give index 3, with priority 8. The
    /// list ends at six kills, so a caller must keep the index between 0 and 4.
    /// </summary>
    public static readonly IReadOnlyList<Notification> KillStreakNotifications =
        [new("kill_streak_2", 11), new("kill_streak_3", 10), new("kill_streak_4", 9), new("kill_streak_5", 8), new("kill_streak_6", 7)];
}
