/*
 * Answers what resources and modules cost from two lists that UpdateData loads together. Resource
 * costs go through device storage and a RecipeBook, while craftable equipment is held only in
 * memory and fetched anew each time. Until the matching load has succeeded the lookups find
 * nothing: the Try methods give false, the equipment list is empty and the module costs are null.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.GameData;

/// <summary>What can be crafted, and what everything costs.</summary>
public interface IGameDataService
{
    IProgressProvider UpdateData();

    bool TryGetBuyRecipe(
        InGameResourceStruct inGameResource, [NotNullWhen(true)] out IReadOnlyList<InGameResourceAmountResponseItem>? recipe);

    bool TryGetCraftRecipe(
        InGameResourceStruct inGameResource, [NotNullWhen(true)] out IReadOnlyList<InGameResourceAmountResponseItem>? recipe);

    IReadOnlyList<ModuleTemplateAndCost> GetCraftableEquipmentList(ModuleType moduleType);

    List<InGameResourceAmount>? GetModuleCost(ModuleType moduleType, string id);

    ModuleTemplateAndCost? GetModuleTemplateCost(ModuleType moduleType, string id);
}

/// <summary>Keeps the resources' costs on the device, so that they travel only when they have changed.</summary>
public sealed class GameDataService(INetworkService network, DedicatedServerSettings settings) : IGameDataService
{
    private const string LastSaveTimeKey = "LastSaveTimeKey";
    private const string AllResourcesCraftingCostSaveKey = "AllResourcesCraftingCostSaveKey";
    /// <summary>
    /// Used for both writing and reading, so a change makes times already stored unreadable. They
    /// then count as the Unix epoch, and the costs are asked for from the beginning.
    /// </summary>
    private const string TimeFormat = "MM/dd/yyyy HH:mm:ss zzz";

    private RecipeBook? _recipes;
    private List<ModuleTemplateAndCost> _craftable = [];

    private static DateTimeOffset LastSaveTime
    {
        get => DateTimeOffset.TryParseExact(
            DeviceStore.Current.GetString(LastSaveTimeKey), TimeFormat, CultureInfo.InvariantCulture, default, out var time)
            ? time
            : DateTimeOffset.UnixEpoch;
        set => DeviceStore.Current.Set(LastSaveTimeKey, value.ToString(TimeFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The stored costs are read and the request time is taken here, when the provider is made, not
    /// when the load starts.
    /// </summary>
    public IProgressProvider UpdateData() => new MultitaskProgressProvider(
    [
        new NetworkCallerProgressProvider(CreateCostsCaller(), settings.MaxExpectedResponseTimeSeconds),
        new NetworkCallerProgressProvider(
            new GetAllCraftableEquipmentCaller(network, answer => _craftable = [.. answer.Bodies, .. answer.Modules]),
            settings.MaxExpectedResponseTimeSeconds),
    ]);

    /// <summary>
    /// False covers three cases alike: nothing loaded yet, a resource the book doesn't know, and
    /// one for which no price could be worked out.
    /// </summary>
    public bool TryGetBuyRecipe(
        InGameResourceStruct inGameResource, [NotNullWhen(true)] out IReadOnlyList<InGameResourceAmountResponseItem>? recipe) =>
        (recipe = _recipes?[inGameResource].PurchaseRecipe) is not null;

    public bool TryGetCraftRecipe(
        InGameResourceStruct inGameResource, [NotNullWhen(true)] out IReadOnlyList<InGameResourceAmountResponseItem>? recipe) =>
        (recipe = _recipes?[inGameResource].CraftRecipe) is not null;

    /// <summary>
    /// Builds a new list at each call. An entry with neither body nor module matches no type.
    /// </summary>
    public IReadOnlyList<ModuleTemplateAndCost> GetCraftableEquipmentList(ModuleType moduleType) =>
        _craftable.FindAll(entry => ItemOf(entry)?.ModuleType == moduleType);

    public List<InGameResourceAmount>? GetModuleCost(ModuleType moduleType, string id) => GetModuleTemplateCost(moduleType, id)?.Costs;

    public ModuleTemplateAndCost? GetModuleTemplateCost(ModuleType moduleType, string id) =>
        _craftable.Find(entry => ItemOf(entry) is { } item && item.ModuleType == moduleType && item.Id == id);

    /// <summary>
    /// Module is looked at only when Body is null. The cast gives both sides of the operator a
    /// common type.
    /// </summary>
    private static IServerMechaModuleData? ItemOf(ModuleTemplateAndCost entry) => entry.Body ?? (IServerMechaModuleData?)entry.Module;

    private GetAllResourceCraftingCostsCaller CreateCostsCaller()
    {
        // Taken before the request, not on its answer. If costs change on the backend while the
        // request is under way, the stored time is earlier than the change, so the next request
        // still asks about it.
        var requestTime = Time.UtcNow;
        var costs = StoredJson.Read<List<GroupedResourceCraftingCostsResponseItem>>(AllResourcesCraftingCostSaveKey);

        // Without a list of its own the device must not be told that nothing has changed.
        return new(network, OnCosts, costs is null ? DateTimeOffset.UnixEpoch : LastSaveTime);

        // Shares the variable costs with the method around it: a new list replaces the stored one
        // there, and otherwise the stored one is used. If there is neither, the book has only the
        // currency's own recipe.
        void OnCosts(GetAllResourceCraftingCostsResponse answer)
        {
            if (answer.IsNeededToUpdate) StoredJson.Write(AllResourcesCraftingCostSaveKey, costs = answer.ResourceCraftingCosts);
            _recipes = new RecipeBook(costs ?? []);
            // Comes last, so that if storing the list or building the book throws, the old time
            // stays and the next load asks again from there. It also moves forward when nothing
            // had changed.
            LastSaveTime = requestTime;
        }
    }
}
