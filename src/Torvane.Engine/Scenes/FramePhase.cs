namespace Torvane.Engine.Scenes;

/// <summary>The moments of a frame at which systems run, in order. Component hooks run between them as noted.</summary>
public enum FramePhase
{
    /// <summary>The window writes into the input devices.</summary>
    Devices,

    /// <summary>Actions read the devices.</summary>
    Input,

    /// <summary>The interface delivers pointer and key events.</summary>
    UiInput,

    NetworkIn,

    /// <summary>Once for each fixed step that the frame owes, after the <c>OnFixedStep</c> hooks.</summary>
    Physics,

    /// <summary>After the <c>OnStart</c> hooks. The <c>OnFrame</c> hooks, routines and awaited work follow.</summary>
    Services,

    Tweens,

    Animators,

    /// <summary>The <c>OnLateFrame</c> hooks follow.</summary>
    InverseKinematics,

    Cameras,

    /// <summary>Particles, trails and sound follow the frame's final poses.</summary>
    Effects,

    UiLayout,

    NetworkOut,

    /// <summary>End-of-frame waits and destruction follow.</summary>
    Draw,
}
