namespace Torvane.Game.Control.Platforms;

/// <summary>Follows every detonation request, whether or not it planted the bomb.</summary>
public sealed record BombDetonatedServerEvent : IEvent;
