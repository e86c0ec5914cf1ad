using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Skills.Rockets;

/// <summary>A bot's rocket launcher locked a target.</summary>
public sealed record RocketLauncherLockTargetSuccessForBotEvent(NetworkPlayer Target, uint BotsNetId) : IEvent;
