/*
 * Looks up the back slot's usage manager once the skills are ready, then polls it in each frame to
 * choose which of two bars shows the fuel.
 */
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Hud.Bars;

/// <summary>The fuel of the back module's skill, for a mecha that has one that burns any.</summary>
public sealed class UltimateProgressBar : LocalSkillsWidget, IOwnMechaWidget
{
    [Authored] private SceneObject _usageProgressBar = null!;
    [Authored] private SceneObject _reloadingProgressBar = null!;
    [Authored] private Image _usageProgressBarFill = null!;
    [Authored] private Image _reloadingProgressBarFill = null!;

    private IFuelUsageManager? _fuelUsageManager;

    protected override void OnSkillsReady(ISkillOwnerClient skillOwner)
    {
        // The cast gives null for a skill whose manager burns no fuel, and OnFrame then leaves
        // both bars untouched.
        if (skillOwner.TryGetActiveSkillInfo(EquipmentSlotType.Back, out var skill))
            _fuelUsageManager = skillOwner.GetSkillUsageManager(skill.SkillSlot) as IFuelUsageManager;
    }

    protected override void OnFrame()
    {
        if (_fuelUsageManager is not { } fuel) return;
        // A running skill counts as usable even if it could not be activated anew, so the usage
        // bar stays up meanwhile.
        var isUsable = fuel.CanBeActivated() || fuel.IsActive;
        _usageProgressBar.SetActive(isUsable);
        _reloadingProgressBar.SetActive(!isUsable);
        _usageProgressBarFill.FillAmount = _reloadingProgressBarFill.FillAmount = (float)fuel.FuelPercent;
    }
}
