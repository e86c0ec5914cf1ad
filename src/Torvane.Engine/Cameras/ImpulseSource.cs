namespace Torvane.Engine.Cameras;

/// <summary>Shakes the cameras that listen.</summary>
public sealed class ImpulseSource : Component
{
    /// <summary>With none, nothing is generated.</summary>
    [Authored] public ImpulseDefinition? Definition { get; set; }

    /// <summary>The direction of the push; its length is the metres that a camera moves.</summary>
    [Authored] public Vector3 DefaultVelocity { get; set; } = Vector3.Down;

    public void Generate() => Generate(Transform.Position, DefaultVelocity);

    public void Generate(Vector3 position, Vector3 velocity)
    {
        if (!position.IsFinite() || !velocity.IsFinite())
            Log.Error($"{this} was given an impulse that is not finite.");
        else if (Definition is not null)
            Object.World.Get<Impulses>().Add(new Impulse(Definition, position, velocity, Time.Now));
    }
}

internal readonly record struct Impulse(ImpulseDefinition Definition, Vector3 Position, Vector3 Velocity, float StartTime)
{
    public float Age => Time.Now - StartTime;
}

/// <summary>The impulses of one world that may still be felt.</summary>
internal sealed class Impulses
{
    private const float LongestReactionSeconds = 5;

    public List<Impulse> Recent { get; } = [];

    public void Add(Impulse impulse)
    {
        Recent.RemoveAll(static old => old.Age > old.Definition.Duration + LongestReactionSeconds);
        Recent.Add(impulse);
    }
}
