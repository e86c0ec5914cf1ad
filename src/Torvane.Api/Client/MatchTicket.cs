using System.Security.Cryptography;
using System.Text;

namespace Torvane.Network.API;

/// <summary>A player's proof to a match server that the backend seated them: a MAC of their id under the match's token.</summary>
public static class MatchTicket
{
    /// <summary>The environment variable in which the backend hands a match server its token.</summary>
    public const string TokenVariable = "TORVANE_MATCH_TOKEN";

    public static string Issue(string matchToken, string userId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(matchToken), Encoding.UTF8.GetBytes(userId)));

    public static bool Verify(string matchToken, string userId, string? ticket) => ticket is not null
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(Issue(matchToken, userId)), Encoding.UTF8.GetBytes(ticket));
}
