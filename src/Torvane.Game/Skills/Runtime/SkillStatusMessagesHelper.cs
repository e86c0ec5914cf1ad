/*
 * Builds translated skill messages and publishes them on the events bus for the local player. The
 * plain messages go through PublishMessage, at once or after a delay, while the progress bar
 * variant publishes an event of its own that carries the duration.
 */
using Torvane.Game.Match;
using Torvane.Game.Match.Notifications;

namespace Torvane.Game.Skills.Runtime;

/// <summary>Lines in the notification bar that say a skill has begun or ended.</summary>
public static class SkillStatusMessagesHelper
{
    public const string ActivatedMessageKeyPrefix = "activate_";
    public const string DeactivatedMessageKeyPrefix = "deactivate_";

    private const ushort LeastUrgent = 999;

    /// <summary>
    /// The key is the prefix followed by the enum member's name, such as "activate_Rage", so
    /// renaming a member of SkillName changes the key that is looked up.
    /// </summary>
    public static string GetMessage(string prefix, SkillName skillName) =>
        LocalizationNotificationMessageHelper.GetTranslation(prefix + skillName);

    public static void PublishMessage(string prefix, SkillName skillName) =>
        EventsBus.Publish(new GameNotificationLocalPlayerEvent(MessageDisplayType.PlayerTeam, GetMessage(prefix, skillName), LeastUrgent));

    public static void SendActivationStatusMessage(SkillName skillName) => PublishMessage(ActivatedMessageKeyPrefix, skillName);

    public static void SendActivationProgressBarStatusMessage(SkillName skillName, float duration) => EventsBus.Publish(
        new GameNotificationProgressBarLocalPlayerEvent(
            "", MessageDisplayType.PlayerTeam, GetMessage(ActivatedMessageKeyPrefix, skillName), duration));

    /// <summary>
    /// The text is translated when the delay ends, not when this is called.
    /// </summary>
    public static void SendDeactivationMessage(SkillName skillName, float activeDuration) =>
        CoroutineManager.DelayedCall(activeDuration, () => PublishMessage(DeactivatedMessageKeyPrefix, skillName));
}
