namespace Torvane.Game.Audio;

/// <summary>What every owner of a sound instance needs. An absent instance is a sound that was left unset.</summary>
public static class AudioEventHelper
{
    /// <summary>0 while a loop should go on, 1 to let it play its ending.</summary>
    public const string ToEnd = "ToEnd";

    public const float LoopedParamValue = 0;
    public const float FadingParamValue = 1;

    /// <summary>Moves a sound that is playing to a transform.</summary>
    public static void TryToAttachToTransform(SoundInstance? eventInstance, Transform transform)
    {
        if (eventInstance is { IsValid: true, State: not PlaybackState.Stopped }) eventInstance.Position = transform.Position;
    }

    /// <summary>A stopped instance that follows a transform whenever it plays.</summary>
    public static SoundInstance? CreateAttached(SoundEvent? sound, Transform transform)
    {
        var instance = Sound.Create(sound);
        instance?.AttachTo(transform);
        return instance;
    }

    public static void StartLoop(this SoundInstance instance, string parameter = ToEnd)
    {
        instance.Start();
        instance.SetParameter(parameter, LoopedParamValue);
    }

    public static void EndLoop(this SoundInstance instance, string parameter = ToEnd) => instance.SetParameter(parameter, FadingParamValue);

    public static void SetLooping(this SoundInstance instance, bool isLooping, string parameter = ToEnd)
    {
        if (isLooping) instance.StartLoop(parameter);
        else instance.EndLoop(parameter);
    }

    public static void StopAndRelease(this SoundInstance instance, bool fadeOut = false)
    {
        instance.Stop(fadeOut);
        instance.Release();
    }
}
