/*
 * Plays a deposit's disappearance around the collector. Play gives up early when the camera is
 * missing or far off; otherwise it detaches the visuals, schedules their destruction, starts the
 * fade and the sinking side by side, and launches a pooled burst that follows the collector. All
 * times and depths come from the params asset.
 */
namespace Torvane.Game.Modes.Pickups;

/// <summary>How a collected deposit goes away.</summary>
public sealed class SplashAnimationParams : Asset
{
    /// <summary>Nothing is shown to a camera that is this far from the collector.</summary>
    [Authored] public float PlayAtMinimumDistance { get; private set; } = 400;

    [Authored] public float OilDecalFadeOutTime { get; private set; } = 1.5f;
    [Authored] public float PillarMeshGoUnderGroundTime { get; private set; } = 1;
    /// <summary>
    /// Negative is down, in the pillar's local space.
    /// </summary>
    [Authored] public float PillarMeshGoUnderGroundDepth { get; private set; } = -3;
    [Authored] public Ease PillarMeshGoUnderGroundEase { get; private set; } = Ease.OutSine;
    [Authored, EffectKey] public string ParticlesBurstEffectId { get; private set; } = "SplashParticleManager";
}

/// <summary>A deposit's visuals: on collection its pillar sinks, its stain fades, and sparks fly to the collector.</summary>
public sealed class SplashEffect
{
    [Authored] private Transform _effectsParent = null!;
    [Authored] private ParticleSystem[] _verticalEnergyParticleSystems = [];
    [Authored] private Decal _oilDecalProjector = null!;
    [Authored] private MeshRenderer _pilarMeshRenderer = null!;
    [Authored] private SplashAnimationParams _splashAnimationParams = null!;

    public void Play(Transform followTransform)
    {
        var tuning = _splashAnimationParams;
        // Returns before anything is detached, so the visuals then stay with the deposit's object
        // and share its fate.
        if (Camera.Main is not { } camera
            || Vector3.Distance(camera.Transform.Position, followTransform.Position) >= tuning.PlayAtMinimumDistance)
        {
            return;
        }

        // The visuals outlive the networked object.
        _effectsParent.SetParent(null);
        // The sum outlasts both tweens, which run at the same time: with 1.5 and 1 the object goes
        // after 2.5 seconds. If the two were ever played one after the other, it would still
        // suffice.
        _effectsParent.Object.Destroy(tuning.OilDecalFadeOutTime + tuning.PillarMeshGoUnderGroundTime);

        foreach (var particles in _verticalEnergyParticleSystems) particles.Emitting = false;
        Tweens.Between(1, 0, tuning.OilDecalFadeOutTime, fade => _oilDecalProjector.FadeFactor = fade).For(_oilDecalProjector);
        _pilarMeshRenderer.Transform.TweenLocalY(tuning.PillarMeshGoUnderGroundDepth, tuning.PillarMeshGoUnderGroundTime)
            .Ease(tuning.PillarMeshGoUnderGroundEase);

        // The burst is not a child of the detached visuals, so their destruction does not cut it
        // short. An effect of another type under this id plays but follows nobody.
        var burst = EffectsManager.PlayEffect(tuning.ParticlesBurstEffectId, _effectsParent.Position, Quaternion.Identity);
        (burst as SplashParticleBurstEffect)?.Follow(followTransform);
    }
}
