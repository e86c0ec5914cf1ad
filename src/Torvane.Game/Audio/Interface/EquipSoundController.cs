/*
 * Picks one of three authored sounds by the first real slot in a list and plays it once, with a
 * parameter that tells putting on (0) from taking off (1). Both public methods go through SoundFor
 * and then PlayOneShot.
 */
namespace Torvane.Game.Audio.Interface;

/// <summary>Sounds a module going on or coming off, as heavy as its slot suggests.</summary>
public sealed class EquipSoundController : Component
{
    private const string OnOffParameter = "OnOff";
    private const float UnequipSoundValue = 1;
    private const float EquipSoundValue = 0;

    [Authored] private SoundEvent? _heavySound;
    [Authored] private SoundEvent? _middleSound;
    [Authored] private SoundEvent? _lightSound;

    public void PlayEquipSound(IEnumerable<EquipmentSlotType> slots) => PlayOneShot(SoundFor(slots), OnOffParameter, EquipSoundValue);

    public void PlayUnequipSound(IEnumerable<EquipmentSlotType> slots) => PlayOneShot(SoundFor(slots), OnOffParameter, UnequipSoundValue);

    public static void PlayOneShot(SoundEvent? sound, string parameterName, float parameterValue)
    {
        if (Sound.Create(sound) is not { } instance) return;
        // Set before the start, so that the sound begins with the right value. Nothing keeps the
        // instance, so it is released at once.
        instance.SetParameter(parameterName, parameterValue);
        instance.Start();
        instance.Release();
    }

    /// <summary>
    /// Entries of NonExistentSlot are skipped: that slot followed by EnergyCore gives the light
    /// sound. An empty list counts as Back and sounds heavy; a slot with no case gives null.
    /// </summary>
    private SoundEvent? SoundFor(IEnumerable<EquipmentSlotType> slots) =>
        slots.FirstOrDefault(slot => slot != EquipmentSlotType.NonExistentSlot, EquipmentSlotType.Back) switch
        {
            EquipmentSlotType.Back => _heavySound,
            EquipmentSlotType.LeftArm or EquipmentSlotType.RightArm or EquipmentSlotType.Body => _middleSound,
            EquipmentSlotType.LeftShoulder or EquipmentSlotType.RightShoulder => _middleSound,
            EquipmentSlotType.EnergyCore => _lightSound,
            _ => null,
        };
}
