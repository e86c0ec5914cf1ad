using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop.Figures;

namespace Torvane.Game.Workshop.Equipping;

/// <summary>A mecha's skills, in whichever of its layouts has as many active slots as the mecha has active skills.</summary>
public sealed class SkillBlock : Component
{
    [Authored] private SkillGroup[] _skillGroups = null!;

    public void SetSkills(IReadOnlyCollection<ResponseSkill> skills)
    {
        var active = skills.Count(skill => skill.SkillType == SkillType.Active);
        // Failing an exact fit, the layout with the most active slots; the first of equals either way.
        var shown = _skillGroups.FirstOrDefault(group => group.ActiveSlotsNumber == active)
            ?? _skillGroups.MaxBy(group => group.ActiveSlotsNumber)!;
        foreach (var group in _skillGroups) group.Object.SetActive(group == shown);
        shown.SetSkills(skills);
    }
}

/// <summary>
/// One layout of skill slots, in two rows. An active skill that finds no active slot takes a passive one, and what
/// finds no slot at all is not shown.
/// </summary>
public sealed class SkillGroup : Component
{
    [Authored] private SkillItem[] _activeSkillItem = null!;
    [Authored] private SkillItem[] _passiveSkillItem = null!;

    public int ActiveSlotsNumber => _activeSkillItem.Length;

    public void SetSkills(IEnumerable<ResponseSkill> skills)
    {
        var (active, passive) = (new Queue<SkillItem>(_activeSkillItem), new Queue<SkillItem>(_passiveSkillItem));
        foreach (var skill in skills)
        {
            if ((skill.SkillType == SkillType.Active && active.TryDequeue(out var slot)) || passive.TryDequeue(out slot))
            {
                slot.SetSkill(skill);
            }
        }

        foreach (var slot in active.Concat(passive)) slot.SetSkill(null);
    }
}

/// <summary>One skill slot. A click on a skill explains it, and the slot glows while it does.</summary>
[Requires<Button>]
public sealed class SkillItem : Component
{
    [Authored] private Image _icon = null!;
    [Authored] private SceneObject _missingSkill = null!;
    [Authored] private SkillWording _wording = null!;
    [Authored] private Image _selectionGlow = null!;
    [Authored] private float _glowFadeTime = 0.1f;

    private MechaSkillsConfig _skills = null!;
    private UIService _ui = null!;
    private MechaSkillData? _entry;
    private bool _isGlowActive;

    public ResponseSkill? ResponseSkill { get; private set; }

    public void Construct(MechaData mechaData, UIService ui) => (_skills, _ui) = (mechaData.SkillsConfig, ui);

    public void SetSkill(ResponseSkill? skill)
    {
        (ResponseSkill, _entry) = (skill, skill is null ? null : _skills.GetMechaSkillByName(skill.SkillName));
        _icon.Sprite = _entry?.MechaBuilderPageIconSprite;
        _icon.Enabled = Get<Button>().Interactable = _entry is not null;
        _missingSkill.SetActive(_entry is null);
    }

    /// <summary>
    /// On at once, off by a short fade. Lit again while it fades, it stays lit: it marks the slot whose note is open.
    /// </summary>
    public void SetGlow(bool isOn)
    {
        if (isOn == _isGlowActive) return;
        _isGlowActive = isOn;
        _selectionGlow.KillTweens();
        if (isOn)
        {
            _selectionGlow.Alpha = 1;
            _selectionGlow.Object.SetActive(true);
        }
        else _selectionGlow.TweenAlpha(0, _glowFadeTime).OnComplete(() => _selectionGlow.Object.SetActive(false));
    }

    protected override void OnCreate()
    {
        _selectionGlow.Object.SetActive(false);
        Get<Button>().Clicked += () =>
        {
            if (_entry is null) return;
            var (name, description) = _wording.Describe(_entry, ResponseSkill!);
            if (_ui.ShowTooltip(Get<Button>(), description, name) is not { } tooltip) return;
            SetGlow(true);
            tooltip.Closed += GlowOff;

            void GlowOff()
            {
                tooltip.Closed -= GlowOff;
                SetGlow(false);
            }
        };
    }
}

/// <summary>The button of one equipment preset.</summary>
[Requires<Button>, Requires<Label>]
public sealed class ModuleSetButton : Component
{
    [Authored] private Dictionary<State, Color> _textColors = null!;

    public enum State { Empty, NotActive, Active }

    [Authored] public EquipmentPresets Preset { get; private set; }

    public Button Button => Get<Button>();

    public void SetState(State state) => (Button.IsSelected, Get<Label>().Color) = (state == State.Active, _textColors[state]);
}
