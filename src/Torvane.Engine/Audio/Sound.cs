using System.Diagnostics.CodeAnalysis;

namespace Torvane.Engine.Audio;

/// <summary>The current world's sound. An unset event plays nothing.</summary>
public static class Sound
{
    public static Bus Master => GetBus(Bus.MasterPath);

    public static float ListenerVolume
    {
        get => System.ListenerVolume;
        set => System.ListenerVolume = value;
    }

    private static SoundSystem System => World.Current.Get<SoundSystem>();

    public static Bus GetBus(string path) => System.GetBus(path);

    /// <summary>The event with this <see cref="SoundEvent.Id"/>, if there is one.</summary>
    public static SoundEvent? Find(Guid id) => World.Current.Get<SoundIndex>().Find(id);

    /// <summary>Plays once, at a point if the event has a range.</summary>
    public static void Play(SoundEvent? sound, Vector3 position = default)
    {
        if (Create(sound) is not { } instance) return;
        instance.Position = position;
        instance.Start();
    }

    /// <summary>Plays once, following a transform.</summary>
    public static void PlayAttached(SoundEvent? sound, Transform transform)
    {
        if (Create(sound) is not { } instance) return;
        instance.AttachTo(transform);
        instance.Start();
    }

    /// <summary>A stopped instance, which costs nothing until it is started.</summary>
    [return: NotNullIfNotNull(nameof(sound))]
    public static SoundInstance? Create(SoundEvent? sound) => sound is null ? null : System.Create(sound);

    /// <summary>Has a long event synthesised in the background, so that it begins without delay later.</summary>
    public static void Preload(SoundEvent sound) => System.Create(sound);

    public static void SetGlobalParameter(string name, float value) => System.GlobalParameters[name] = value;

    public static float GetGlobalParameter(string name) => System.GlobalParameters.GetValueOrDefault(name);
}
