/*
 * Copies the listener and impulse settings configured for a skill onto the camera's impulse
 * components, then fires the impulse; a camera without either component does not shake.
 */
namespace Torvane.Game.Control.Cameras;

public interface ICameraShaker
{
    void ShakeCamera(SkillName skillName);
}

/// <summary>Plays the shake that the camera's configuration lists for a skill.</summary>
public sealed class CameraShaker(FollowCameraConfig config, ImpulseListener? listener, ImpulseSource? source) : ICameraShaker
{
    public void ShakeCamera(SkillName skillName)
    {
        if (listener is null || source is null) return;
        var (_, hearing, impulse) = Array.Find(config.CameraShakeSkillStructure, entry => entry.SkillName == skillName);
        (listener.ApplyAfter, listener.ChannelMask, listener.Gain, listener.Use2DDistance,
            listener.UseCameraSpace, listener.Reaction) = hearing;
        (source.Definition, source.DefaultVelocity) = impulse;
        // Comes last, so that the impulse goes out with the settings just copied and not with
        // those of the previous skill.
        source.Generate();
    }
}
