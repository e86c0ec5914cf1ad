namespace Torvane.Engine.Animation.Clips;

/// <summary>Keyed motion of named bones and component properties. Keys lie at phases 0..1, so its length retimes it.</summary>
[AssetFolder("animations")]
public sealed class AnimationClip : Asset, IValidated
{
    /// <summary>Seconds.</summary>
    [Authored, InRange(Min = 0)] public float Length { get; init; } = 1;

    [Authored] public bool Loop { get; init; }

    /// <summary>Swaps left and right: bones with Left and Right in their names trade places, and everything is reflected.</summary>
    [Authored] public bool Mirror { get; init; }

    /// <summary>Gives each unkeyed left or right bone the reflected keys of its twin.</summary>
    [Authored] public bool Symmetric { get; init; }

    [Authored] public KeyBlend Blend { get; init; }

    /// <summary>A generated stride; <see cref="Bones"/> are played on top of it.</summary>
    [Authored] public Gait? Gait { get; init; }

    /// <summary>By the bone's name, a path of names, or "." for the animator's own object.</summary>
    [Authored] public Dictionary<string, BoneTrack> Bones { get; init; } = [];

    /// <summary>Absolute values by "Object:Component.Member", such as "Panel:CanvasGroup.Alpha" or "Glow:Active".</summary>
    [Authored] public Dictionary<string, Dictionary<float, float>> Properties { get; init; } = [];

    [Authored] public List<AnimationEvent> Events { get; init; } = [];

    internal BakedClip Baked => field ??= new BakedClip(this);

    public void Validate(ContentCheck check)
    {
        check.That(Length > 0, "A clip's length must be above 0.");
        check.That(Gait is null or { Stance: > 0 and < 1 }, "A gait's stance must lie between 0 and 1.");

        var phases = Bones.Values.SelectMany(track => track.Phases)
            .Concat(Properties.Values.SelectMany(keys => keys.Keys))
            .Concat(Events.Select(animationEvent => animationEvent.At));
        foreach (var phase in phases)
            check.That(phase is >= 0 and <= 1, $"Keys and events lie at phases from 0 to 1, not at {phase}.");
        foreach (var (name, keys) in Properties)
            check.That(name.Contains(':') && keys.Count > 0, $"'{name}' needs the form Object:Component.Member, and a key.");
    }
}
