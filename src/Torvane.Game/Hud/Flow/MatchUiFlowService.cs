/*
 * Turns match events into pushes and closes of windows. PlayerConnectedLocalClientEvent must come
 * first, as it supplies the player and the side that winners and allies are compared with.
 * Handlers wrapped in UntilTheEnd go quiet once OnGameEnd has set _hasGameEnded. Steps that must
 * wait go through CallAfter into _pendingCalls, so that the end of the match and Dispose can stop
 * them.
 */
using Torvane.Game.Hud.Controls;
using Torvane.Game.Hud.Crosshairs;
using Torvane.Game.Hud.Spectating;
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Menus.Results;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Flow;

/// <summary>Opens, hides and closes the match's windows as the local player dies, a round ends or the match does.</summary>
public sealed class MatchUiFlowService : IDisposable
{
    /// <summary>The share of the respawn time over which the screen darkens.</summary>
    private const float RespawnFadeShare = 0.775f;

    private readonly EventSubscriptions _subscriptions = new();
    /// <summary>
    /// Calls that have already run stay listed too; only CancelPendingCalls empties the list.
    /// </summary>
    private readonly List<Routine> _pendingCalls = [];
    private readonly UIService _uiService;
    private readonly HostServer _networkManager;
    private NetworkPlayer? _localNetworkPlayer;
    private Affiliation _localPlayerAffiliation;
    /// <summary>
    /// True from a detonation until CloseRoundEndScreen, and meanwhile no respawn window opens. A
    /// drawn round does not set it.
    /// </summary>
    private bool _isRoundEndSequenceActive;

    /// <summary>What the server still says of deaths and rounds while the player watches the end changes nothing.</summary>
    private bool _hasGameEnded;

    public MatchUiFlowService(UIService uiService, HostServer hostServer)
    {
        (_uiService, _networkManager) = (uiService, hostServer);
        _subscriptions
            .On<PlayerConnectedLocalClientEvent>(e =>
                (_localNetworkPlayer, _localPlayerAffiliation) = (e.NetworkPlayer, e.NetworkPlayer.TeamAffiliation))
            .On<GameEndClientEvent>(OnGameEnd)
            .On<PlayerDiedLocalClientEvent>(death => UntilTheEnd(OnPlayerDied, death))
            .On<BombLocationDetonatedLocalPlayerEvent>(blast => UntilTheEnd(OnLocationDetonated, blast))
            .On<RoundStartLocalPlayerEvent>(_ => CloseRoundEndScreen())
            .On<RoundDrawEndLocalPlayerEvent>(draw => UntilTheEnd(OnRoundDrawn, draw))
            .On<OpenRespawnWindowLocalPlayerEvent>(request => UntilTheEnd(OpenRespawnWindow, request))
            .On<CloseRespawnWindowLocalPlayerEvent>(_ => Screens.Close<RespawnWindow>());
    }

    private BaseWindowsController Screens => _uiService.Screens;

    /// <summary>
    /// Unlike _hasGameEnded, this turns false again when the end screen closes, as it does when a
    /// beaten player chooses to watch teammates.
    /// </summary>
    private bool IsGameEnded => Screens.IsOpened<EndGameScreenContainer>();

    public void Dispose()
    {
        _subscriptions.Dispose();
        CancelPendingCalls();
    }

    /// <remarks>
    /// The client stays in the match until the verdict moves on, or the server closes it: leaving empties the registry of
    /// players, and the defeat screen asks it whether teammates are still in the field, whom the player may then watch.
    /// </remarks>
    private void OnGameEnd(GameEndClientEvent end)
    {
        if (_hasGameEnded) return;
        _hasGameEnded = true;
        // A round result still waiting to open or close must not fire later: its own check,
        // IsGameEnded, no longer holds it back once the end screen has closed.
        CancelPendingCalls();
        Screens.Close<HUD>();
        Screens.Close<BasePlayerUIControls>();
        Screens.Close<EndRoundScreen>();
        Screens.Close<RespawnWindow>();
        Screens.Close<SightingSystemVisualizationScreen>();
        Screens.Close<AimingAreasScreen>();
        Screens.Close<SpectactorModeScreen>();
        Screens.Push<EndGameScreenContainer>(closePrevious: false)?.ShowGameOver(
            end.WinTeam, _localPlayerAffiliation, end.MatchResultsReady);
        DisablePlayerComponents();
        _networkManager.StayToTheEnd();
    }

    private void UntilTheEnd<T>(Action<T> handler, T happening)
    {
        if (!_hasGameEnded) handler(happening);
    }

