using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Passives;

/// <summary>An object that shows while more than a share of health is missing.</summary>
public sealed record BloodlustEffectIntensityLevel(float ActivateThreshold, SceneObject EffectObject);

/// <summary>A glow that grows in steps as its mecha is hurt.</summary>
public sealed class BloodlustModelEffect : SpawnedInPlayerSkillEffect
{
    private const float EffectIntensityUpdateFrequency = 0.2f;

    [Authored] private BloodlustEffectIntensityLevel[] _bloodlustEffectIntensityLevels = [];

    protected override void Init(NetworkSkillsProvider owner)
    {
        CancelCalls();
        if (NetworkClient.IsActive) CallRepeating(0, EffectIntensityUpdateFrequency, () => Show(owner.GetHealthPercent()));
    }

    private void Show(float health)
    {
        foreach (var (threshold, effect) in _bloodlustEffectIntensityLevels) effect.SetActive(threshold < 1 - health);
    }
}
