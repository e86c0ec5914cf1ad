namespace Torvane.Game.Core.Effects;

/// <summary>Shows each part of an effect only within its own band of distance from the camera.</summary>
[Requires<PooledEffect>]
public sealed class DistanceToCameraEffectPartsDisabler : Component
{
    [Authored] private EffectPart[] _effectParts = [];

    protected override void OnCreate() => Get<PooledEffect>().Placed += _ => SwitchParts();

    private void SwitchParts()
    {
        var distance = Vector3.Distance(Camera.Main!.Transform.Position, Transform.Position);
        foreach (var (part, min, max) in _effectParts) part.SetActive(min <= distance && distance <= max);
    }

    private sealed record EffectPart(
        SceneObject Part, [property: InRange(Min = 0)] float MinEnabledDistance, [property: InRange(Min = 0)] float MaxEnabledDistance);
}
