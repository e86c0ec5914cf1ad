namespace Torvane.Game.Modes.BombInterception.Locations;

/// <summary>Whether a location has been blown up, and when on the network clock.</summary>
public readonly record struct DetonatedInfo(bool IsDetonated, double DetonatedTime);

/// <summary>The three beats of a location's destruction, in seconds.</summary>
public sealed class DetonateCinematicSettings : Asset
{
    [Authored] public float WaitForCameraMoveDuration { get; private set; } = 2;
    [Authored] public float ExplosionDuration { get; private set; } = 1.5f;
    [Authored] public float RoundResultWindowShowDuration { get; private set; } = 3;
    [Authored, EffectKey] public string ExplosionVfxPoolKey { get; private set; } = "ExplosionFog";

    public float Duration => WaitForCameraMoveDuration + ExplosionDuration + RoundResultWindowShowDuration;
}
