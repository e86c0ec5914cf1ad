using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Torvane.Backend.Storage;

namespace Torvane.Backend.SignIn;

/// <summary>The two kinds of caller, players and match servers, and how each is recognised.</summary>
internal static class Callers
{
    public const string PlayerClaim = "sub";
    public const string MatchClaim = "match";

    private const string PlayerScheme = JwtBearerDefaults.AuthenticationScheme;
    private const string ServerScheme = "MatchServer";

    public static AuthorizationPolicy Players { get; } = Admit(PlayerScheme);

    public static AuthorizationPolicy PlayersAndServers { get; } = Admit(PlayerScheme, ServerScheme);

    public static void AddCallers(this IServiceCollection services)
    {
        // The full set-up would add data protection, which keeps keys in the user's home and which no bearer token needs.
        services.AddAuthenticationCore().AddWebEncoders().AddAuthorization();
        services.AddSingleton<IAuthenticationConfigurationProvider, NoAuthenticationSettings>();
        new AuthenticationBuilder(services)
            .AddJwtBearer()
            .AddScheme<AuthenticationSchemeOptions, MatchTokenHandler>(ServerScheme, null);
        services.AddOptions<JwtBearerOptions>(PlayerScheme).Configure<PlayerTokens, AccountStore>((bearer, tokens, accounts) =>
        {
            bearer.MapInboundClaims = false;
            bearer.TokenValidationParameters = tokens.Validation;
            bearer.Events.OnTokenValidated = context =>
            {
                if (context.Principal?.FindFirstValue(PlayerClaim) is not { } id || accounts.Find(id) is null)
                    context.Fail("The token's account no longer exists.");
                return Task.CompletedTask;
            };
        }).ValidateOnStart();
    }

    /// <summary>Whether the request's bearer is the given secret; the time taken does not tell how close it came.</summary>
    public static bool Bears(this HttpRequest request, string secret) => CryptographicOperations.FixedTimeEquals(
        Encoding.UTF8.GetBytes(request.Headers.Authorization.ToString()), Encoding.UTF8.GetBytes("Bearer " + secret));

    private static AuthorizationPolicy Admit(params string[] schemes) =>
        new AuthorizationPolicyBuilder(schemes).RequireAuthenticatedUser().Build();

    private sealed class NoAuthenticationSettings : IAuthenticationConfigurationProvider
    {
        public IConfiguration AuthenticationConfiguration { get; } = new ConfigurationBuilder().Build();
    }
}
