/*
 * Binds requests about the player's mechas to their client operations. Those that add, select or
 * equip are commands without a declared response type. Those that read details or preview stats
 * name the response their caller receives. A caller that needs the resulting stats therefore has
 * to use a message of the second kind.
 */
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Messages;

public sealed class AddMechaMessage(AddMechaRequest request)
    : CommandMessage<AddMechaRequest>(request, client => client.AddMechaAsync);

public sealed class SetCurrentMechaMessage(SetCurrentMechaRequest request)
    : CommandMessage<SetCurrentMechaRequest>(request, client => client.SetCurrentMechaAsync);

/// <summary>
/// Shares its response type with GetCurrentMechaDetailsMessage, so a change to
/// GetMechaDetailsByIdResponse reaches both lookups.
/// </summary>
public sealed class GetMechaDetailsByIdMessage(string mechaId)
    : BaseMessage<string, GetMechaDetailsByIdResponse>(mechaId, client => client.GetMechaDetailsByIdAsync);

public sealed class GetCurrentMechaDetailsMessage(GetCurrentMechaDetailsRequest request)
    : BaseMessage<GetCurrentMechaDetailsRequest, GetMechaDetailsByIdResponse>(
        request, client => client.GetCurrentMechaDetailsAsync);

public sealed class EquipMechaModuleMessage(EquipMechaModuleRequest request)
    : CommandMessage<EquipMechaModuleRequest>(request, client => client.EquipMechaModuleAsync);

/// <summary>
/// The request and operation spell it UnEquip, unlike this class; a search by name must allow for
/// both.
/// </summary>
public sealed class UnequipMechaModuleMessage(UnEquipMechaModuleRequest request)
    : CommandMessage<UnEquipMechaModuleRequest>(request, client => client.UnEquipMechaModuleAsync);

public sealed class EquipMechaBodyMessage(EquipMechaBodyRequest request)
    : CommandMessage<EquipMechaBodyRequest>(request, client => client.EquipMechaBodyAsync);

public sealed class SwitchEquipmentPresetMessage(SwitchPresetForMechaRequest request)
    : CommandMessage<SwitchPresetForMechaRequest>(request, client => client.SwitchEquipmentPresetAsync);

/// <summary>
/// Uses a request type of its own, not the one EquipMechaModuleMessage sends, so a field added to
/// one does not appear in the other.
/// </summary>
public sealed class PreviewStatsIfModuleEquippedMessage(PreviewStatsIfModuleEquippedRequest request)
    : BaseMessage<PreviewStatsIfModuleEquippedRequest, PreviewStatsIfModuleEquippedResponse>(
        request, client => client.PreviewStatsIfModuleEquippedAsync);

public sealed class PreviewStatsIfModuleUnEquippedMessage(PreviewStatsIfModuleUnEquippedRequest request)
    : BaseMessage<PreviewStatsIfModuleUnEquippedRequest, PreviewStatsIfModuleUnEquippedResponse>(
        request, client => client.PreviewStatsIfModuleUnEquippedAsync);
