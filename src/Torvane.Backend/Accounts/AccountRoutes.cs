/*
 * Serves a player's requests about their own account. Each handler answers the client operation
 * named in its Serves attribute. The reading handlers build a fresh response from player.Account,
 * taking level and league figures from GameEconomy and the shape of mechas and items from Hangar.
 * The writing ones, Rename and CreateToken, go through player.Change and return nothing, so the
 * client sees their effect by reading again. Input that breaks a rule ends in a Refusal before
 * anything is changed.
 */
using System.Security.Cryptography;
using Torvane.Backend.Hosting;
using Torvane.Backend.Mechas;
using Torvane.Backend.SignIn;
using Torvane.Economy;
using Torvane.Economy.Resources;
using static Torvane.Network.API.PerformanceScoreActionType;

namespace Torvane.Backend.Accounts;

/// <summary>The player's own account: name, mechas, inventory, balances, league and career.</summary>
internal static class AccountRoutes
{
    /// <summary>
    /// Both bounds are inclusive and are checked after the name is trimmed.
    /// </summary>
    private const int MinNameLength = 3;
    private const int MaxNameLength = 20;

    [Serves(nameof(Client.GetCurrentUserInfoAsync))]
    private static GetCurrentUserInfoResponse GetInfo(Player player, Hangar hangar, GameEconomy economy)
    {
        var account = player.Account;
        // Account.Name starts as null, so IsDetailsFilled stays false until the first successful
        // Rename.
        return new()
        {
            Id = account.Id,
            UserName = account.Name,
            IsDetailsFilled = account.Name is not null,
            IsGuestUser = true,
            AvailableMechas = [.. account.Mechas.Select(mecha => hangar.Summary(account, mecha))],
            CurrentMecha = account.CurrentMechaId,
            Level = account.Career.Level,
            Experience = account.Career.Experience,
            ExperienceTillNextLevel = economy.Progression.ExperienceToLeave(account.Career.Level),
            Token = account.TorvaneToken,
            TokenStatus = TokenStatus(account),
        };
    }

    [Serves(nameof(Client.GetUserInventoryAsync))]
    private static GetUserInventoryResponse GetInventory(Player player, Hangar hangar) => hangar.Inventory(player.Account.Items);

    /// <summary>
    /// A currency and rarity that the wallet has never held has no entry here, rather than one of
    /// zero; a balance that was paid down to nothing stays listed with 0.
    /// </summary>
    [Serves(nameof(Client.GetCurrentUserBalancesAsync))]
    private static GetCurrentUserBalancesResponse GetBalances(Player player) => new()
    {
        CurrentUserBalances =
        [
            .. player.Account.Wallet.Balances.Select(balance =>
                new GetCurrentUserBalancesItem { Type = balance.Type, ResourceRarity = balance.Rarity, Value = balance.Amount }),
        ],
    };

    /// <summary>
    /// Multiplier restates the Kessit bonus alone as a factor: 25 percent gives 1.25. The Orvalite
    /// bonus is found only in its own percentage. PLayerLeagueRank holds the player's ranked
    /// points, not a position, and is the same in every league, so that it can be set against each
    /// PointsThreshold.
    /// </summary>
    [Serves(nameof(Client.GetLeaguesInfoAsync))]
    private static IEnumerable<GetAllLeaguesResponse> GetLeagues(Player player, GameEconomy economy) =>
        economy.Progression.Leagues.Select(league => new GetAllLeaguesResponse
        {
            Id = league.Name,
            Name = league.Name,
            PointsThreshold = league.UpTo,
            Multiplier = 1 + league.KessitBonusPercent / 100f,
            LastChanged = DateTimeOffset.UnixEpoch,
            RewardBodies = [],
            RewardModules = [],
            RewardResources = [],
            FirstResourceBonusPercent = new() { Resource = Currency.Kessit, Amount = league.KessitBonusPercent },
            SecondResourceBonusPercent = new() { Resource = Currency.Orvalite, Amount = league.OrvaliteBonusPercent },
            PLayerLeagueRank = player.Account.Career.RankedPoints,
        });

    /// <summary>
    /// Exp counts from the last level, not from the start of the career, so it belongs beside
    /// ExpForNextLevel, which is the full cost of leaving the current level and not what remains of
    /// it.
    /// </summary>
    [Serves(nameof(Client.GetUserProgressionAsync))]
    private static GetUserProgressionResponse GetProgression(Player player, GameEconomy economy)
    {
        var career = player.Account.Career;
        // Kill and TotalKills are read from one total, as are DamageDealt and TotalDamageDealt, so
        // each pair is always equal. Wins and losses are counters of the career itself and are not
        // in Totals.
        return new()
        {
            Level = career.Level,
            UserName = player.Account.Name,
            Exp = career.Experience,
            ExpForNextLevel = economy.Progression.ExperienceToLeave(career.Level),
            Rating = career.RankedPoints,
            Indicators = new()
            {
                Kill = Total(EnemyKill),
                Death = Total(Deaths),
                Assist = Total(EnemyKillAssist),
                TotalKills = Total(EnemyKill),
                TotalDamageDealt = Total(OneDamageDealtToEnemyHp),
                MechaCollected = Total(MechaCollected),
                HpHealed = Total(OneHpRestoredToAllies),
                DamageDealt = Total(OneDamageDealtToEnemyHp),
                DamageTaken = Total(DamageTaken),
                Win = career.Wins,
                Loose = career.Losses,
            },
        };

        // An action that the career has not recorded yet has no key and counts as 0, so a new
        // account gets a full set of zeros.
        double Total(PerformanceScoreActionType action) => career.Totals.GetValueOrDefault(action);
    }

    [Serves(nameof(Client.UpdateUserNameAsync))]
    private static void Rename(UpdateTorvaneUserNameRequest request, Player player)
    {
        // Trimming comes first so that the checks see the very text that is stored: two letters
        // between spaces count as 2 and are refused as too short.
        var name = request.Username?.Trim();
        // A missing name and one of spaces only both end here, with their own error code; the
        // length check below can then rely on a name that is not null.
        Refusal.Unless(!string.IsNullOrEmpty(name), ErrorCode.UserNameIsNotProvided, "A name is needed.");

        // Names appear inside other players' rich text, so nothing that could be markup is let through.
        Refusal.Unless(
            name.Length is >= MinNameLength and <= MaxNameLength && name.All(c => char.IsLetterOrDigit(c) || " _-.".Contains(c)),
            ErrorCode.InvalidUserName,
            $"A name has {MinNameLength} to {MaxNameLength} letters, digits, spaces, dots, dashes or underscores.");
        player.Change(account => account.Name = name);
    }

    /// <summary>
    /// The token is made once: ??= keeps an existing one, so a repeated request changes nothing. It
    /// has 24 hexadecimal digits, which is 12 random bytes.
    /// </summary>
    [Serves(nameof(Client.CreateTorvaneTokenAsync))]
    private static void CreateToken(Player player) =>
        player.Change(account => account.TorvaneToken ??= RandomNumberGenerator.GetHexString(24));

    [Serves(nameof(Client.GetTorvaneTokenAsync))]
    private static GetTorvaneTokenInfoResponse GetToken(Player player) =>
        new() { Token = player.Account.TorvaneToken, Status = TokenStatus(player.Account) };

    /// <summary>
    /// Only whether a token exists decides the status, so a token still counts as New however often
    /// it has been read.
    /// </summary>
    private static TorvaneTokenStatus TokenStatus(Account account) =>
        account.TorvaneToken is null ? TorvaneTokenStatus.NotCreated : TorvaneTokenStatus.New;
}
