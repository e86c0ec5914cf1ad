/*
 * Answers questions about players by searching the registry's records one by one, by unique id or
 * by network id. The TryGetPlayer and IsTeammate overloads and the id conversions all rest on the
 * two GetPlayerRecord searches. A record outlives its mecha, so finding one does not mean that the
 * player is still there.
 */
using System.Diagnostics.CodeAnalysis;

namespace Torvane.Game.Mecha.Players;

// A player who is unknown, or whose mecha is gone, is not found and is nobody's teammate.
public static partial class NetworkPlayersRegistry
{
    /// <summary>Finds a player who has left too.</summary>
    public static PlayerRecord? GetPlayerRecord(string? uniqueId)
    {
        foreach (var record in State.Records)
        {
            if (record.UniqueId == uniqueId) return record;
        }

        return null;
    }

    /// <summary>
    /// Unlike the search by unique id, this misses a player who has left: without a mecha the
    /// comparison is null against a number, which is false even for 0.
    /// </summary>
    public static PlayerRecord? GetPlayerRecord(uint netId)
    {
        foreach (var record in State.Records)
        {
            if (record.NetworkPlayer?.NetId == netId) return record;
        }

        return null;
    }

    /// <summary>
    /// False for a player who has left, although the record is found, since its mecha is null.
    /// </summary>
    public static bool TryGetPlayer(string? uniqueId, [NotNullWhen(true)] out NetworkPlayer? networkPlayer) =>
        (networkPlayer = GetPlayerRecord(uniqueId)?.NetworkPlayer) is not null;

    public static bool TryGetPlayer(uint netId, [NotNullWhen(true)] out NetworkPlayer? networkPlayer) =>
        (networkPlayer = GetPlayerRecord(netId)?.NetworkPlayer) is not null;

    public static string? NetToUniquePlayerId(uint netPlayerId) => GetPlayerRecord(netPlayerId)?.UniqueId;

    /// <summary>
    /// Gives 0 for an unknown player.
    /// </summary>
    public static uint UniqueToNetPlayerId(string? uniquePlayerId) => GetPlayerRecord(uniquePlayerId)?.NetId ?? 0;

    public static bool IsTeammate(string? firstUniqueId, string? secondUniqueId) =>
        ShareTeam(GetPlayerRecord(firstUniqueId), GetPlayerRecord(secondUniqueId));

    public static bool IsTeammate(uint firstPlayerNetId, uint secondPlayerNetId) =>
        ShareTeam(GetPlayerRecord(firstPlayerNetId), GetPlayerRecord(secondPlayerNetId));

    public static bool IsTeammate(uint firstPlayerNetId, string? secondUniqueId) =>
        ShareTeam(GetPlayerRecord(firstPlayerNetId), GetPlayerRecord(secondUniqueId));

    /// <summary>Searches the objects spawned on this client, rather than the records.</summary>
    public static NetworkPlayer? FindPlayerByNetId(uint netId) => NetworkClient.Spawned.GetValueOrDefault(netId)?.Find<NetworkPlayer>();

    /// <summary>
    /// Both need a living reference to a mecha, and a player counts as their own teammate.
    /// </summary>
    private static bool ShareTeam(PlayerRecord? first, PlayerRecord? second) =>
        first?.NetworkPlayer is { } one && second?.NetworkPlayer is { } other && one.TeamAffiliation == other.TeamAffiliation;
}
