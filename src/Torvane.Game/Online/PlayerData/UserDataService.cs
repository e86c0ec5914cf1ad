/*
 * Keeps the user record, the inventory and the match answer in memory, filled by backend loads and
 * edited between them by the add, replace and remove methods. Both ways of loading the user end in
 * OnUser, while an inventory load refills the two OwnedItems collections. Reads are answered from
 * this state alone; before the first load there is no user, no match and an empty inventory.
 * Answers about mecha details also update the user record, until Dispose ends that subscription.
 */
using System.Diagnostics.CodeAnalysis;
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.PlayerData;

/// <inheritdoc cref="IUserDataService"/>
public sealed class UserDataService : IUserDataService, IDisposable
{
    private readonly INetworkService _network;
    private readonly OwnedItems<GetUserInventoryBodyResponseItem> _bodies = new();
    private readonly OwnedItems<GetUserInventoryModuleResponseItem> _modules = new();
    private IsPlayerInMatchResponse? _matchInfo;

    public UserDataService(INetworkService network)
    {
        _network = network;
        network.AddMessageCallback<GetMechaDetailsByIdMessage, GetMechaDetailsByIdResponse>(UpdateTotalItemPower);
    }

    public event IUserDataService.MechaCallback? CurrentMechaUpdated;

    public GetCurrentUserInfoResponse? TorvaneUser { get; private set; }

    /// <summary>
    /// This is the live list: additions and removals show in it, and making one while enumerating
    /// it breaks the loop. An inventory load puts a new list in its place, so read the property
    /// again rather than keep the reference.
    /// </summary>
    public IReadOnlyList<GetUserInventoryBodyResponseItem> MechaBodies => _bodies.All;

    public IReadOnlyList<GetUserInventoryModuleResponseItem> MechaModules => _modules.All;

    public string? CurrentMecha
    {
        get => TorvaneUser?.CurrentMecha;
        set
        {
            // Without a loaded user the value is dropped, and setting the mecha that is already
            // current raises nothing.
            if (TorvaneUser is null || TorvaneUser.CurrentMecha == value) return;
            TorvaneUser.CurrentMecha = value;
            CurrentMechaUpdated?.Invoke(value);
        }
    }

    public IProgressProvider UpdateData() => ProgressProviderConstructor.Start()
        .Add(() => new MultitaskProgressProvider([UpdatePlayerStatsData(), LoadInventory()]))
        .Add(() => new NetworkCallerProgressProvider(new IsPlayerInMatchMessageCaller(_network, SetInMatchInfo)))
        .ToSequenceProgressProvider();

    public IProgressProvider UpdatePlayerStatsData() => new NetworkCallerProgressProvider(new RequestPlayerStatsCaller(_network, OnUser));

    /// <summary>
    /// Starts the caller directly and returns nothing to follow, so its completion shows only
    /// through CurrentMechaUpdated and UserDataUpdatedEvent.
    /// </summary>
    public void UpdatePlayerStats() => new RequestPlayerStatsCaller(_network, OnUser).Start();

    public bool TryGetMechaBody(string? id, [NotNullWhen(true)] out GetUserInventoryBodyResponseItem? body) => _bodies.TryGet(id, out body);

    public bool TryGetMechaModule(string? id, [NotNullWhen(true)] out GetUserInventoryModuleResponseItem? module) =>
        _modules.TryGet(id, out module);

    /// <summary>
    /// Searches the loaded user record, not the inventory, so a body added through TryAddNewBody
    /// does not make a mecha available here.
    /// </summary>
    public bool TryGetAvailableMecha(string? mechaId, [NotNullWhen(true)] out AvailableMechaResponse? availableMecha) =>
        (availableMecha = TorvaneUser?.AvailableMechas.Find(mecha => mecha.MechaId == mechaId)) is not null;

    public bool TryAddNewModule(
        CraftModuleFromScratchResponse crafted, [NotNullWhen(true)] out GetUserInventoryModuleResponseItem? newModule) =>
        _modules.TryAdd(crafted.NewModule, out newModule);

    public bool TryAddNewModule(
        GetUserInventoryModuleResponseItem? module, [NotNullWhen(true)] out GetUserInventoryModuleResponseItem? newModule) =>
        _modules.TryAdd(module, out newModule);

    public bool TryAddNewBody(CraftModuleFromScratchResponse crafted, [NotNullWhen(true)] out GetUserInventoryBodyResponseItem? newBody) =>
        _bodies.TryAdd(crafted.NewBody, out newBody);

    public bool TryAddNewBody(GetUserInventoryBodyResponseItem? body, [NotNullWhen(true)] out GetUserInventoryBodyResponseItem? newBody) =>
        _bodies.TryAdd(body, out newBody);

    public void ReplaceModule(string oldModuleId, GetUserInventoryModuleResponseItem module) => _modules.Replace(oldModuleId, module);

    public void ReplaceBody(string oldBodyId, GetUserInventoryBodyResponseItem body) => _bodies.Replace(oldBodyId, body);

    public void RemoveMechaModule(string mechaModuleId) => _modules.Remove(mechaModuleId);

    public void RemoveBody(string id) => _bodies.Remove(id);

    /// <summary>
    /// A stored answer that says the player is in no match gives the same result as no answer:
    /// false and a null matchInfo.
    /// </summary>
    public bool IsInMatch([NotNullWhen(true)] out IMatchInfo? matchInfo) =>
        (matchInfo = _matchInfo is { IsInMatch: true } ? _matchInfo : null) is not null;

    public void SetInMatchInfo(IsPlayerInMatchResponse matchInfo) => _matchInfo = matchInfo;

    public void ForgetPlayerMatchInfo() => _matchInfo = null;

    public void Dispose() => _network.RemoveMessageCallback<GetMechaDetailsByIdMessage, GetMechaDetailsByIdResponse>(UpdateTotalItemPower);

    /// <summary>
    /// One answer refills both collections, and a list that is null in it leaves its collection
    /// empty. No event is raised here.
    /// </summary>
    private NetworkCallerProgressProvider LoadInventory() => new(new GetUserInventoryCaller(_network, inventory =>
    {
        _bodies.Reset(inventory.MechaBodies);
        _modules.Reset(inventory.MechaModules);
    }));

    private void OnUser(GetCurrentUserInfoResponse user)
    {
        // The record is stored before anything is announced, because listeners such as
        // SelectedMechaSaverService look the mecha up through TryGetAvailableMecha, which reads
        // TorvaneUser.
        TorvaneUser = user;
        CurrentMechaUpdated?.Invoke(user.CurrentMecha);
        EventsBus.Publish(new UserDataUpdatedEvent());
    }

    /// <summary>
    /// Copies the item power from a details answer into the loaded record, so that
    /// SelectedMechaSaverService ranks a faction's mechas by it without a reload. The mecha is
    /// found by its body id; if no user is loaded or no mecha has that body, nothing changes.
    /// </summary>
    private void UpdateTotalItemPower(GetMechaDetailsByIdResponse details)
    {
        var mecha = TorvaneUser?.AvailableMechas.Find(mecha => mecha.BodyId == details.MechaBodyId);
        mecha?.TotalItemPower = details.Stats.GetStatValue(MechaStat.ItemPower);
    }
}
