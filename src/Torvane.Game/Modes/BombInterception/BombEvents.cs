using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;

namespace Torvane.Game.Modes.BombInterception;

/// <summary>
/// Bomb interception: the team scores one round point, when a target location is destroyed or when the round timer runs out.
/// </summary>
public readonly record struct AppendScoreServerEvent(Affiliation Affiliation) : IEvent;

/// <summary>The player carrying the bomb died.</summary>
public readonly record struct BombCarrierDiedServerEvent(
    uint DamageOwnerNetworkId, uint DamageReceiverNetworkId, string UniqueID) : IEvent;

/// <summary>A bomb target location was destroyed.</summary>
public readonly record struct BombLocationDetonatedServerEvent(
    BombDetonatableLocation BombDetonatableLocation, NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>The bomb came off its carrier.</summary>
public readonly record struct BombLostServerEvent(Affiliation LostPlayerAffiliation) : IEvent;

/// <summary>The bomb was put back at its start position.</summary>
public readonly record struct BombReturnedServerEvent : IEvent;

/// <summary>A new bomb was delivered and can be taken.</summary>
public sealed record NewBombIsReadyServerEvent(Transform BombTransform) : IEvent;

/// <summary>A dropped bomb was spawned on the ground.</summary>
public sealed record NewBombSpawnedServerEvent(Transform BombTransform) : IEvent;

/// <summary>
/// A player asks to detonate the carried bomb at a target location (a client command, or a bot dropping the bomb on the
/// detonation point).
/// </summary>
public readonly record struct PlayerDetonateLocationRequestServerEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>The bomb came off a player.</summary>
public sealed record PlayerDropBombEvent(string PlayerUniqueIDId) : IEvent;

/// <summary>A player asks to drop the carried bomb (a client command or a bot).</summary>
public readonly record struct PlayerDropBombRequestServerEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>A player entered (IsInRange true) or left (false) the pick-up range of a bomb.</summary>
public readonly record struct PlayerInBombPickableRangeServerEvent(
    NetworkPlayer NetworkPlayer, bool IsInRange, Bomb Bomb) : IEvent;

/// <summary>A player entered (IsInRange true) or left (false) a target location's area.</summary>
public readonly record struct PlayerInDetonatableLocationRangeServerEvent(
    NetworkPlayer NetworkPlayer, bool IsInRange, BombDetonatableLocation BombDetonatableLocation) : IEvent;

/// <summary>A player asks to pick up the bomb (a client command or a bot).</summary>
public readonly record struct PlayerPickBombRequestServerEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>A player took the bomb.</summary>
public sealed record PlayerPickedUpBombEvent(string PlayerUniqueID, Affiliation TeamAffiliation) : IEvent;

/// <summary>A location was destroyed: bots reset their bomb tasks.</summary>
public sealed record ResetBotTasksAfterBombDetonationServerEvent : IEvent;

/// <summary>A new bomb-interception round starts after a detonation: bots restart their bomb tasks.</summary>
public sealed record RestartRoundAfterBombDetonationServerEvent : IEvent;

/// <summary>A player's bomb status flags changed.</summary>
public readonly record struct BombAttachedUpdateLocalPlayerEvent(
    NetworkPlayer NetworkPlayer, PlayerBombStatus OldPlayerBombStatus, PlayerBombStatus PlayerBombStatus) : IEvent;

/// <summary>The destruction cinematic of a target location starts.</summary>
public readonly record struct BombLocationDetonatedLocalPlayerEvent(
    DetonateCinematicSettings DetonateCinematicSettings, BombDetonatableLocation DetonatableLocation, DetonatedInfo DetonatedInfo) : IEvent;

/// <summary>A planted bomb appeared on this client.</summary>
public sealed record BombPlantedLocalPlayerEvent(uint BombSetterNetId) : IEvent;

/// <summary>A destroyed target location is taken off the map and minimap.</summary>
public readonly record struct DetonationLocationDeactivatedLocalPlayerEvent(
    BombDetonatableLocation DetonatableLocation) : IEvent;

/// <summary>Where to place the location-destruction camera: position, rotation and duration in seconds.</summary>
public readonly record struct LocationDestroyCameraSettingsLocalPlayerEvent(
    Vector3 Position, Quaternion Rotation, float Duration) : IEvent;

/// <summary>A bot starts its move-to-bomb task.</summary>
public sealed record AddNewBombHunterEvent(uint BotsNetId) : IEvent;

/// <summary>The bot's move-to-bomb task ended.</summary>
public sealed record RemoveBombHunterEvent(uint BotsNetId) : IEvent;