    private void OnPlayerDied(PlayerDiedLocalClientEvent death)
    {
        // A death that allows a respawn leaves the controls and components alone.
        if (!death.IsLocalPlayer || death.RespawnAvailable) return;
        Screens.Close<BasePlayerUIControls>();
        DisablePlayerComponents();
        ActivateSpectatorModeIfAnyAliveAllies();
    }

    private void ActivateSpectatorModeIfAnyAliveAllies()
    {
        // The local player is left out by comparison, so only a living teammate starts the
        // spectator camera; with none, no event is published.
        if (NetworkPlayersRegistry.ActivePlayers.Any(player =>
            player != _localNetworkPlayer && player.TeamAffiliation == _localPlayerAffiliation && player.PlayerHealth.IsAlive))
            EventsBus.Publish(new SetSpectatorCameraEnabledLocalClientEvent(true));
    }

    private void OnLocationDetonated(BombLocationDetonatedLocalPlayerEvent blast)
    {
        _isRoundEndSequenceActive = true;
        Screens.Close<RespawnWindow>();
        SetHudVisible(false);

        var (cinematic, winner) = (blast.DetonateCinematicSettings, blast.DetonatableLocation.DetonatableByAffiliation);
        var passed = (float)(NetworkTime.Now - blast.DetonatedInfo.DetonatedTime);
        // The time already gone since the blast is taken off, so a late event still ends with the
        // cinematic: 2 s of camera move and 3 s of explosion, heard 0.5 s late, leave 4.5 s.
        CallAfter(cinematic.WaitForCameraMoveDuration + cinematic.ExplosionDuration - passed, () =>
        {
            ShowRoundEnd(winner);
            // Scheduled inside the first call, so the result's display time counts from the moment
            // it appears.
            CallAfter(cinematic.RoundResultWindowShowDuration, CloseRoundEndScreen);
        });
    }

    private void OnRoundDrawn(RoundDrawEndLocalPlayerEvent draw)
    {
        ShowRoundEnd(Affiliation.Common);
        SetHudVisible(false);
        // RoundRestartTime is a point in network time, so the difference is what remains until the
        // restart.
        CallAfter((float)(draw.RoundRestartTime - NetworkTime.Now), CloseRoundEndScreen);
    }

    private void OpenRespawnWindow(OpenRespawnWindowLocalPlayerEvent request)
    {
        // The flag is tested first, so during a round's end the window is not even pushed.
        if (_isRoundEndSequenceActive || Screens.Push<RespawnWindow>(closePrevious: false) is not { } window) return;
        window.Object.SetActive(true);
        window.Show(request.RespawnTime, RespawnFadeShare, request.KillerNickname);
    }

    private void ShowRoundEnd(Affiliation winner)
    {
        if (!IsGameEnded)
        {
            // The second argument is true only for a real win by the local side; a draw passes
            // false even if the local side were Common.
            Screens.Push<EndRoundScreen>(closePrevious: false)?.Initialize(
                winner, winner != Affiliation.Common && winner == _localPlayerAffiliation);
        }
    }

    private void CloseRoundEndScreen()
    {
        _isRoundEndSequenceActive = false;
        Screens.Close<EndRoundScreen>();
        // The HUD stays as it is under an open end screen. Otherwise this undoes the hiding done
        // by a detonation or a draw.
        if (!IsGameEnded) SetHudVisible(true);
    }

    /// <summary>The windows stay open and go on working; only their opacity changes.</summary>
    private void SetHudVisible(bool visible)
    {
        BaseWindow?[] group =
            [Screens.Get<HUD>(), Screens.Get<BasePlayerUIControls>(), Screens.Get<SightingSystemVisualizationScreen>(),
                Screens.Get<AimingAreasScreen>()];
        // Windows that are not there are skipped, and an OpacityGroup is added to a window that
        // has none yet.
        foreach (var window in group) window?.Object.GetOrAdd<OpacityGroup>().Alpha = visible ? 1 : 0;
    }

    private void DisablePlayerComponents()
    {
        if (!_localNetworkPlayer.IsAlive()) return;
        foreach (var component in _localNetworkPlayer.Object.Components) component.Enabled = false;
    }

    /// <summary>
    /// A negative delay, from an event that arrived after its moment had passed, becomes 0.
    /// </summary>
    private void CallAfter(float seconds, Action action) => _pendingCalls.Add(CoroutineManager.DelayedCall(MathF.Max(seconds, 0), action));

    private void CancelPendingCalls()
    {
        _pendingCalls.ForEach(call => call.Stop());
        _pendingCalls.Clear();
    }
}
