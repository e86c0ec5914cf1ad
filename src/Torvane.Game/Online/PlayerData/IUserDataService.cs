using System.Diagnostics.CodeAnalysis;

namespace Torvane.Game.Online.PlayerData;

/// <summary>The user record has been loaded anew.</summary>
public sealed record UserDataUpdatedEvent : IEvent;

/// <summary>The signed-in player's account and inventory. The workshop writes its changes here, to save a reload.</summary>
public interface IUserDataService
{
    delegate void MechaCallback(string? mechaId);

    /// <summary>Raised by every load of the user record, and when another mecha is made current.</summary>
    event MechaCallback? CurrentMechaUpdated;

    /// <summary>Setting this tells the backend nothing.</summary>
    string? CurrentMecha { get; set; }

    /// <summary>The user record; null until it has been loaded.</summary>
    GetCurrentUserInfoResponse? TorvaneUser { get; }

    IReadOnlyList<GetUserInventoryBodyResponseItem> MechaBodies { get; }
    IReadOnlyList<GetUserInventoryModuleResponseItem> MechaModules { get; }

    /// <summary>Reloads the user record and the inventory, and then whether the player is in a running match.</summary>
    IProgressProvider UpdateData();

    /// <summary>Reloads the user record alone.</summary>
    IProgressProvider UpdatePlayerStatsData();

    void UpdatePlayerStats();

    bool TryGetMechaBody(string? id, [NotNullWhen(true)] out GetUserInventoryBodyResponseItem? body);
    bool TryGetMechaModule(string? id, [NotNullWhen(true)] out GetUserInventoryModuleResponseItem? module);
    bool TryGetAvailableMecha(string? mechaId, [NotNullWhen(true)] out AvailableMechaResponse? availableMecha);

    bool TryAddNewModule(CraftModuleFromScratchResponse crafted, [NotNullWhen(true)] out GetUserInventoryModuleResponseItem? newModule);
    bool TryAddNewModule(GetUserInventoryModuleResponseItem? module, [NotNullWhen(true)] out GetUserInventoryModuleResponseItem? newModule);
    bool TryAddNewBody(CraftModuleFromScratchResponse crafted, [NotNullWhen(true)] out GetUserInventoryBodyResponseItem? newBody);
    bool TryAddNewBody(GetUserInventoryBodyResponseItem? body, [NotNullWhen(true)] out GetUserInventoryBodyResponseItem? newBody);

    /// <summary>Drops the old module and lists the upgraded one last, under its own id.</summary>
    void ReplaceModule(string oldModuleId, GetUserInventoryModuleResponseItem module);

    /// <summary>Drops the old body and lists the upgraded one last, under its own id.</summary>
    void ReplaceBody(string oldBodyId, GetUserInventoryBodyResponseItem body);

    void RemoveMechaModule(string mechaModuleId);
    void RemoveBody(string id);

    bool IsInMatch([NotNullWhen(true)] out IMatchInfo? matchInfo);
    void SetInMatchInfo(IsPlayerInMatchResponse matchInfo);
    void ForgetPlayerMatchInfo();
}
