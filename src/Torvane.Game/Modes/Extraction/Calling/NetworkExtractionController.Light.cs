using Torvane.Game.Audio;

namespace Torvane.Game.Modes.Extraction.Calling;

// The beam of light, seen and heard by everyone, that marks where an extractor will land.
public sealed partial class NetworkExtractionController
{
    [Authored, EffectKey] private string _extractorCallLightEffectId = "LineRenderFlash_01";
    [Authored] private SoundEvent? _extractorPreparationSound;

    private PooledEffect? _callLight;
    private SoundInstance? _preparationSound;

    internal void EndCallLight() => _callLight?.CompleteEffect();

    [ClientCall]
    private void SpawnExtractorCallLight(float extractorCallTime, Vector3 position)
    {
        _callLight = EffectsManager.PlayEffect(
            _extractorCallLightEffectId, position, Quaternion.LookRotation(Vector3.Up), checkRange: false);
        (_callLight as PooledTimedEffect)?.SetTime(extractorCallTime);
        _callLight?.AnimationComplete += ForgetCallLight;

        _preparationSound = Sound.Create(_extractorPreparationSound);
        _preparationSound?.Position = position;
        _preparationSound?.Start();
    }

    [ClientCall]
    private void DestroyCallLightEffectRpc()
    {
        EndCallLight();
        _preparationSound?.StopAndRelease(fadeOut: true);
    }

    // Once back in the pool, the light may be marking someone else's call.
    private void ForgetCallLight(PooledEffect light)
    {
        light.AnimationComplete -= ForgetCallLight;
        if (_callLight == light) _callLight = null;
    }
}
