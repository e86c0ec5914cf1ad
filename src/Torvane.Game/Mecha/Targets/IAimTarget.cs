namespace Torvane.Game.Mecha.Targets;

/// <summary>Something that can be aimed at, locked on or picked by a weapon.</summary>
public interface IAimTarget
{
    uint NetId { get; }

    /// <summary>The point in the world to aim at.</summary>
    Vector3 GetPosition();

    bool IsTargetAvailable();

    /// <summary>Some camera has it in view.</summary>
    bool IsVisible();

    Transform GetRoot();
}

/// <summary>An object with one renderer whose bounds and visibility stand for all of it.</summary>
public interface IRenderProvider
{
    Renderer? Renderer { get; }
}
