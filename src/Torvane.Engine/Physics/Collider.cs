namespace Torvane.Engine.Physics;

/// <summary>A shape that takes part in collision.</summary>
public abstract class Collider : Component;
