/*
 * Turns each kind of sign-in into one backend request and reports the outcome through an
 * AuthorizationCallback. The public methods differ only in the request they build and in how they
 * judge a failure; RunAsync does the rest. They return at once, so the callback is the only way to
 * learn the result. On failure it gets a null token, and its needTokenUpdate flag is whatever the
 * failure handler returned.
 */
using Torvane.Game.Online.Requests;
using static Torvane.Game.Online.SignIn.IAuthorizationService;

namespace Torvane.Game.Online.SignIn;

/// <summary>Sends a sign-in straight to the backend: one attempt, and a 401 is a plain failure rather than an expired session.</summary>
public sealed class DedicatedServerAuthorization(IServerApiProvider serverApiProvider)
{
    /// <summary>
    /// Looked up anew for each request, because UpdateJwcToken replaces the provider's client.
    /// </summary>
    private Client Client => serverApiProvider.ClientApi;

    public void GuestAuthorize(AuthorizationCallback callback) =>
        RunAsync(callback, () => Client.GuestAuthPOSTAsync(new() { DeviceId = NetworkSettings.DeviceUniqueIdentifier }), Fail).Forget();

    public void AppleAuthorize(AuthorizationCallback callback, string token) =>
        RunAsync(callback, () => Client.AppleAuthPOSTAsync(new() { IdToken = token }), Fail).Forget();

    public void GoogleAuthorize(AuthorizationCallback callback, string code)
    {
        Log.Info("InitGoogleAuthorization");
        // Report stands first in the combined delegate, so success is logged before the caller
        // goes on.
        RunAsync(Report + callback, () => Client.GoogleAuthPOSTAsync(new() { AuthCode = code }), FailGoogle).Forget();

        static void Report(bool status, bool needTokenUpdate, string? token, bool hasUserDetails)
        {
            if (status) Log.Info("InitGoogleAuthorization. Success");
        }

        static bool FailGoogle(Exception failure)
        {
            Log.Error("InitGoogleAuthorization. Error");
            return Fail(failure);
        }
    }

    public void Authorize(AuthorizationCallback callback, string? proofString, string? chainId)
    {
        Log.Info($"DedicatedServerAuthorization InitAuthorization, chainId {chainId}");
        RunAsync(callback, () => Client.EthAuthPOSTAsync(new() { ProofString = proofString, ChainId = chainId }), FailProof).Forget();
    }

    /// <param name="onFailure">Logs the failure and says whether the proof must be renewed.</param>
    private static async Task RunAsync(AuthorizationCallback callback, Func<Task<JwtResult>> signIn, Func<Exception, bool> onFailure)
    {
        JwtResult result;
        try
        {
            result = await MainLoopCall.Start(signIn);
        }
        catch (Exception failure)
        {
            // The failure handler runs while the arguments are evaluated, so the log entry is
            // written before the caller hears of it.
            callback(false, onFailure(failure), null, false);
            return;
        }

        // Kept outside the try, so an exception thrown by the callback is not taken for a failed
        // sign-in and reported a second time. A missing token still counts as true here;
        // AuthorizationService.OnResult turns that into a failure.
        callback(true, false, result.Token, result.HasUserDetails);
    }

    private static bool Fail(Exception failure)
    {
        Log.Error(failure.ToString());
        return false;
    }

    /// <summary>
    /// Only a refusal that names the proof or chain id as missing, or validation as failed, asks
    /// for a new proof. A lost connection or another error code gives false, since renewing the
    /// proof would not help.
    /// </summary>
    private static bool FailProof(Exception failure)
    {
        if (failure is not ApiException<ApiError> refusal) return Fail(failure);
        Log.Error($"InitAuthorization apiExceptionError = {refusal}");
        return refusal.Result.ErrorCode is ErrorCode.ChainIdIsNotProvided
            or ErrorCode.ProofStringIsNotProvided or ErrorCode.ValidationFailed;
    }
}
