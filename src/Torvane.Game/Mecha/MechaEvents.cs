using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Mecha;

/// <summary>A player restored health to another.</summary>
public readonly record struct HealthRestoredServerEvent(uint RestoredNetId, uint TargetNetId, float RestoredAmount) : IEvent;

/// <summary>A player died: killer's and victim's network ids and whether the victim may respawn.</summary>
public readonly record struct PlayerDiedServerEvent(uint KillerNetId, uint TargetNetId, bool RespawnAvailable) : IEvent;

/// <summary>
/// Damage was dealt: damage details and hit details. Published on the match server when damage is applied and on every client
/// when the server's damage call arrives.
/// </summary>
public readonly record struct DamageDealtEvent(DamageDealtInfo DamageDealtInfo, HitInfo HitInfo) : IEvent;

/// <summary>The local player's mecha finished assembling (in offline builds also a bot's).</summary>
public sealed record LocalPlayerBuiltEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>The local player's object started on this client.</summary>
public readonly record struct PlayerConnectedLocalClientEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>A player object was destroyed on this client.</summary>
public readonly record struct PlayerDestroyedClientEvent(string UniqueId, uint NetId) : IEvent;

/// <summary>
/// A player's death is played on this client: whether it is the local player (with authority over it) and whether respawn is
/// available.
/// </summary>
public readonly record struct PlayerDiedLocalClientEvent(bool IsLocalPlayer, bool RespawnAvailable) : IEvent;

/// <summary>A mecha's destruction explosion starts.</summary>
public readonly record struct PlayerMechaStartDestroyingClientEvent(
    string UniqueId, uint NetId, Vector3 DestroyPosition) : IEvent;
