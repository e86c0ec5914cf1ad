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
                yield return CreateBotDataForHost(mechaData, team, ++number, hostMecha);
        }
    }

    public static MatchDataManager.UserInfo CreateBotDataForHost(
        MechaData mechaData, Affiliation botAffiliation, uint botSpawnIndex, ResponseMecha? playerMechaData) => new()
        {
            UserId = $"Bot_{botSpawnIndex}",
            Nickname = $"Bot#{botSpawnIndex}",
            IsBot = true,
            PlayerData = new() { Mecha = CreateBotMecha(mechaData, botAffiliation, playerMechaData) },
        };

    private static ResponseMecha CreateBotMecha(MechaData mechaData, Affiliation affiliation, ResponseMecha? template) => new()
    {
        Affiliation = affiliation,
        MechaBody = CreateRandomMechaBody(mechaData, affiliation, template?.MechaBody.Rarity ?? Rarity.Common),
        EquippedModules = template?.EquippedModules ?? [],
        Stats = template?.Stats ?? [],
        Skills = template?.Skills ?? [],
    };

    private static ResponseMechaBody CreateRandomMechaBody(MechaData mechaData, Affiliation affiliation, Rarity rarity)
    {
        var faction = affiliation == Affiliation.Common ? "" : affiliation.ToString();
        var bodies = mechaData.BodiesConfig.All.Where(body => body.ModuleRarity == rarity && body.Key.Contains(faction)).ToList();
        return new() { PrefabId = bodies[Rng.Range(0, bodies.Count)].Key, Affiliation = affiliation, Rarity = rarity };
    }
}
