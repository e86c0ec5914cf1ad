/*
 * Authenticates a match server by comparing the request's bearer with the token of each live
 * match, and puts a match claim for every one that fits into a single identity. A match without a
 * token fits any request, so one caller may hold several claims.
 */
using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Torvane.Backend.Matches;

namespace Torvane.Backend.SignIn;

/// <summary>Recognises a match server by its match's token. A developer's match has none, so anyone may serve it.</summary>
internal sealed class MatchTokenHandler(
    LiveMatches matches, IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logs, UrlEncoder encoder)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logs, encoder)
{
    protected override Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var served = matches.All
            .Where(match => match.Token is null || Request.Bears(match.Token))
            .Select(match => new Claim(Callers.MatchClaim, match.Id))
            .ToList();
        // NoResult means this scheme recognised nobody, which leaves the player scheme to decide
        // under a policy that admits both.
        return Task.FromResult(served.Count == 0
            ? AuthenticateResult.NoResult()
            : AuthenticateResult.Success(new(new ClaimsPrincipal(new ClaimsIdentity(served, Scheme.Name)), Scheme.Name)));
    }
}
