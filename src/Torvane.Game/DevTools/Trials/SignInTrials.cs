/*
 * Two small sign-in aids. The first calls the authorization service from an on-screen button and
 * keeps the token of the last answer for the next call. The second shows the current device id in
 * an input field and writes an edited one back to the network settings.
 */
using Torvane.Game.DevTools.Overlays;
using Torvane.Game.Online;
using Torvane.Game.Online.SignIn;

namespace Torvane.Game.DevTools.Trials;

/// <summary>Tries the wallet sign-in on a button. The token is neither shown nor logged.</summary>
public sealed class NetworkRequestsTest : Component
{
    [Authored] private ImmediateGui _gui = null!;
    [Authored] private Label _messageText = null!;

    private IAuthorizationService _authorizationService = null!;
    private string _tokenValue = "";

    public void Construct(IAuthorizationService authorizationService) => _authorizationService = authorizationService;

    protected override void OnFrame()
    {
        // The first press sends an empty token; later ones send what OnAuthorized stored last.
        if (_gui.Button(new Rect(50, 50, 100, 40), "Authorize")) _authorizationService.Authorize(OnAuthorized, _tokenValue, chainId: "");
        _gui.Button(new Rect(50, 100, 100, 40), "Request 1");
    }

    private void OnAuthorized(bool status, bool needTokenUpdate, string? token, bool hasUserDetails)
    {
        Log.Info($"Authorization status: {status}");
        // A null token becomes an empty string, so an answer without a token also drops the
        // earlier one.
        _tokenValue = token ?? "";
        _messageText.Text = _tokenValue == "" ? "No token received" : "Token received";
    }
}

/// <summary>Lets a development build sign in as another device.</summary>
public sealed class DeviceIdInput : Component
{
    [Authored] private InputField _inputField = null!;

    public void OnSubmit(string deviceId) => NetworkSettings.SetDeviceId(deviceId);

    protected override void OnCreate()
    {
        _inputField.Text = NetworkSettings.DeviceUniqueIdentifier;
        _inputField.Submitted += OnSubmit;
        // Listening to both events also takes an id when the field is left without submitting.
        _inputField.EditEnded += OnSubmit;
        // Outside development builds the whole object is switched off, input field handling
        // included.
        Object.SetActive(DedicatedServerSettings.IsDevBuild);
    }
}
