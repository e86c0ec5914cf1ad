using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Menus.Results;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Flow;

/// <summary>The verdict of a match. It leads on to the result page, or without a result straight to the menu.</summary>
public class FinalScreen : Component
{
    /// <summary>Where a click moves on at once.</summary>
    [Authored] private PointerTrigger? _skipArea;

    private INetworkService _networkService = null!;
    private HostServer _hostServer = null!;
    private RequestedMessage<GetPlayerRewardDistributionsResponse>? _requestedMatchResultMessage;
    private bool _nextButtonClicked;

    [Authored] protected Button ReturnToMenu { get; private set; } = null!;

    protected UIService UIService { get; private set; } = null!;

    public void Construct(UIService uiService, INetworkService networkService, HostServer hostServer) =>
        (UIService, _networkService, _hostServer) = (uiService, networkService, hostServer);

    /// <summary>The result is asked for at once, so that it arrives while this screen is shown.</summary>
    public void SetShowResultWindow(bool showResultWindow)
    {
        if (!showResultWindow || _hostServer.ClientMatchId is not { } matchId) return;
        Log.Info("Loading match result client id: " + matchId);
        _requestedMatchResultMessage = _networkService.Send(new GetPlayerRewardDistributionsMessage(matchId));
    }

    public virtual void Show(Affiliation localPlayerAffiliation) => Object.SetActive(true);

    /// <summary>Only the first call counts, be it the button's or the timer's.</summary>
    public void OnNextButton()
    {
        if (_nextButtonClicked) return;
        _nextButtonClicked = true;
        if (_requestedMatchResultMessage is null)
        {
            _hostServer.ManualDisconnectAndReturnToMenu();
            return;
        }

        _hostServer.ManualDisconnect();
        UIService.Screens.Push<MatchResultPage>()?.InitWithRequestedMessage(_requestedMatchResultMessage);
    }

    public void Skip() => OnNextButton();

    protected override void OnCreate()
    {
        ReturnToMenu.Clicked += OnNextButton;
        _skipArea?.Clicked += _ => Skip();
    }
}

/// <summary>The local player's team has won.</summary>
public sealed class VictoryScreen : FinalScreen;

/// <summary>Nobody has won.</summary>
public sealed class DrawScreen : FinalScreen;

/// <summary>The local player's team has lost. While teammates are still in the field, it offers to watch them.</summary>
public sealed class DefeatScreen : FinalScreen
{
    [Authored] private Button _spectatorModeButton = null!;
    [Authored] private Button _returnToMenuButton = null!;
    [Authored] private SceneObject _buttonsGameObject = null!;

    public static bool CanEnableSpectactor(Affiliation localPlayerAffiliation) =>
        NetworkPlayersRegistry.ActivePlayers.Count(player =>
            player.TeamAffiliation == localPlayerAffiliation && player.Object.ActiveSelf) > 1;

    public override void Show(Affiliation localPlayerAffiliation)
    {
        base.Show(localPlayerAffiliation);
        var canSpectate = CanEnableSpectactor(localPlayerAffiliation);
        _buttonsGameObject.SetActive(canSpectate);
        ReturnToMenu.Interactable = !canSpectate;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _spectatorModeButton.Clicked += Spectator;
        _returnToMenuButton.Clicked += OnNextButton;
    }

    private void Spectator()
    {
        Object.SetActive(false);
        UIService.Screens.Close<EndGameScreenContainer>();
        EventsBus.Publish(new SetSpectatorCameraEnabledLocalClientEvent(true));
    }
}
