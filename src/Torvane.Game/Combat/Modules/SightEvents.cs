namespace Torvane.Game.Combat.Modules;

/// <summary>The synchronised list of Rovudavude visible to the other team changed.</summary>
public sealed record VisibleRovudavudeEnemiesUpdatedLocalClientEvent(IReadOnlyList<uint> VisibleRovudavude) : IEvent;

/// <summary>The synchronised list of VareDoder visible to the other team changed.</summary>
public sealed record VisibleVareDoderEnemiesUpdatedLocalClientEvent(IReadOnlyList<uint> VisibleVareDoder) : IEvent;
