/*
 * Takes the player from the first screen to the main menu, with OnPlayButton as the start of the
 * road. It tests the terms, the device identifier, and then whether the account is authorized and
 * named. If the account is not ready, it signs in through the login manager or as a guest, and the
 * reply loads the menu or asks for a nickname. A retry after a failed sign-in calls OnPlayButton
 * again, so the conditions are tested afresh. The buttons are off while this runs, and a no to a
 * retry turns them on.
 */
using Torvane.Game.Menus.Popups;
using Torvane.Game.Online;
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Requests;
using Torvane.Game.Online.SignIn;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Login;

/// <summary>
/// The first screen: it checks the version and the terms, signs in, asks a new player's nickname and loads the main menu.
/// </summary>
public sealed partial class LoginScreen : BaseScreen
{
    /// <summary>Marks the end of start-up in the log.</summary>
    public const string ShownMessage = "The login screen is shown.";

    private const string SelectedUsernameKey = "SelectedUsername";
    private const float MinRetryTimeoutSeconds = 0.5f;
    private const float MinMainMenuLoadingTime = 0.5f;

    [Authored] private Button _playButton = null!;
    [Authored] private Button _loginButton = null!;
    [Authored] private Button _registerButton = null!;
    [Authored] private Button _switchAccountButton = null!;
    [Authored] private Button _devModeButton = null!;
    [Authored] private Label _nicknameText = null!;
    [Authored] private YesNoPopupLocalizationKeys _genericServerErrorLocalizationKeys = null!;
    [Authored] private YesNoPopupLocalizationKeys _loadingErrorLocalizationKeys = null!;
    [Authored] private YesNoPopupLocalizationKeys _noDeviceIdLocalizationKeys = null!;

    private IAuthorizationService _authorization = null!;
    private INetworkService _network = null!;
    private IChangeSceneLoadingProvider _loading = null!;
    private ILoginManager _loginManager = null!;
    private IDeveloperScreens _developerScreens = null!;
    private GetClientVersionsCaller? _versionCheck;
    /// <summary>
    /// Belongs to this instance. A screen made after a failed load starts with false, so Play signs
    /// in again there even if the service is still authorized.
    /// </summary>
    private bool _isUserNicknameUpdated;

    /// <summary>The last nickname entered on this device.</summary>
    public string SelectedUsername
    {
        get => DeviceStore.Current.GetString(SelectedUsernameKey);
        set
        {
            // Comes before the equality test, so the label is refreshed even when the name is
            // already stored and the write is skipped.
            ShowNickname(value);
            if (value == SelectedUsername) return;
            DeviceStore.Current.Set(SelectedUsernameKey, value);
            DeviceStore.Current.Save();
        }
    }

    /// <summary>
    /// Both parts are needed: after the player cancels the nickname popup, the account can be
    /// authorized and still have no name. Play then signs in again, and a reply without user
    /// details brings the popup back.
    /// </summary>
    private bool IsReadyToStart => _authorization.IsAuthorized && _isUserNicknameUpdated;

    public void Construct(
        IAuthorizationService authorization, INetworkService network, IChangeSceneLoadingProvider loading, ILoginManager loginManager,
        IDeveloperScreens developerScreens) =>
        (_authorization, _network, _loading, _loginManager, _developerScreens) =
        (authorization, network, loading, loginManager, developerScreens);

    public override void Open()
    {
        base.Open();
        SetButtonsInteractable(true);
        Routine.Start(LogWhenDrawn());

        static IEnumerator<Wait> LogWhenDrawn()
        {
            // Waits for the end of the frame, so the log line and the trace mark are not written
            // while Open is still running.
            yield return Wait.EndOfFrame;
            Log.Info(ShownMessage);
            StartTrace.Mark("login screen shown");
        }
    }

    public void OnPlayButton()
    {
        // Accepting the terms only closes them: the player presses Play again.
        if (!DeviceStore.Current.GetBool(YesNoPrivacyPopup.PrivacyAccepted))
        {
            UIService.Popups.Push<YesNoPrivacyPopup>()?.WithBlur<LoginScreen>();
            return;
        }

        // Comes after the terms check, whose return leaves the buttons usable, and before the
        // sign-in, so that a second click does not start a second one.
        SetButtonsInteractable(false);
        if (string.IsNullOrWhiteSpace(NetworkSettings.DeviceUniqueIdentifier)) Ask(_noDeviceIdLocalizationKeys, null);
        else if (IsReadyToStart) LoadMainMenu();
        else if (_loginManager.IsCurrentPlatformSupported())
            AuthorizationHelper.Authorize(_authorization, _loginManager, OnServerAuthorizationResponse, OnAuthorizationError);
        else _authorization.GuestAuthorize(OnServerAuthorizationResponse);
    }

    public void OnDevModeButton() => _developerScreens.OpenMain();

    protected override void OnCreate()
    {
        ShowNickname(SelectedUsername);
        _playButton.Clicked += OnPlayButton;
        _devModeButton.Clicked += OnDevModeButton;
        // Runs beside the player's own steps: Play does not wait for the answer.
        _versionCheck = new GetClientVersionsCaller(_network, CheckClientVersion);
        _versionCheck.Start();
    }

