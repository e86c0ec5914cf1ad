using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Hud.Buttons;

/// <summary>One skill slot's button: its icon, how long the skill still acts, and how long until it can be used again.</summary>
public class SkillButton : Component
{
    private const double ShortestCooldown = 0.1;

    [Authored] private OnScreenButton _control = null!;
    [Authored] private Image _iconImage = null!;
    [Authored] private Image _skillActiveFillImage = null!;
    [Authored] private Image _cooldownFillImage = null!;
    [Authored] private Label? _cooldownText;
    [Authored] private OpacityGroup _graphics = null!;

    private ICooldown? _skillCooldown;
    private bool _isVisible = true;

    [Authored] public SkillSlot SkillSlot { get; private set; }

    public virtual bool IsActiveByDefault => false;

    /// <summary>A skill that is held down must go on hearing its button while it acts.</summary>
    protected virtual bool IsAlwaysPressable => false;

    /// <param name="icon">The skill's picture.</param>
    /// <param name="skillCooldown">Null for a skill that burns fuel instead.</param>
    public void Init(Sprite? icon, ICooldown? skillCooldown) =>
        (_iconImage.Sprite, _skillCooldown) = (icon ?? _iconImage.Sprite, skillCooldown);

    public void SetVisible(bool isVisible) => (_isVisible, _graphics.Alpha) = (isVisible, isVisible ? 1 : 0);

    protected override void OnFrame()
    {
        if (_skillCooldown is not { } rule) return;
        var (active, cooling) = (rule.ActiveDurationLeft, rule.CooldownLeft);

        // The cooldown counts from the activation, but is shown only once the skill has stopped acting.
        var isCooling = active <= 0 && cooling > 0;
        _skillActiveFillImage.FillAmount = active > 0 ? (float)(active / rule.ActiveDuration) : 0;
        _cooldownFillImage.FillAmount =
            isCooling ? (float)Math.Min(cooling / Math.Max(rule.Cooldown - rule.ActiveDuration, ShortestCooldown), 1) : 0;
        _control.Enabled = IsAlwaysPressable || (_isVisible && active <= 0 && cooling <= 0);
    }

    /// <summary>The fills alone tell how long is left.</summary>
    protected override void OnStart()
    {
        _cooldownText?.Object.SetActive(false);
        _skillActiveFillImage.FillAmount = _cooldownFillImage.FillAmount = 0;
    }
}

/// <summary>Every mecha can jump, so this button is there from the start.</summary>
public sealed class JumpSkillButton : SkillButton
{
    public override bool IsActiveByDefault => true;

    protected override bool IsAlwaysPressable => true;
}

/// <summary>The wings' button.</summary>
public sealed class FlySkillButton : SkillButton
{
    protected override bool IsAlwaysPressable => true;
}

/// <summary>The jetpack's button.</summary>
public sealed class JetpackSkillButton : SkillButton
{
    protected override bool IsAlwaysPressable => true;
}
