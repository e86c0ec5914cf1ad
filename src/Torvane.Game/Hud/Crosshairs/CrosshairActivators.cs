/*
 * Holds two independent components. One copies the flag of each camera change to an image's
 * visibility; the other waits until the local skills are ready and then swaps the colour sets of
 * the sighting screen it requires.
 */
using Torvane.Game.Control;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Hud.Crosshairs;

/// <summary>Shows a crosshair only under the follow camera.</summary>
public sealed class CrosshairImageActivator : Component
{
    [Authored] private Image _crosshairImage = null!;

    protected override void OnEnable() => EventsBus.AddEventListener<CamerasChangedLocalClientEvent>(OnCamerasChanged);

    protected override void OnDisable() => EventsBus.RemoveEventListener<CamerasChangedLocalClientEvent>(OnCamerasChanged);

    /// <summary>
    /// Between events, and while this is disabled, the image keeps the last state it was given.
    /// </summary>
    private void OnCamerasChanged(CamerasChangedLocalClientEvent change) => _crosshairImage.Enabled = change.CamerasChanged;
}

/// <summary>Gives a mecha with the close-battle skill a crosshair and frames of its own.</summary>
[Requires<SightingSystemVisualizationScreen>]
public sealed class CloseBattleMasterCrosshairActivator : LocalSkillsWidget
{
    [Authored] private CrosshairsColorsData _crosshairsColorsData = null!;
    [Authored] private CrosshairsColorsData _framesColorsData = null!;

    protected override void OnSkillsReady(ISkillOwnerClient skillOwner)
    {
        // Without the skill, the screen keeps the colours it already has.
        if (skillOwner.GetClientSkill(SkillName.CloseBattleMaster) is null) return;
        Get<SightingSystemVisualizationScreen>().SetCrosshairsColorsData(_crosshairsColorsData);
        Get<SightingSystemVisualizationScreen>().SetFramesColorsData(_framesColorsData);
    }
}
