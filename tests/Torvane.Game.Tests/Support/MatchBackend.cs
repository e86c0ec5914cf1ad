/*
 * Answers the calls that a match server and its clients make to the backend, from data held in
 * memory. Seat adds a player both to the match record and to the player table; the scripted
 * answers read these when a call comes in, so later seats show up too. A caller is known by the
 * bearer token, which is simply the player's id. EndMatch stores the report, and the reward answer
 * is built from it, so rewards can be asked for only after the match has ended.
 */
using Torvane.Economy;

namespace Torvane.Game.Tests.Support;

/// <summary>A seat in a test match. Without a mecha it gets its faction's starter, or for a bot one of the backend's kits.</summary>
public sealed record Pilot(string Id, Affiliation Team, ResponseMecha? Mecha = null, bool IsBot = false);

/// <summary>The backend of one match, scripted from the real economy. Change the constants before the match starts.</summary>
public sealed class MatchBackend
{
    public const string MatchId = "test-match";
    public const string Token = "test-match-token";

    /// <summary>
    /// Keyed by player id. The answers index it directly, so a call for somebody who was never
    /// seated throws.
    /// </summary>
    private readonly Dictionary<string, GetPlayerDataForMatchResponse> _players = [];
    /// <summary>
    /// Seeded, so that the same seats in the same order give the bots the same kits in each run.
    /// </summary>
    private readonly Random _random;

    public MatchBackend(GameEconomy economy, int seed = 1)
    {
        (Economy, _random) = (economy, new Random(seed));
        Record = new()
        {
            MatchId = MatchId,
            Players = [],
            InGameCurrencyForMatch = economy.Constants.KessitPerMatch,
            InGameCurrencyDistribution = economy.Constants.KessitShares,
        };
        // The handlers look things up when called and not now, which is why they can be set before
        // anyone is seated.
        Script.On("GetMatchInfo", _ => Record)
            .On("GetPlayerData", call => _players[call.Query["PlayerId"]!])
            .On("GetAllGeneralMechaConstants", _ => List(economy.Constants.General))
            .On("GetAllExtractionModeMechaConstants", _ => List(economy.Constants.Extraction))
            .On("GetAllCtfModeConstants", _ => List(economy.Constants.Bomb))
            .On("EndMatch", call => Report = call.As<EndMatchRequest>())
            .On("GetPlayerRewardDistributions", call => new GetPlayerRewardDistributionsResponse
            {
                PlayerId = Caller(call),
                Affilation = MechaOf(call).Affiliation,
                Result = [.. Report!.Teams!],
                Mechas = [.. _players.Values],
                MatchmakingMap = Record.Map,
                Rewards = new(),
            });
        // Must come after Record and Economy are set only for the calls themselves; the account
        // answers too are worked out on demand.
        ScriptAccounts();
    }

    public ScriptedBackend Script { get; } = new();

    public GameEconomy Economy { get; }

    /// <summary>
    /// This very object is served, so a test can change the match by changing it before it is asked
    /// for.
    /// </summary>
    public Network.API.Match Record { get; }

    /// <summary>Served on top of the economy's constants.</summary>
    public Dictionary<string, double> Constants { get; } = [];

    /// <summary>What the server reported at the end.</summary>
    public EndMatchRequest? Report { get; private set; }

    public void Seat(Pilot pilot)
    {
        // A mecha given with the pilot wins; otherwise a bot draws a kit from the seeded generator
        // and a player gets the starter of the team.
        var mecha = pilot.Mecha ?? (pilot.IsBot ? Economy.BotMecha(pilot.Team, 0, _random) : Economy.StarterMecha(pilot.Team));
        // The seat's team overrides whatever affiliation the mecha came with, so that it agrees
        // with the match record.
        mecha.Affiliation = pilot.Team;
        _players[pilot.Id] = new() { Mecha = mecha, User = new() { UserId = pilot.Id, UserName = pilot.Id } };
        // Seating an id twice replaces its data above but adds a second entry here, so each pilot
        // should be seated once.
        Record.Players.Add(new() { UserId = pilot.Id, Affiliation = pilot.Team, IsBot = pilot.IsBot, IsReady = true });
    }

