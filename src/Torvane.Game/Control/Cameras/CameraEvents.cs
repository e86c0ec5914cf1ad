namespace Torvane.Game.Control.Cameras;

/// <summary>The touch controls set the camera distance offset.</summary>
public sealed record ChangeCameraDistanceLocalClientEvent(float Value) : IEvent;
