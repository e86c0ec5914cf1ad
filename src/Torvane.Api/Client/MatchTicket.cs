using System.Security.Cryptography;
using System.Text;

namespace Torvane.Network.API;

/// <summary>A player's proof to a match server that the backend seated them: a MAC of their id under the match's token.</summary>
public static class MatchTicket
{
    /// <summary>The environment variable in which the backend hands a match server its token.</summary>
    public const string TokenVariable = "TORVANE_MATCH_TOKEN";

    /// <summary>HMAC-SHA-256 of the id under the token, in lower-case hex: a match server checks it with a digest of its own.</summary>
    public static string Issue(string matchToken, string userId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(matchToken), Encoding.UTF8.GetBytes(userId)));
}