    // A player's token is their id.
    private static string Caller(BackendCall call) => call.Authorization["Bearer ".Length..];

    /// <summary>
    /// With the header "Bearer ann" the caller is "ann", and the mecha is the one from ann's seat.
    /// </summary>
    private ResponseMecha MechaOf(BackendCall call) => _players[Caller(call)].Mecha;

    /// <summary>
    /// The overrides come after the economy's own values, so a key found in both is sent twice,
    /// with the override last. They are added to all three lists, whichever mode the key belongs
    /// to.
    /// </summary>
    private GetAllGeneralMechaConstantsResponse List(Dictionary<string, double> constants) => new()
    {
        MechaConstantResponseItems =
            [.. constants.Concat(Constants).Select(each => new MechaConstantResponse { Key = each.Key, Amount = each.Value })],
    };

    // Enough of an account to bring a mecha to a free server, and to load the main menu afterwards. An item's id is its slot.
    private void ScriptAccounts()
    {
        // One id serves for the mecha and for its body, and it must be the same in the user info,
        // the inventory and the mecha's details, or the client could not match them. Modules
        // follow the same rule: the details map each slot to itself, because the inventory gives
        // each module its slot as its id.
        const string body = nameof(EquipmentSlotType.Body);
        Script
            .On("GetCurrentUserInfo", call => new GetCurrentUserInfoResponse
            {
                Id = Caller(call),
                UserName = Caller(call),
                CurrentMecha = body,
                ExperienceTillNextLevel = 100,
                AvailableMechas = [new() { MechaId = body, BodyId = body, Affiliation = MechaOf(call).Affiliation }],
            })
            .On("GetUserInventory", call => new
            {
                mechaBodies = new[] { WithId(MechaOf(call).MechaBody, body) },
                mechaModules = MechaOf(call).EquippedModules.Select(module => WithId(module.Value, module.Key)),
            })
            .On("GetMechaDetailsById", call => new GetMechaDetailsByIdResponse
            {
                Id = body,
                MechaBodyId = body,
                Affiliation = MechaOf(call).Affiliation,
                EquippedModules = MechaOf(call).EquippedModules.Keys.ToDictionary(slot => slot),
                Stats = MechaOf(call).Stats,
                Skills = MechaOf(call).Skills,
                ExistingPresets = [EquipmentPresets.A],
            })
            .On("IsPlayerInMatch", _ => new IsPlayerInMatchResponse())
            .On("GetCurrentUserBalances", _ => new GetCurrentUserBalancesResponse { CurrentUserBalances = [] })
            .On("GetAllResourceCraftingCosts", _ => new GetAllResourceCraftingCostsResponse())
            .On("GetAllCraftableEquipment", _ => new GetAllCraftableEquipmentResponse { Bodies = [], Modules = [] })
            .On("GetLeaguesInfo", _ => new[] { new GetAllLeaguesResponse { Id = "Iron", Name = "Iron", PointsThreshold = 100 } })
            .On("GetUserProgression", _ => new GetUserProgressionResponse { Indicators = new(), ExpForNextLevel = 100 })
            .On("GetAllEvents", _ => new GetAllEventsResponse { Finished = [], RequiresUserInteraction = [] });
        // These three calls need an answer but no content, so they share an empty list.
        foreach (var list in new[] { "GetBoosters", "GetBundles", "GetUsersBoosters" }) Script.On(list, _ => Array.Empty<object>());

        // Works on a JSON copy, so the new id reaches the inventory answer without changing the
        // seated mecha that other answers use.
        static System.Text.Json.Nodes.JsonNode WithId(object item, string id)
        {
            var json = System.Text.Json.JsonSerializer.SerializeToNode(item, ApiJson.Options)!;
            json["id"] = id;
            return json;
        }
    }
}
