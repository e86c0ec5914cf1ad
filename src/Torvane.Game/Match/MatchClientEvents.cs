using Torvane.Game.Match.Notifications;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Match.State;

namespace Torvane.Game.Match;

/// <summary>The server cancelled a timed HUD notification.</summary>
public readonly record struct CancelGameNotificationLocalPlayerEvent(string CancelId) : IEvent;

/// <summary>The local player respawned: close the respawn window.</summary>
public readonly record struct CloseRespawnWindowLocalPlayerEvent : IEvent;

/// <summary>The match ended (game-end message from the server).</summary>
public readonly record struct GameEndClientEvent(Affiliation WinTeam, bool MatchResultsReady) : IEvent;

/// <summary>
/// Show a HUD notification: colour class, text and priority (from the server's notification message or from a local skill
/// status).
/// </summary>
public readonly record struct GameNotificationLocalPlayerEvent(
    MessageDisplayType MessageDisplayType, string Message, ushort Priority) : IEvent;

/// <summary>Show a HUD notification with a progress bar: cancel id, colour class, text and duration in seconds.</summary>
public readonly record struct GameNotificationProgressBarLocalPlayerEvent(
    string MessageCancelId, MessageDisplayType MessageDisplayType, string Message, float Duration) : IEvent;

/// <summary>The synchronised list of bomb-interception round results changed.</summary>
public sealed record LocationDestroyedScoreUpdatedLocalClientEvent(
    IReadOnlyList<BombInterceptionRoundResult> BombInterceptionRoundResults) : IEvent;

/// <summary>The local player died and may respawn: respawn time in seconds and the killer's nickname.</summary>
public readonly record struct OpenRespawnWindowLocalPlayerEvent(float RespawnTime, string? KillerNickname) : IEvent;

/// <summary>The server reported rage on the local player: damage increase in percent and duration in seconds.</summary>
public readonly record struct RageActivatedLocalClientEvent(float DamagePercentIncrease, float Duration) : IEvent;

/// <summary>A bomb-interception round ended in a draw; the round restart time on the network clock.</summary>
public readonly record struct RoundDrawEndLocalPlayerEvent(double RoundRestartTime) : IEvent;

/// <summary>A bomb-interception round started.</summary>
public readonly record struct RoundStartLocalPlayerEvent : IEvent;

/// <summary>A target location's detonation countdown started; the detonation time on the network clock.</summary>
public readonly record struct StartDetonateLocationTimerLocalPlayerEvent(double DetonationServerTime) : IEvent;

/// <summary>The teams' Kessit totals changed: each team's amount and its percent value.</summary>
public sealed record TeamsKessiteUpdatedLocalClientEvent(
    int VareDoderKessite, int RovudavudeKessite, float VareDoderKessitePercent, float RovudavudeKessitePercent) : IEvent;

/// <summary>The Rovudavude' synchronised set of visible pockets changed; pocket data by pocket network id.</summary>
public sealed record VisibleRovudavudeExtractionPointsUpdatedLocalClientEvent(
    IReadOnlyDictionary<uint, ExtractionPointSyncData> VisibleExtractionPoints) : IEvent;

/// <summary>The VareDoder' synchronised set of visible pockets changed; pocket data by pocket network id.</summary>
public sealed record VisibleVareDoderExtractionPointsUpdatedLocalClientEvent(
    IReadOnlyDictionary<uint, ExtractionPointSyncData> VisibleExtractionPoints) : IEvent;
