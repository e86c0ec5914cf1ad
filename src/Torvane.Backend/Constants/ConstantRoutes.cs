/*
 * Gives clients the economy's tuning constants, as three lists of one layout, and answers the
 * version check. The version check is mapped on the routes open to anyone, as it is asked before
 * sign-in, while the constants go to players and match servers. Each handler picks one dictionary
 * of GameEconomy.Constants and the type to stamp on its entries, and List turns them into the
 * response.
 */
using Microsoft.AspNetCore.Routing;
using Torvane.Backend.Hosting;
using Torvane.Economy;

namespace Torvane.Backend.Constants;

/// <summary>The numbers that tune a match, and the version check that comes before sign-in.</summary>
internal static class ConstantRoutes
{
    public static void Map(IEndpointRouteBuilder anyone, IEndpointRouteBuilder playersAndServers)
    {
        // Game and backend are one program, so there is never a newer version to offer.
        anyone.MapOperation(nameof(Client.GetClientVersionsAsync), () => Array.Empty<GetClientVersionsResponseItem>());

        playersAndServers.MapOperations(typeof(ConstantRoutes));
    }

    /// <summary>
    /// Like the other two lists, this one always says that an update is needed and carries a fixed
    /// date, so neither field tells a client whether the values have changed. Each constant's name
    /// serves as both Id and Key.
    /// </summary>
    [Serves(nameof(Client.GetAllGeneralMechaConstantsAsync))]
    private static GetAllGeneralMechaConstantsResponse General(GameEconomy economy) =>
        List(economy.Constants.General, MechaConstantType.General);

    [Serves(nameof(Client.GetAllExtractionModeMechaConstantsAsync))]
    private static GetAllGeneralMechaConstantsResponse Extraction(GameEconomy economy) =>
        List(economy.Constants.Extraction, MechaConstantType.ExtractionMode);

    [Serves(nameof(Client.GetAllCtfModeConstantsAsync))]
    private static GetAllGeneralMechaConstantsResponse Bomb(GameEconomy economy) => List(economy.Constants.Bomb, MechaConstantType.CtfMode);

    // The three answers have one layout.
    private static GetAllGeneralMechaConstantsResponse List(Dictionary<string, double> constants, MechaConstantType type) => new()
    {
        IsNeededToUpdate = true,
        LastUpdateDateTime = DateTimeOffset.UnixEpoch,
        MechaConstantResponseItems =
        [
            .. constants.Select(constant => new MechaConstantResponse
            {
                Id = constant.Key,
                Key = constant.Key,
                Amount = constant.Value,
                MechaConstantType = type,
                MechaConstantsMeasurement = MechaConstantsMeasurement.NoMeasurement,
            }),
        ],
    };
}
