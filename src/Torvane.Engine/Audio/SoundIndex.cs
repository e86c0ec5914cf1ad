namespace Torvane.Engine.Audio;

/// <summary>Finds an event from the id that stands for it on the network.</summary>
internal sealed class SoundIndex
{
    private readonly Dictionary<Guid, string> _keys = Assets.Library.Files.Keys(SoundEvent.Folder).ToDictionary(SoundEvent.IdOf);
    private readonly Dictionary<Guid, SoundEvent?> _found = [];

    public SoundEvent? Find(Guid id)
    {
        if (_found.TryGetValue(id, out var sound) || !_keys.TryGetValue(id, out var key)) return sound;
        return _found[id] = Assets.Library.Files.IsAbstract(key) ? null : Assets.Load<Asset>(key) as SoundEvent;
    }
}
