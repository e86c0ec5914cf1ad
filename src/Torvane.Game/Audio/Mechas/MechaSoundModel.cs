/*
 * Holds the authored sounds of a mecha's body, a pair for each movement and one death sound for
 * both factions. The getters choose from a pair by affiliation and return what was authored, null
 * if unset, without trying the other faction's sound. MechaAudioController asks anew for each jump
 * and step, but keeps the slide's instance.
 */
namespace Torvane.Game.Audio.Mechas;

/// <summary>The sounds of a mecha's body. Any affiliation but Rovudavude gets VareDoder's.</summary>
public sealed class MechaSoundModel : Asset
{
    [Authored] public SoundEvent? MechaVareDoderJumpUpEventReference { get; private set; }
    [Authored] public SoundEvent? MechaRovudavudeJumpUpEventReference { get; private set; }
    [Authored] public SoundEvent? MechaVareDoderJumpDownEventReference { get; private set; }
    [Authored] public SoundEvent? MechaRovudavudeJumpDownEventReference { get; private set; }
    [Authored] public SoundEvent? MechaVareDoderSlideEventReference { get; private set; }
    [Authored] public SoundEvent? MechaRovudavudeSlideEventReference { get; private set; }
    [Authored] public SoundEvent? MechaVareDoderFootStepEventReference { get; private set; }
    [Authored] public SoundEvent? MechaRovudavudeFootStepEventReference { get; private set; }
    /// <summary>
    /// Has no faction variant, so it is read directly instead of through a getter.
    /// </summary>
    [Authored] public SoundEvent? MechaDeathEventReference { get; private set; }

    public SoundEvent? GetJumpUpSoundEventReference(Affiliation affiliation) =>
        affiliation == Affiliation.Rovudavude ? MechaRovudavudeJumpUpEventReference : MechaVareDoderJumpUpEventReference;

    public SoundEvent? GetJumpDownSoundEventReference(Affiliation affiliation) =>
        affiliation == Affiliation.Rovudavude ? MechaRovudavudeJumpDownEventReference : MechaVareDoderJumpDownEventReference;

    /// <summary>
    /// The caller builds a lasting loop from this, so a different answer later doesn't change a
    /// loop that already exists.
    /// </summary>
    public SoundEvent? GetSlideSoundEventReference(Affiliation affiliation) =>
        affiliation == Affiliation.Rovudavude ? MechaRovudavudeSlideEventReference : MechaVareDoderSlideEventReference;

    /// <summary>
    /// Affiliation.Common, for example, gets the VareDoder step, or null if that is unset, even
    /// when a Rovudavude step is authored.
    /// </summary>
    public SoundEvent? GetFootStepSoundEventReference(Affiliation affiliation) =>
        affiliation == Affiliation.Rovudavude ? MechaRovudavudeFootStepEventReference : MechaVareDoderFootStepEventReference;
}