    protected override void OnDestroy() => _versionCheck?.Dispose();

    private void CheckClientVersion(List<GetClientVersionsResponseItem> items)
    {
        // Looks at the Android entries whatever platform the game runs on. One entry above this
        // build's version is enough; an equal version or an empty list opens nothing.
        if (items.Exists(item => item.Platform == ClientPlatform.Android && item.ClientVersion > ClientVersionContainer.GetClientVersion))
            UIService.Popups.Push<PleaseUpdateVersionPopup>()?.WithBlur<LoginScreen>();
    }

    private void OnServerAuthorizationResponse(bool success, bool needTokenUpdate, string? token, bool hasUserDetails)
    {
        Log.Info(
            $"LoginScreen. ServerAuthorizationResponse. success: {success}," +
            $" needTokenUpdate: {needTokenUpdate}, hasUserDetails: {hasUserDetails}");
        // The reply can come after the screen is destroyed. Returning here keeps it from loading
        // the menu or opening popups for a screen that is gone.
        if (IsDestroyed) return;

        // User details count as a finished nickname, so a returning player goes straight to the
        // menu.
        _isUserNicknameUpdated = hasUserDetails;
        if (success)
        {
            if (hasUserDetails) LoadMainMenu();
            else RequestUserName();
            return;
        }

        Log.Error("OnServerAuthorizationResponse: Authorization failed");
        // Here the buttons come back at once and without a question, while other failures offer a
        // retry first.
        if (needTokenUpdate)
        {
            SetButtonsInteractable(true);
            SelectedUsername = "";
        }
        else ConfirmActionRetry(OnPlayButton);
    }

    private void OnAuthorizationError()
    {
        Log.Info("LoginScreen. AuthorizationError.");
        // Where the platform's login is not required, its failure falls back to a guest sign-in,
        // which ends in the same reply handler.
        if (_loginManager.IsLoginRequired())
        {
            SelectedUsername = "";
            ConfirmActionRetry(OnPlayButton);
        }
        else _authorization.GuestAuthorize(OnServerAuthorizationResponse);
    }

    /// <summary>
    /// The delay starts after the yes, so a player who keeps confirming cannot repeat a failing
    /// request faster than every half second. The buttons stay off while it runs.
    /// </summary>
    private void ConfirmActionRetry(Action retryAction) =>
        AskToGoOn(_genericServerErrorLocalizationKeys, () => CallAfter(MinRetryTimeoutSeconds, retryAction), layer: 1);

    private void LoadMainMenu()
    {
        // The steps form one sequence: the windows, the user data, then the scene, which is loaded
        // without being activated. The minimum time is passed to the preloader.
        var mainMenu = SceneService.ScenesSettings.MainMenu;
        var sequence = ProgressProviderConstructor.Start()
            .Add(_loading.GetUiWindowsLoading(mainMenu))
            .Add(_loading.GetUserDataLoading())
            .Add(_loading.GetSceneLoading(mainMenu, additive: false, activation: false))
            .ToSequenceProgressProvider();
        UIService.Popups.Push<PreloaderScreen>(closePrevious: true, layer: 1)
            ?.Initialize(sequence, HidePreloaderMode.AutoHideWhenDone, OnLoadMainMenuError, MinMainMenuLoadingTime);
    }

    /// <summary>The preloader has destroyed this instance by now, so a new one takes over.</summary>
    private void OnLoadMainMenuError(string errorMessage)
    {
        UIService.Popups.Close<PreloaderScreen>();
        // The callback holds the new screen, because the buttons to give back are there and not on
        // this instance. Either answer enables them.
        var screen = UIService.Screens.Push<LoginScreen>();
        Ask(_loadingErrorLocalizationKeys, _ => screen?.SetButtonsInteractable(true));
    }

    /// <summary>A no ends the road and gives the buttons back.</summary>
    private void AskToGoOn(YesNoPopupLocalizationKeys keys, Action onYes, int layer = 0) => Ask(
        keys,
        isYes =>
        {
            if (isYes) onYes();
            else SetButtonsInteractable(true);
        },
        layer);

    /// <summary>
    /// The callback may be null, for a message whose answer leads nowhere.
    /// </summary>
    private void Ask(YesNoPopupLocalizationKeys keys, Action<bool>? callback, int layer = 0) =>
        UIService.Popups.Push<YesNoPopup>(layer: layer)?.Initialize(callback, keys).WithBlur<LoginScreen>();

    private void ShowNickname(string nickname)
    {
        _nicknameText.SetLiteral(nickname);
        // A blank name hides the whole label object, and a later name shows it again.
        _nicknameText.Object.SetActive(!string.IsNullOrWhiteSpace(nickname));
    }

    /// <summary>Signing in, registering and switching accounts have no road of their own: their buttons only follow the others.</summary>
    private void SetButtonsInteractable(bool isInteractable) =>
        _playButton.Interactable = _loginButton.Interactable = _registerButton.Interactable =
            _switchAccountButton.Interactable = _devModeButton.Interactable = isInteractable;
}
