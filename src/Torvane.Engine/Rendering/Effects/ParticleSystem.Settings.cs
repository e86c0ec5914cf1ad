using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Rendering.Effects;

/// <summary>Where particles are born. A circle lies across the direction.</summary>
public enum EmitterShape { Sphere, Circle, Box }

public enum Facing
{
    Camera,

    /// <summary>Drawn out behind its motion, like a spark.</summary>
    Motion,

    /// <summary>Reaching forward from its position, like a flame from a nozzle.</summary>
    Along,

    /// <summary>Lying across the direction, like a shock wave.</summary>
    Flat,
}

public sealed partial class ParticleSystem
{
    /// <summary>Particles let out at once when it starts.</summary>
    [Authored] public ParticleValue Burst { get; set; }

    /// <summary>Seconds after which the burst comes again; 0 for never.</summary>
    [Authored, InRange(Above = 0)] public float Interval { get; set; }

    /// <summary>Particles a second.</summary>
    [Authored] public ParticleValue Rate { get; set; }

    /// <summary>Particles for each metre that it moves.</summary>
    [Authored, InRange(Min = 0)] public float PerMetre { get; set; }

    /// <summary>Seconds of emitting. Unset, a lone burst is over at once and anything else goes on until it is stopped.</summary>
    [Authored, InRange(Min = 0)] public float? Duration { get; set; }

    [Authored, InRange(Min = 0)] public float Delay { get; set; }
    [Authored] public bool PlayOnEnable { get; set; } = true;

    /// <summary>Starts as if it had been running for a whole particle's life.</summary>
    [Authored] public bool Prewarm { get; set; }

    /// <summary>While off, it goes on playing but lets nothing out.</summary>
    [Authored] public bool Emitting { get; set; } = true;

    [Authored] public int MaxParticles { get; set; } = 400;

    [Authored] public EmitterShape Shape { get; set; }
    [Authored, InRange(Min = 0)] public float Radius { get; set; }

    /// <summary>Whether particles are born on the shape's edge, and not all through it.</summary>
    [Authored] public bool Hollow { get; set; }

    [Authored] public Vector3 Box { get; set; } = Vector3.One;
    [Authored] public Vector3 Offset { get; set; }
    [Authored] public Vector3 Direction { get; set; } = Vector3.UnitZ;

    /// <summary>Degrees by which particles stray from the direction. Unset, they fly outward from the middle of the shape.</summary>
    [Authored, InRange(Min = 0)] public float? Spread { get; set; }

    [Authored] public ParticleValue Life { get; set; } = 1;
    [Authored] public ParticleValue Speed { get; set; }

    /// <summary>Metres across at birth.</summary>
    [Authored] public ParticleValue Size { get; set; } = 1;

    /// <summary>Multiplies the size: a sprite's width and length, or a model's three axes.</summary>
    [Authored] public Vector3 Proportions { get; set; } = Vector3.One;

    /// <summary>The size at death as a multiple of the size at birth, reached quickly at first.</summary>
    [Authored] public float Grow { get; set; } = 1;

    /// <summary>Multiplies the size over a life that runs from 0 to 1.</summary>
    [Authored] public Curve? SizeOverLife { get; set; }

    /// <summary>The shares of its life over which a particle fades in and fades out.</summary>
    [Authored] public Vector2 Fade { get; set; } = new(0, 0.7f);

    /// <summary>Degrees a second, either way round.</summary>
    [Authored] public ParticleValue Spin { get; set; }

    /// <summary>Downward, in m/s²; negative rises.</summary>
    [Authored] public float Gravity { get; set; }

    /// <summary>How fast speed is lost, in 1/s.</summary>
    [Authored, InRange(Min = 0)] public float Drag { get; set; }

    /// <summary>Whether particles move with the object, and are not left behind in the world.</summary>
    [Authored] public bool Local { get; set; }

    /// <summary>By default sparks face their motion, flames reach along it, and the rest face the camera.</summary>
    [Authored] public Facing? Facing { get; set; }

    /// <summary>Seconds of its travel that a particle facing its motion is drawn out by.</summary>
    [Authored] public float Stretch { get; set; } = 0.04f;

    /// <summary>A tumbling, lit model in place of each sprite. It shrinks where a sprite would fade.</summary>
    [Authored] public Model? Debris { get; set; }
}
