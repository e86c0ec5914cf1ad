/*
 * Tests signing in as a guest, with a proof, and through Apple and Google, and what happens to the
 * token and the device id. Each test scripts a route or leaves it to answer 404, calls the
 * authorization service, and reads the outcome from _result, the recorded calls, the device store
 * or the log. AppleAccount stands in for the platform's login and numbers its tokens, so a renewed
 * token can be told from the first.
 */
using Torvane.Game.Online.SignIn;

namespace Torvane.Game.Tests.Online;

public class SignInTests : OnlineWorld
{
    /// <summary>
    /// Null until the callback has run, so a sign-in that never reports fails the comparison.
    /// </summary>
    private (bool Status, bool NeedTokenUpdate)? _result;

    private IAuthorizationService Service => Get<IAuthorizationService>();

    [Fact]
    public void The_token_is_stored_and_sent_from_then_on_but_never_logged()
    {
        SignIn("first-secret");
        SignIn("second-secret");

        // The first call goes out with an empty token, and the second carries the token that the
        // first one brought.
        Assert.Equal(["Bearer ", "Bearer first-secret"], Backend.Calls.Select(call => call.Authorization));
        Assert.Single(Backend.Calls.Select(call => call.As<AuthenticateGuestRequest>().DeviceId).Distinct());
        Assert.Equal("second-secret", DeviceStore.Current.GetString("JwtToken"));
        // Both tokens contain this word, so one search of the log covers them.
        Assert.DoesNotContain(Log.Entries, entry => entry.Message.Contains("secret"));
    }

    [Fact]
    public void A_device_id_given_by_hand_signs_in_anew_and_a_blank_one_gives_the_profiles_own_back()
    {
        var own = NetworkSettings.DeviceUniqueIdentifier;
        SignIn();
        NetworkSettings.SetDeviceId("another-device");
        // Changing the id drops the stored token, because that token belongs to the sign-in made
        // under the former id.
        Assert.False(DeviceStore.Current.Has("JwtToken"));
        SignIn();

        Assert.Equal([own, "another-device"], Backend.Calls.Select(call => call.As<AuthenticateGuestRequest>().DeviceId));
        NetworkSettings.SetDeviceId("  ");
        Assert.Equal(own, NetworkSettings.DeviceUniqueIdentifier);
    }

    [Theory]
    [InlineData(400, """{"errorCode":"ValidationFailed"}""", true)]
    [InlineData(401, """{"errorCode":"InvalidProofString"}""", false)]
    [InlineData(200, """{"token":""}""", false)]
    public void A_failed_proof_leaves_the_player_signed_out(int status, string body, bool needsNewProof)
    {
        Backend.On("EthAuth", _ => ScriptedBackend.Status(status, body));
        Service.Authorize(OnResult);
        Run(2);

        Assert.Equal((false, needsNewProof), _result);
        // One call in two seconds shows that a failed proof is not retried, and without a token no
        // socket is opened.
        Assert.Equal((false, 1, 0), (Service.IsAuthorized, Backend.Calls.Count, Backend.SocketAttempts.Count));
        Log.Take("InitAuthorization apiExceptionError");
    }

    [Fact]
    public void A_refused_Apple_token_is_renewed_once_and_goes_to_its_own_route()
    {
        // The last argument runs when the login yields no token, which must not happen here.
        // AppleAuth is not scripted, so both tokens are refused with a 404, and the second refusal
        // is final.
        AuthorizationHelper.Authorize(Service, new AppleLoginManager(new AppleAccount()), OnResult, () =>
            Assert.Fail("A token was given."));
        Run(1);

        Assert.Equal(["id1", "id2"], Backend.CallsTo("AppleAuth").Select(call => call.As<AuthenticateAppleRequest>().IdToken));
        Assert.Equal((false, false), _result);
        Assert.Equal(2, Log.Take("(404)"));
    }

    [Fact]
    public void A_refused_platform_code_is_announced_before_its_failure()
    {
        Service.GoogleAuthorize(OnResult, "code");
        Run(1);

        Assert.Equal((false, false), _result);
        // Compares the order of the two entries; the long 404 message is cut to its status first.
        Assert.Equal(["InitGoogleAuthorization. Error", "(404)"], Log.Errors.Select(entry =>
            entry.Message.Contains("(404)") ? "(404)" : entry.Message));
        Assert.Equal((1, 1), (Log.Take("InitGoogleAuthorization. Error"), Log.Take("(404)")));
    }

    private void OnResult(bool status, bool needTokenUpdate, string? token, bool hasUserDetails) => _result = (status, needTokenUpdate);

    private sealed class AppleAccount : IAppleSignIn
    {
        private int _logins;

        /// <summary>
        /// Empty accessors, since this account never revokes its credentials.
        /// </summary>
        public event Action<string>? CredentialsRevoked { add { } remove { } }

        public bool IsSupported => true;

        public void Update() { }

        public void GetCredentialState(string userId, Action<AppleCredentialState> success, Action<AppleError> error) =>
            success(AppleCredentialState.Authorized);

        /// <summary>
        /// Always fails, which sends the login on to LoginWithAppleId.
        /// </summary>
        public void QuickLogin(Action<AppleIdCredential?> success, Action<AppleError> error) => error(new(1, "No saved credential"));

        /// <summary>
        /// Counts up before use, so the first login gives "id1" and the second "id2".
        /// </summary>
        public void LoginWithAppleId(Action<AppleIdCredential?> success, Action<AppleError> error) =>
            success(new("user", System.Text.Encoding.UTF8.GetBytes($"id{++_logins}")));
    }
}
