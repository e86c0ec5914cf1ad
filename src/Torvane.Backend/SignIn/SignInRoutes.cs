/*
 * Signs a guest in by turning the device id into a SHA-256 hex string and asking AccountStore for
 * the account under that hash. GetOrCreate calls back for a new account only when the hash is
 * unknown, and the token is then issued for whichever account comes back.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Torvane.Backend.Accounts;
using Torvane.Backend.Hosting;
using Torvane.Backend.Storage;

namespace Torvane.Backend.SignIn;

/// <summary>Guest sign-in. A device id is all that a guest has, so only its hash is kept.</summary>
internal static class SignInRoutes
{
    private const int MaxDeviceIdLength = 256;

    [Serves(nameof(Client.GuestAuthPOSTAsync))]
    private static JwtResult SignInGuest(
        AuthenticateGuestRequest request, HttpContext context, AccountStore accounts, Grants grants, PlayerTokens tokens,
        SignUpRate rate)
    {
        Refusal.Unless(!string.IsNullOrWhiteSpace(request.DeviceId), ErrorCode.DeviceIdIsNotProvided, "A device id is needed.");
        Refusal.Unless(request.DeviceId.Length <= MaxDeviceIdLength, ErrorCode.ValidationFailed, "The device id is too long.");

        var deviceHash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(request.DeviceId)));
        // The callback runs only for an unknown hash, so a returning guest uses up none of the
        // address's allowance. A Refusal thrown inside it leaves GetOrCreate before the insert, so
        // no account is stored.
        var (account, isNew) = accounts.GetOrCreate(deviceHash, () => rate.TryTake(context.Connection.RemoteIpAddress)
            ? grants.NewAccount()
            : throw new Refusal(
                ErrorCode.ValidationFailed, "This address has made too many new accounts; try again later.",
                StatusCodes.Status429TooManyRequests));
        var (token, validTo) = tokens.Issue(account.Id);
        return new() { Token = token, ValidTo = validTo, IsNewUser = isNew, HasUserDetails = account.Name is not null };
    }
}
