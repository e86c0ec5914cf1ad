using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots;

/// <summary>A bot starts its move-to-bomb task.</summary>
public sealed record AddNewBombHunterEvent(uint BotsNetId) : IEvent;

/// <summary>
/// A bot's alarm skill reports an enemy extractor (by id) to the bots' threat handling, after the skill's wait.
/// </summary>
public sealed record AddNewVisibleEnemyExtractorServerEvent(string ExtractorID) : IEvent;

/// <summary>A bot's support-priority check ended.</summary>
public sealed record ReleaseAllyObjectEvent(string UniqueID) : IEvent;

/// <summary>The bot's move-to-bomb task ended.</summary>
public sealed record RemoveBombHunterEvent(uint BotsNetId) : IEvent;

/// <summary>A tank bot took on supporting an ally.</summary>
public sealed record SetAllyObjectsIsBusyEvent(string UniqueID, NetworkPlayer Tank) : IEvent;
