namespace Torvane.Network.API;

// The player's mechas, what they wear and the skills they can have.
public partial class Client
{
    public virtual Task AddMechaAsync(AddMechaRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Mecha/AddMecha").Json(body), cancellationToken);

    public virtual Task SetCurrentMechaAsync(SetCurrentMechaRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Mecha/SetCurrentMecha").Json(body), cancellationToken);

    public virtual Task<GetMechaDetailsByIdResponse> GetMechaDetailsByIdAsync(
        string? mechaId, CancellationToken cancellationToken = default) =>
        SendAsync<GetMechaDetailsByIdResponse>(
            Route.Get("/Mecha/GetMechaDetailsById").Query("MechaId", mechaId), cancellationToken);

    public virtual Task<GetMechaDetailsByIdResponse> GetCurrentMechaDetailsAsync(
        GetCurrentMechaDetailsRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetMechaDetailsByIdResponse>(
            Route.Get("/Mecha/GetCurrentMechaDetails").Query("request", request), cancellationToken);

    public virtual Task EquipMechaModuleAsync(EquipMechaModuleRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Mecha/EquipMechaModule").Json(body), cancellationToken);

    public virtual Task UnEquipMechaModuleAsync(UnEquipMechaModuleRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Mecha/UnEquipMechaModule").Json(body), cancellationToken);

    public virtual Task EquipMechaBodyAsync(EquipMechaBodyRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Mecha/EquipMechaBody").Json(body), cancellationToken);

    public virtual Task SwitchEquipmentPresetAsync(
        SwitchPresetForMechaRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Mecha/SwitchEquipmentPreset").Json(body), cancellationToken);

    public virtual Task<PreviewStatsIfModuleEquippedResponse> PreviewStatsIfModuleEquippedAsync(
        PreviewStatsIfModuleEquippedRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<PreviewStatsIfModuleEquippedResponse>(
            Route.Post("/MechaModules/PreviewStatsIfModuleEquipped").Json(body), cancellationToken);

    public virtual Task<PreviewStatsIfModuleUnEquippedResponse> PreviewStatsIfModuleUnEquippedAsync(
        PreviewStatsIfModuleUnEquippedRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<PreviewStatsIfModuleUnEquippedResponse>(
            Route.Post("/MechaModules/PreviewStatsIfModuleUnEquipped").Json(body), cancellationToken);

    public virtual Task<GetAllSkillsFromTemplatesResponse> GetAllSkillsAsync(CancellationToken cancellationToken = default) =>
        SendAsync<GetAllSkillsFromTemplatesResponse>(Route.Get("/Skills/GetAllSkills"), cancellationToken);

    public virtual Task<GetAllSkillsWithFullDescriptionResponse> GetAllSkillsWithFullDescriptionAsync(
        CancellationToken cancellationToken = default) =>
        SendAsync<GetAllSkillsWithFullDescriptionResponse>(
            Route.Get("/Skills/GetAllSkillsWithFullDescription"), cancellationToken);
}
