using Torvane.Game.Menus.Lobby;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Scenes;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Account;

/// <summary>Tells the player when the backend no longer accepts their token, and takes them back to sign in.</summary>
public sealed class TorveneNetworkExceptionHandling : INetworkExceptionHandler, IDisposable
{
    private const int NotAuthorizedStatusCode = 401;
    private const string SessionExpiredErrorTitleKey = "session_expired_error_title";
    private const string SessionExpiredErrorContentKey = "session_expired_error_content";
    private const string SessionExpiredErrorYesBtnKey = "session_expired_error_yes_btn";
    private const string SessionExpiredErrorNoBtnKey = "session_expired_error_no_btn";
    private const float MinLoadingTime = 0.5f;

    private readonly INetworkService _networkService;
    private readonly UIService _uiService;
    private readonly ISceneService _sceneService;

    public TorveneNetworkExceptionHandling(INetworkService networkService, UIService uiService, ISceneService sceneService)
    {
        (_networkService, _uiService, _sceneService) = (networkService, uiService, sceneService);

        // A match server has nobody to tell, and its callers must hear of a refusal to end the match properly.
        if (string.IsNullOrEmpty(GameEnvironment.MatchId)) networkService.AddExceptionHandling(this);
    }

    public bool TryHandleException(Exception? exception)
    {
        if (exception is not ApiException { StatusCode: NotAuthorizedStatusCode }) return false;

        // With no popup to show, the failure stays the caller's rather than vanishing.
        if (_uiService.Popups.Push<YesNoPopup>() is not { } popup) return false;
        popup.Initialize(
            _ => LoadStartMenu(),
            SessionExpiredErrorContentKey, SessionExpiredErrorTitleKey, SessionExpiredErrorYesBtnKey, SessionExpiredErrorNoBtnKey);
        // Outside the main menu there is no picture of it to blur.
        popup.WithBlurIfTaken<MainWindow>();
        return true;
    }

    public void Dispose() => _networkService.RemoveExceptionHandling(this);

    private void LoadStartMenu()
    {
        var preloader = _uiService.Popups.Push<PreloaderScreen>();

        // The preloader releases the held scene; without one, nothing would.
        var load = _sceneService.LoadLevelAsync(_sceneService.ScenesSettings.StartMenu, false, preloader is null);
        preloader?.Initialize(load, HidePreloaderMode.AutoHideWhenDone, _ => { }, MinLoadingTime);
    }
}
