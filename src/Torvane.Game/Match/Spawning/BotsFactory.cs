using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Spawning;

/// <summary>Makes a free server's bots: the host's own loadout on a random body of their faction.</summary>
public static class BotsFactory
{
    /// <summary>Fills both teams, leaving a place on the side of the host's mecha.</summary>
    public static IEnumerable<MatchDataManager.UserInfo> CreateBotsHost(MechaData mechaData, int teamSize, ResponseMecha? hostMecha)
    {
        uint number = 0;
        foreach (var team in new[] { Affiliation.Rovudavude, Affiliation.VareDoder })
        {
            for (var place = hostMecha?.Affiliation == team ? 1 : 0; place < teamSize; place++)
            {
                // A bot that cannot be made leaves the others, and the host, to be.
                if (CreateBotDataForHost(mechaData, team, ++number, hostMecha) is { } bot) yield return bot;
                else Log.Error($"Cannot spawn bot {number}: the catalogue has no {hostMecha?.MechaBody.Rarity ?? Rarity.Common} body" +
                    $" of {team}.");
            }
        }
    }

    /// <returns>Null when the catalogue has no body of the host's rarity for the team.</returns>
    public static MatchDataManager.UserInfo? CreateBotDataForHost(
        MechaData mechaData, Affiliation botAffiliation, uint botSpawnIndex, ResponseMecha? playerMechaData) =>
        CreateRandomMechaBody(mechaData, botAffiliation, playerMechaData?.MechaBody.Rarity ?? Rarity.Common) is { } body
            ? new()
            {
                UserId = $"Bot_{botSpawnIndex}",
                Nickname = $"Bot#{botSpawnIndex}",
                IsBot = true,
                PlayerData = new() { Mecha = CreateBotMecha(body, botAffiliation, playerMechaData) },
            }
            : null;

    private static ResponseMecha CreateBotMecha(ResponseMechaBody body, Affiliation affiliation, ResponseMecha? template) => new()
    {
        Affiliation = affiliation,
        MechaBody = body,
        EquippedModules = template?.EquippedModules ?? [],
        Stats = template?.Stats ?? [],
        Skills = template?.Skills ?? [],
    };

    private static ResponseMechaBody? CreateRandomMechaBody(MechaData mechaData, Affiliation affiliation, Rarity rarity)
    {
        var faction = affiliation == Affiliation.Common ? "" : affiliation.ToString();
        var bodies = mechaData.BodiesConfig.All.Where(body => body.ModuleRarity == rarity && body.Key.Contains(faction)).ToList();
        if (bodies.Count == 0) return null;
        return new() { PrefabId = bodies[Rng.Range(0, bodies.Count)].Key, Affiliation = affiliation, Rarity = rarity };
    }
}
