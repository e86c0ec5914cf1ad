using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Torvane.Backend.Storage;

namespace Torvane.Backend.SignIn;

/// <summary>The signed, expiring tokens that stand for a signed-in player.</summary>
internal sealed class PlayerTokens(DataFolder folder, BackendSettings settings, TimeProvider clock)
{
    private const string Issuer = "torvane";

    // This backend issues its tokens without a start; one that has a start is taken from then, as others' clocks may run ahead.
    private static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    private readonly SymmetricSecurityKey _key = new(folder.ReadSigningKey());

    public TokenValidationParameters Validation => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = Issuer,
        IssuerSigningKey = _key,
        ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        LifetimeValidator = (notBefore, expires, _, _) =>
            (notBefore is null || notBefore <= clock.GetUtcNow().UtcDateTime + ClockSkew) && expires > clock.GetUtcNow().UtcDateTime,
    };

    public (string Token, DateTimeOffset ValidTo) Issue(string accountId)
    {
        var validTo = clock.GetUtcNow().AddHours(settings.TokenHours);
        var token = new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Issuer,
            Expires = validTo.UtcDateTime,
            Claims = new Dictionary<string, object> { [Callers.PlayerClaim] = accountId },
            SigningCredentials = new(_key, SecurityAlgorithms.HmacSha256),
        });
        return (token, validTo);
    }
}
