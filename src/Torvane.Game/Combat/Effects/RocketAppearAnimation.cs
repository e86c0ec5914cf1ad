namespace Torvane.Game.Combat.Effects;

/// <summary>Slides a rocket's model into its tube each time it is shown.</summary>
public sealed class RocketAppearAnimation : Component
{
    /// <summary>The local pose and scale that it starts from.</summary>
    [Authored] private Transform _rocketSpawnPosition = null!;

    [Authored, InRange(Above = 0)] private float _appearAnimationTime = 0.3f;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform, complete: true);
        Transform.TweenLocalPosition(Transform.LocalPosition, _appearAnimationTime).From(_rocketSpawnPosition.LocalPosition);
        Transform.TweenScale(Transform.LocalScale, _appearAnimationTime).From(_rocketSpawnPosition.LocalScale);
        Transform.TweenLocalAngles(_rocketSpawnPosition.LocalEulerAngles, Transform.LocalEulerAngles, _appearAnimationTime);
    }
}
