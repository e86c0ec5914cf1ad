using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match;

/// <summary>The match ended; the winning team.</summary>
public readonly record struct GameEndedServerEvent(Affiliation WonAffiliation) : IEvent;

/// <summary>A client locked a mass-fight target.</summary>
public readonly record struct MassFightTargetLockServerEvent(uint NetworkId, uint TargetNetworkId) : IEvent;

/// <summary>A client released a mass-fight target.</summary>
public readonly record struct MassFightTargetUnlockServerEvent(uint NetworkId, uint TargetNetworkId) : IEvent;

/// <summary>The match data is ready at match start.</summary>
public sealed record MatchDataInitedServerEvent(
    IReadOnlyList<Vector3> ActiveSpawnPoints, IServerDataService ServerDataService) : IEvent;

/// <summary>The match started.</summary>
public readonly record struct MatchStartedServerEvent : IEvent;

/// <summary>A mecha was spawned.</summary>
public readonly record struct MechaSpawnedServerEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>A player's connection left.</summary>
public readonly record struct PlayerDisconnectedServerEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>A player's connection came back.</summary>
public readonly record struct PlayerReconnectedServerEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>The match or round timer was set; its end on the network clock in seconds.</summary>
public readonly record struct SetGameTimerServerEvent(double TimerEndServerTime) : IEvent;

/// <summary>The match server is about to shut down and quit.</summary>
public sealed record ShutdownServerAndQuitApplicationServerEvent : IEvent;

/// <summary>A mass-fight shot arrived from a client (or from a bot).</summary>
public readonly record struct MassFightShotServerEvent(uint NetworkId, MassFightShotMessage MassFightShotMessage) : IEvent;

/// <summary>
/// Bomb interception: respawn this player now; published for every player that has a player object when all players are
/// respawned.
/// </summary>
public readonly record struct RespawnPlayerServerEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>A bomb-interception round ended.</summary>
public readonly record struct RoundEndServerEvent : IEvent;
