/*
 * Asks over the network for the current mecha's skills, and shows the HUD with them once the match
 * has started and the local player is known. RequestSkills fills _responseSkills when its reply
 * comes, and ShowHud reads that list as it sets the HUD up. OnGameStarted and the player's arrival
 * both end in StartMatchIfReady, whose flags let the HUD and the start report go through a single
 * time. OnGameEnded reports the winning team.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.Analytics;
using Torvane.Game.Online.Messages;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Ui;

namespace Torvane.Game.Hud.LocalPlayer;

// The HUD, and the analytics of the match's start and end.
public sealed partial class LocalNetworkPlayerInitializer
{
    private static readonly EquipmentSlotType[] WeaponSlots =
        [EquipmentSlotType.LeftArm, EquipmentSlotType.RightArm, EquipmentSlotType.LeftShoulder, EquipmentSlotType.RightShoulder];

    private List<ResponseSkill> _responseSkills = [];
    private bool _gameStarted;
    private bool _isHudShown;

    /// <summary>
    /// Null where the stage has no HostServer, so the start and end are reported only by a game
    /// that finds one with a level name.
    /// </summary>
    private static string? LevelName => Stage.Find<HostServer>()?.AdditiveLevelName;

    /// <summary>A match server has no user, and so nothing to ask for.</summary>
    private void RequestSkills()
    {
        if (_userDataService.CurrentMecha is not { } mechaId) return;
        _networkService.Send(new GetMechaDetailsByIdMessage(mechaId))
            .OnComplete(details => _responseSkills = [.. details.Skills])
            .OnError(errorCode => Log.Warning($"The mecha's skills could not be fetched: {errorCode}"))
            .AddTo(this);
    }

    private void OnGameStarted(GameStartedLocalClientEvent message)
    {
        _gameStarted = true;
        StartMatchIfReady();
    }

    private void OnGameEnded(GameEndClientEvent message)
    {
        if (_localPlayer is not null && LevelName is { Length: > 0 } level)
            GameAnalytics.TrackMatchFinished(level, _localPlayer.TeamAffiliation, message.WinTeam);
    }

    /// <summary>The start of the match and the mecha arrive in either order; the second of them shows the HUD.</summary>
    private void StartMatchIfReady()
    {
        if (!_gameStarted || _isHudShown || _localPlayer is not { } player) return;
        // Set before ShowHud, so a push that gives no HUD is not tried again, and the start is
        // still reported.
        _isHudShown = true;
        ShowHud(player);
        if (LevelName is { Length: > 0 } level) GameAnalytics.TrackMatchStarted(level, player.TeamAffiliation);
    }

    private void ShowHud(NetworkPlayer player)
    {
        if (_uiService.Screens.Push<HUD>(closePrevious: false) is not { } hud) return;

        hud.Transform.SetAsFirstSibling();
        // Without the skill the stats are all zero, which ScreenIndicator treats as a bonus that
        // cannot be switched on.
        var closeBattleMaster =
            SkillNamed(SkillName.CloseBattleMaster) is { } skill ? SkillStatExtractor.GetCloseBattleMasterStats(skill) : default;
        var hasAlarm = SkillStatExtractor.GetAlarmStats(SkillNamed(SkillName.Alarm)).PocketMechRadius > 0;
        hud.Initialize(player, hasAlarm, closeBattleMaster, player.PlayerBuilder.GetAverageOfMaxDamageDistances(WeaponSlots), _mechaData);
    }

    private ResponseSkill? SkillNamed(SkillName name) => _responseSkills.Find(skill => skill.SkillName == name);
}
