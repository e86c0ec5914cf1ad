/*
 * Adds mechas, chooses the current one, changes what it wears and reads the result. The calls that
 * add, select or equip return no value, so the new state has to be read with GetMechaDetailsById
 * or GetCurrentMechaDetails. The previews under /MechaModules return stats for a change in
 * question, and the two skill lookups take no argument and declare no message.
 */
namespace Torvane.Network.API;

// The player's mechas, what they wear and the skills they can have.
public partial class Client
{
    [Post("/Mecha/AddMecha"), Message("AddMechaMessage")]
    public virtual partial Task AddMechaAsync(AddMechaRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// GetCurrentMechaDetailsAsync takes no mecha id, so what it reports depends on the choice made
    /// here.
    /// </summary>
    [Post("/Mecha/SetCurrentMecha"), Message("SetCurrentMechaMessage")]
    public virtual partial Task SetCurrentMechaAsync(SetCurrentMechaRequest? body, CancellationToken cancellationToken = default);

    [Get("/Mecha/GetMechaDetailsById?MechaId={mechaId}"), Message("GetMechaDetailsByIdMessage")]
    public virtual partial Task<GetMechaDetailsByIdResponse> GetMechaDetailsByIdAsync(
        string? mechaId, CancellationToken cancellationToken = default);

    /// <summary>
    /// Shares its response type with GetMechaDetailsByIdAsync, so code that shows a mecha can take
    /// either reply.
    /// </summary>
    [Get("/Mecha/GetCurrentMechaDetails?request={request}"), Message("GetCurrentMechaDetailsMessage")]
    public virtual partial Task<GetMechaDetailsByIdResponse> GetCurrentMechaDetailsAsync(
        GetCurrentMechaDetailsRequest? request, CancellationToken cancellationToken = default);

    [Post("/Mecha/EquipMechaModule"), Message("EquipMechaModuleMessage")]
    public virtual partial Task EquipMechaModuleAsync(EquipMechaModuleRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// The message is spelled "Unequip" while the method and route have "UnEquip". C# names are
    /// case-sensitive, so keep each spelling as it stands.
    /// </summary>
    [Post("/Mecha/UnEquipMechaModule"), Message("UnequipMechaModuleMessage")]
    public virtual partial Task UnEquipMechaModuleAsync(UnEquipMechaModuleRequest? body, CancellationToken cancellationToken = default);

    [Post("/Mecha/EquipMechaBody"), Message("EquipMechaBodyMessage")]
    public virtual partial Task EquipMechaBodyAsync(EquipMechaBodyRequest? body, CancellationToken cancellationToken = default);

    [Post("/Mecha/SwitchEquipmentPreset"), Message("SwitchEquipmentPresetMessage")]
    public virtual partial Task SwitchEquipmentPresetAsync(
        SwitchPresetForMechaRequest? body, CancellationToken cancellationToken = default);

    /// <summary>
    /// Has the same shape as EquipMechaModuleAsync but returns stats, so a screen can show the
    /// effect before the equip call is made.
    /// </summary>
    [Post("/MechaModules/PreviewStatsIfModuleEquipped"), Message("PreviewStatsIfModuleEquippedMessage")]
    public virtual partial Task<PreviewStatsIfModuleEquippedResponse> PreviewStatsIfModuleEquippedAsync(
        PreviewStatsIfModuleEquippedRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaModules/PreviewStatsIfModuleUnEquipped"), Message("PreviewStatsIfModuleUnEquippedMessage")]
    public virtual partial Task<PreviewStatsIfModuleUnEquippedResponse> PreviewStatsIfModuleUnEquippedAsync(
        PreviewStatsIfModuleUnEquippedRequest? body, CancellationToken cancellationToken = default);

    [Get("/Skills/GetAllSkills")]
    public virtual partial Task<GetAllSkillsFromTemplatesResponse> GetAllSkillsAsync(CancellationToken cancellationToken = default);

    [Get("/Skills/GetAllSkillsWithFullDescription")]
    public virtual partial Task<GetAllSkillsWithFullDescriptionResponse> GetAllSkillsWithFullDescriptionAsync(
        CancellationToken cancellationToken = default);
}
