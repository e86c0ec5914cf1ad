using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Hud.Buttons;

/// <summary>Shows a button for each of the local player's active skills, and hides one when its skill asks for that.</summary>
public sealed class SkillButtonActivator : LocalSkillsWidget, IOwnMechaWidget
{
    private Dictionary<SkillSlot, SkillButton> _skillButtonDictionary = [];
    private MechaSkillsConfig _mechaSkillsConfig = null!;

    public void Construct(MechaData mechaData) => _mechaSkillsConfig = mechaData.SkillsConfig;

    protected override void OnCreate()
    {
        _skillButtonDictionary = FindAllInChildren<SkillButton>(includeInactive: true).ToDictionary(button => button.SkillSlot);
        foreach (var button in _skillButtonDictionary.Values) button.Object.SetActive(button.IsActiveByDefault);

        // Heard while the HUD is hidden too, as a skill that ends with its mecha's death shows its button again.
        EventsBus.AddEventListener<ShowSkillSlotLocalClientEvent>(OnShowSkillSlotEvent);
    }

    protected override void OnDestroy() => EventsBus.RemoveEventListener<ShowSkillSlotLocalClientEvent>(OnShowSkillSlotEvent);

    protected override void OnSkillsReady(ISkillOwnerClient skillOwner)
    {
        foreach (var (name, infos) in skillOwner.GetClientSkillInfos())
        {
            if (_mechaSkillsConfig.GetMechaSkillByName(name) is not { } skill) continue;
            foreach (var info in infos)
            {
                if (!_skillButtonDictionary.TryGetValue(info.SkillSlot, out var button)) continue;
                button.Init(skill.MechaBuilderPageIconSprite, skillOwner.GetSkillUsageManager(info.SkillSlot) as ICooldown);
                button.Object.SetActive(true);
            }
        }
    }

    private void OnShowSkillSlotEvent(ShowSkillSlotLocalClientEvent request) =>
        _skillButtonDictionary.GetValueOrDefault(request.SkillSlot)?.SetVisible(request.Show);
}
