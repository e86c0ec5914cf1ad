namespace Torvane.Engine.Cameras;

/// <summary>The steps in which a virtual camera works out its view.</summary>
public enum CameraStage
{
    /// <summary>It is placed. A shake from here on still keeps the look-at target in the middle.</summary>
    Body,

    /// <summary>It has turned to its look-at target.</summary>
    Aim,
}

/// <summary>Lets impulses shake the virtual camera on its object.</summary>
public sealed class ImpulseListener : Component
{
    [Authored] public CameraStage ApplyAfter { get; set; } = CameraStage.Aim;
    [Authored] public int ChannelMask { get; set; } = 1;
    [Authored] public float Gain { get; set; } = 1;

    /// <summary>Leaves height out of the distance to an impulse.</summary>
    [Authored] public bool Use2DDistance { get; set; }

    /// <summary>Takes an impulse's direction along the camera's axes in place of the world's.</summary>
    [Authored] public bool UseCameraSpace { get; set; } = true;

    [Authored] public ImpulseReaction Reaction { get; set; }

    internal void Shake(ref CameraView view, CameraStage finishedStage)
    {
        if (finishedStage != ApplyAfter)
            return;

        var (push, rattle) = (Vector3.Zero, Vector3.Zero);
        foreach (var impulse in Object.World.Get<Impulses>().Recent)
        {
            if ((impulse.Definition.Channel & ChannelMask) == 0)
                continue;
            var offset = impulse.Position - view.Position;
            var strength = Gain * impulse.Definition.Falloff((Use2DDistance ? offset.Flat : offset).Length());
            push += impulse.Velocity * (strength * impulse.Definition.Push(impulse.Age));
            rattle += Reaction.Rattle(impulse.Age) * (strength * impulse.Velocity.Length());
        }
        view.Position += UseCameraSpace ? view.Rotation * push : push;
        view.Rotation *= Quaternion.Euler(rattle);
    }
}
