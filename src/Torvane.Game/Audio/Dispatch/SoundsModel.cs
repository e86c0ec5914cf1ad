namespace Torvane.Game.Audio.Dispatch;

public enum SoundOperation
{
    Start,
    StopFadeOut,
    StopImmediately,
    Pause,
    Resume,
}

/// <summary>A sound that requests name by <see cref="AnimationAction"/>.</summary>
[Authored]
public sealed class Sounds
{
    public string AnimationAction { get; init; } = null!;
    public SoundEvent? AudioEvent { get; init; }

    /// <summary>Plays on one long-lived instance that can be stopped and paused, instead of as one-shots.</summary>
    public bool InstancedEvent { get; init; }

    public bool IsAttached { get; init; }
    public bool DontRestartOnPlay { get; init; }
    public bool Mute { get; init; }
}

/// <summary>A request that sets a parameter of the entry <see cref="SoundEventAnimAction"/>.</summary>
[Authored]
public sealed class SoundParamModifier
{
    public string AnimationAction { get; init; } = null!;
    public string SoundEventAnimAction { get; init; } = "";
    public string ParamName { get; init; } = null!;
    public float ParamValue { get; init; }
}

/// <summary>A request that runs an operation on the entry <see cref="SoundEventAnimAction"/>.</summary>
[Authored]
public sealed class SoundActions
{
    public string AnimationAction { get; init; } = null!;
    public string SoundEventAnimAction { get; init; } = "";
    public SoundOperation Operation { get; init; }
}

/// <summary>What an animated object's sound requests mean. In each table the first row with an id holds.</summary>
public sealed class SoundsModel : Asset
{
    [Authored] public Sounds[] SoundEvents { get; private set; } = [];
    [Authored] public SoundParamModifier[] SoundParamModifiers { get; private set; } = [];
    [Authored] public SoundActions[] SoundActions { get; private set; } = [];
}

/// <summary>Gives the dispatcher beside it its table.</summary>
public sealed class SoundsModelProvider : Component
{
    [Authored] public SoundsModel SoundsModel { get; private set; } = null!;
}
