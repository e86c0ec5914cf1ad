using System.Diagnostics.CodeAnalysis;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using MatchRecord = Torvane.Network.API.Match;

namespace Torvane.Game.Online.MatchData;

/// <summary>
/// On a match server, the match's record and every player's mecha: from the backend, or on a free server from the clients.
/// </summary>
public sealed class MatchDataManager(INetworkService network)
{
    /// <summary>How often missing data is asked for before the server gives the match up.</summary>
    private const int MaxTries = 4;

    private readonly List<UserInfo> _users = [];
    private int _emptyRecords;

    /// <summary>Raised at most once.</summary>
    public event Action? AllPlayersDataLoaded;

    /// <summary>Raised when a client of a free server has sent its own data.</summary>
    public event Action<UserInfo>? PlayerDataAdded;

    public MatchRecord? MatchData { get; private set; }
    public MatchmakingMap? MatchmakingMap { get; set; }
    public MatchSettings MatchSettings { get; set; }
    public int TotalNotBotUsers { get; private set; }
    public bool IsAllPlayersDataLoaded { get; private set; }

    /// <summary>Set once the players' data has been asked for; polling can then stop.</summary>
    public bool StopInvoke { get; set; }

    /// <summary>Polls the match's record once.</summary>
    public void GetMatchInfo()
    {
        if (GameEnvironment.MatchId is not { Length: > 0 } matchId) return;
        network.Send(new MatchInfoMessage(matchId)).SetMaxRequestCount(1)
            .OnComplete(match => OnMatchInfo(matchId, match)).OnError(code => QuitIfMatchIsGone(code));
    }

    public void AddPlayerData(string userId, GetPlayerDataForMatchResponse playerData)
    {
        var user = playerData.GetUserInfo(userId);
        _users.RemoveAll(other => other.UserId == userId);
        _users.Add(user);
        PlayerDataAdded?.Invoke(user);
    }

    public bool TryGetPlayerData(string? userId, [NotNullWhen(true)] out GetPlayerDataForMatchResponse? playerData) =>
        (playerData = TryGetUserInfo(userId, out var user) ? user.PlayerData : null) is not null;

    public bool TryGetUserInfo(string? userId, [NotNullWhen(true)] out UserInfo? userInfo) =>
        (userInfo = _users.Find(user => user.UserId == userId)) is not null;

    public IReadOnlyList<UserInfo> GetUserInfoList() => _users;

    public void Clear()
    {
        (MatchData, MatchmakingMap) = (null, null);
        _users.Clear();
    }

    private static bool QuitIfMatchIsGone(ErrorCode code)
    {
        var isGone = code is ErrorCode.MatchNotFound or ErrorCode.MatchIsTimedOut;
        if (isGone) World.Current.Quit();
        return isGone;
    }

    private void OnMatchInfo(string matchId, MatchRecord match)
    {
        if (StopInvoke) return;
        (MatchmakingMap, MatchSettings, MatchData) = (match.Map, match.Map.MapToMatchSettings(), match);
        _users.RemoveAll(user => string.IsNullOrEmpty(user.UserId));

        var players = match.Players ?? [];
        Log.Info(
            $"MatchId: {match.Id}\n Match ip address: {match.IpAddress}\n Match players: {players.Count}\n Match port: {match.PortNumber}");
        if (players.Count == 0 && ++_emptyRecords == MaxTries) GameEnvironment.AbandonMatch("it lists no players");
        if (players.Count == 0 || !players.TrueForAll(player => player.IsReady)) return;

        foreach (var player in players)
        {
            if (!TryGetPlayerData(player.UserId, out _)) AddEntry(player);
            RequestPlayerData(matchId, player.UserId, MaxTries);
        }

        StopInvoke = true;
        Log.Info($"Match data: {match}");
        Log.Info("GetMatchInfo stoped");
    }

    private void AddEntry(MatchPlayer player)
    {
        _users.Add(new UserInfo { UserId = player.UserId, IsBot = player.IsBot });
        Log.Info($"GetMatchInfoCallback: PlayerID: {player.UserId} IsBot: {player.IsBot}");
        if (!player.IsBot) TotalNotBotUsers++;
    }

    private void RequestPlayerData(string matchId, string userId, int triesLeft) =>
        network.Send(new GetPlayerDataMessage(matchId, userId)).OnComplete(data => OnPlayerData(userId, data)).OnError(code =>
        {
            if (QuitIfMatchIsGone(code)) return;
            if (triesLeft > 1) RequestPlayerData(matchId, userId, triesLeft - 1);
            else GameEnvironment.AbandonMatch($"the data of player {userId} cannot be loaded ({code})");
        });

    private void OnPlayerData(string userId, GetPlayerDataForMatchResponse data)
    {
        var entries = _users.FindAll(user => user.UserId == userId);
        if (entries.Count > 1)
        {
            Log.Info($"Removing userInfo duplicate, user infos with same id count: {entries.Count}");
            LogUsers();
            _users.RemoveAll(user => user.UserId == userId && user != entries[^1]);
        }

        if (entries is [.., var entry]) (entry.PlayerData, entry.Nickname) = (data, data.User?.UserName);
        Log.Info($"Player data received, player id: {userId}; Affiliation: {data.Mecha?.Affiliation}");
        LogUsers();
        if (IsAllPlayersDataLoaded || _users.Exists(user => user.PlayerData is null)) return;

        IsAllPlayersDataLoaded = true;
        Log.Info("All players data have been received");
        AllPlayersDataLoaded?.Invoke();
    }

    private void LogUsers() => Log.Info($"User data: {string.Join('\n', _users)}");

    /// <summary>A player of the match. The data is null until it has arrived.</summary>
    public sealed class UserInfo
    {
        public required string UserId { get; init; }
        public GetPlayerDataForMatchResponse? PlayerData { get; set; }
        public bool IsBot { get; init; }
        public string? Nickname { get; set; }

        public override string ToString() => $"(id: {UserId}, {PlayerData?.Mecha?.MechaBody?.PrefabId})";
    }
}

/// <summary>Reads the data that a client of a free server sends of itself.</summary>
public static class GetPlayerDataForMatchResponseHelper
{
    /// <remarks>Such data has no user record; the client puts its nickname where its body's name would be.</remarks>
    public static MatchDataManager.UserInfo GetUserInfo(this GetPlayerDataForMatchResponse playerData, string userId) =>
        new() { UserId = userId, PlayerData = playerData, Nickname = playerData.Mecha?.MechaBody?.Name };
}
