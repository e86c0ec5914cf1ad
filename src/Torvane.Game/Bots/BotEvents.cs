using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots;

/// <summary>
/// A bot's alarm skill reports an enemy extractor (by id) to the bots' threat handling, after the skill's wait.
/// </summary>
public sealed record AddNewVisibleEnemyExtractorServerEvent(string ExtractorID) : IEvent;

/// <summary>The ally with this id is no longer guarded by any tank.</summary>
public sealed record ReleaseAllyObjectEvent(string UniqueID) : IEvent;

/// <summary>A tank bot took on supporting an ally.</summary>
public sealed record SetAllyObjectsIsBusyEvent(string UniqueID, NetworkPlayer Tank) : IEvent;

/// <summary>A bot's attempt to call an extractor at a pocket was refused (bot's network id).</summary>
public readonly record struct BotCantStartExtractionPointActivationEvent(uint BotNetID) : IEvent;

/// <summary>A bot started calling an extractor at a pocket (bot's network id).</summary>
public sealed record BotStartExtractionPointActivationEvent(uint BotNetID) : IEvent;
