/*
 * Sets the glow of a pocket's material each frame on clients from the local mecha's distance. The
 * server supplies the two radii and the active flag through the setters, and synced values carry
 * them over; the flag's hook puts out the light and stops the frame updates.
 */
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>Makes a pocket glow more as the local mecha comes from the edge of its detect radius to that of its call radius.</summary>
public sealed partial class ExtractionPointCloseDistanceLight : NetworkComponent
{
    /// <summary>What else goes out when the pocket is empty.</summary>
    [Authored] private SceneObject? _shownWhileActive;

    private Material? _extractionLightMaterial;

    [Synced] private partial float _extractionPossibleDistance { get; set; }
    [Synced] private partial float _lightAppearAreaDistance { get; set; }
    [Synced(Hook = nameof(OnPointActiveUpdate))] private partial bool _isPointActive { get; set; } = true;

    [ServerOnly]
    public void SetPointActive(bool isPointActive) => _isPointActive = isPointActive;

    [ServerOnly]
    public void SetLightAreaAppearDistance(float lightAreaDistance) => _lightAppearAreaDistance = lightAreaDistance;

    [ServerOnly]
    public void SetExtractionPossibleDistance(float extractionPossibleDistance) => _extractionPossibleDistance = extractionPossibleDistance;

    protected override void OnCreate()
    {
        var glowing = FindAllInChildren<MeshRenderer>(includeInactive: true)
            .FindAll(each => each.SharedMaterial.Has(MaterialProperty.FresnelBlend));
        // The glowing meshes share one copy, so a single write changes them together and leaves
        // the source material alone. Without a match the material stays null and the writes are
        // skipped.
        if (glowing.Count == 0) Log.Warning("Not found suitable material");
        else _extractionLightMaterial = glowing[0].SharedMaterial.Copy();
        glowing.ForEach(each => each.SharedMaterial = _extractionLightMaterial!);
    }

    protected override void OnFrame()
    {
        if (!IsClient || !NetworkPlayerHelper.TryGetLocalPlayer(out var player)) return;
        var distance = Vector3.Distance(player.Transform.Position, Transform.Position);
        // With radii of 40 and 10, a distance of 25 gives (25 - 40) / (10 - 40) = 0.5; at 40 or
        // beyond the glow is 0.
        _extractionLightMaterial?.FresnelBlend =
            distance < _lightAppearAreaDistance ? Maths.InverseLerp(_lightAppearAreaDistance, _extractionPossibleDistance, distance) : 0;
    }

    private void OnPointActiveUpdate(bool isActive)
    {
        Enabled = isActive;
        _shownWhileActive?.SetActive(isActive);
        if (isActive) return;
        // No further frame runs once disabled, so the last glow would stay without this.
        _extractionLightMaterial?.FresnelBlend = 0;
        _extractionLightMaterial?.Pulse = 0;
    }
}
