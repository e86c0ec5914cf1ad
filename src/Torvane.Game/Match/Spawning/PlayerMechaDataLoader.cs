using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Match.Spawning;

/// <summary>Turns the signed-in player's current mecha into the record that a free server spawns.</summary>
public sealed class PlayerMechaDataLoader(IUserDataService userDataService, INetworkService networkService)
{
    /// <summary>Calls back once: with the player's mecha or, if it cannot be had, the fallback mecha of either faction.</summary>
    public void GetPlayerMechaData(Action<GetPlayerDataForMatchResponse> callback) =>
        networkService.Send(new GetMechaDetailsByIdMessage(userDataService.CurrentMecha ?? ""))
            .OnComplete(details => callback(new() { Mecha = Resolve(details) ?? Fallback() }))
            .OnError(_ => callback(new() { Mecha = Fallback() }));

    private static ResponseMecha Fallback() =>
        ResponseMecha.CreateDefaultFakeMecha(Rng.Value > 0.5f ? Affiliation.Rovudavude : Affiliation.VareDoder);

    private ResponseMecha? Resolve(GetMechaDetailsByIdResponse details)
    {
        if (!userDataService.TryGetMechaBody(details.MechaBodyId, out var body)) return null;
        var modules = new Dictionary<string, ResponseMechaModule>();
        foreach (var (slot, id) in details.EquippedModules)
        {
            if (userDataService.TryGetMechaModule(id, out var module)) modules[slot] = new() { PrefabId = module.PrefabId };
        }

        return new ResponseMecha
        {
            Id = details.Id,
            Affiliation = details.Affiliation,
            MechaBody = new() { PrefabId = body.PrefabId },
            EquippedModules = modules,
            Stats = details.Stats,
            Skills = details.Skills,
        };
    }
}
