namespace Torvane.Game.Core.Events;

/// <summary>A tutorial-relevant action happened.</summary>
public sealed record TutorialActionLocalPlayerEvent(string Action) : IEvent;
