/*
 * Plays the authored sound at each MatchFoundEvent on the bus while the component is enabled;
 * OnDisable removes the handler OnEnable added, so enabling it again doesn't double the sound.
 */
using Torvane.Game.Online.Notifications;

namespace Torvane.Game.Audio.Interface;

/// <summary>Announces a found match in the lobby.</summary>
public sealed class LobbyMatchMakingAudioController : Component
{
    [Authored] private SoundEvent? _matchFoundSoundEventReference;

    protected override void OnEnable() => EventsBus.AddEventListener<MatchFoundEvent>(OnMatchFound);

    protected override void OnDisable() => EventsBus.RemoveEventListener<MatchFoundEvent>(OnMatchFound);

    private void OnMatchFound(MatchFoundEvent found) => Sound.Play(_matchFoundSoundEventReference);
}
