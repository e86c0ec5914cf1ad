namespace Torvane.Game.Match.Hosting;

/// <summary>Client to server, on connecting: who the player is.</summary>
public readonly record struct UserIDMessage(string? UserId) : INetworkMessage;

/// <summary>Server to one client: why it is not let in.</summary>
public readonly record struct DisconnectMessage(string Reason) : INetworkMessage;

/// <summary>Client to server: the map has loaded.</summary>
public readonly record struct ClientGameSceneReadyMessage : INetworkMessage;

/// <summary>Client to server: every mecha has been built.</summary>
public readonly record struct ClientMechaLoadedMessage : INetworkMessage;

/// <summary>A free server to a newcomer: which mecha do you bring?</summary>
public readonly record struct RequestPlayerDataMessage : INetworkMessage;

/// <summary>The answer to <see cref="RequestPlayerDataMessage"/>: a <see cref="GetPlayerDataForMatchResponse"/> as JSON.</summary>
public readonly record struct PlayerDataMessage(string? PlayerData) : INetworkMessage;

/// <summary>Play begins after this many seconds; 0 for a player who joins a running match.</summary>
public readonly record struct GameStartedServerMessage(int CountdownDuration) : INetworkMessage;

/// <summary>The match is over. With the results ready, the backend can be asked for the rewards.</summary>
public readonly record struct GameEndMessage(Affiliation WinTeamAffiliation, bool MatchResultsReady) : INetworkMessage;

/// <summary>A new bomb round begins after this many seconds.</summary>
public readonly record struct RoundStartServerMessage(int CountdownDuration) : INetworkMessage;

/// <summary>A bomb round has run out; the next one starts at this network time.</summary>
public readonly record struct RoundDrawEndServerMessage(double RoundRestartTime) : INetworkMessage;

/// <summary>A planted bomb goes off at this network time.</summary>
public readonly record struct DetonateLocationAlarmServerMessage(double DetonationServerTime) : INetworkMessage;

/// <summary>Plays a pooled effect on a client.</summary>
public readonly record struct SpawnEffectMessage(Vector3 Position, string EffectKey) : INetworkMessage;

/// <summary>Server to a player whose rage has begun.</summary>
public readonly record struct RageActivatedMessage(float DamagePercentIncrease, float Duration) : INetworkMessage;

/// <summary>Client to server: fire the mass fight at these mechas.</summary>
public readonly record struct MassFightShotMessage(uint[]? ShootingTargetPlayersNetworkIds) : INetworkMessage;

/// <summary>Client to server: the mass fight has locked on to a mecha.</summary>
public readonly record struct MassFightTargetLockMessage(uint TargetNetworkId) : INetworkMessage;

/// <summary>Client to server: the mass fight has lost its lock on a mecha.</summary>
public readonly record struct MassFightTargetUnlockMessage(uint TargetNetworkId) : INetworkMessage;
