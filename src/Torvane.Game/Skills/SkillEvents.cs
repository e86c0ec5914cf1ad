using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills;

/// <summary>A bot's mass-fight skill starts locking targets; the lock time in seconds.</summary>
public sealed record MassFightTryLockTargetForBotEvent(float LockTime, uint BotsNetId) : IEvent;

/// <summary>The local mass-fight skill was reset: cancel the target-locking display.</summary>
public sealed record MassFightCancelTargetLockEvent : IEvent;

/// <summary>The mass-fight target-locking display finished.</summary>
public sealed record MassFightLockTargetSuccessEvent(IEnumerable<NetworkPlayer> NetworkPlayers) : IEvent;

/// <summary>
/// A mass-fight shot is fired at the target with this network id (arm animation of the local player, or a bot).
/// </summary>
public sealed record MassFightShotLocalPlayerEvent(uint TargetNetId) : IEvent;

/// <summary>The local mass-fight skill starts locking targets; the lock time in seconds.</summary>
public sealed record MassFightTryLockTargetEvent(float LockTime) : IEvent;

/// <summary>The server marked the mecha with this network id as locked (or no longer locked) by mass fight.</summary>
public sealed record MassfightSetLockedLocalClientEvent(uint NetworkId, bool IsLocked) : IEvent;

/// <summary>Remove the HUD skill effect with this id.</summary>
public readonly record struct RemoveUiSkillEffectEvent(string EffectId) : IEvent;

/// <summary>The local rocket launcher's target lock was cancelled (skill deactivated or missiles done).</summary>
public sealed record RocketLauncherCancelTargetLockEvent : IEvent;

/// <summary>The rocket launcher's targeting display locked this player.</summary>
public sealed record RocketLauncherLockTargetSuccessEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>The local rocket launcher starts locking.</summary>
public sealed record RocketLauncherTryLockTargetEvent(IEnumerable<NetworkPlayer> NetworkPlayers) : IEvent;

/// <summary>The mass-fight aim animation hides or shows the crosshair.</summary>
public readonly record struct SetCrosshairActiveLocalClientEvent(bool Active) : IEvent;

/// <summary>Show or hide the HUD button of a skill slot.</summary>
public readonly record struct ShowSkillSlotLocalClientEvent(SkillSlot SkillSlot, bool Show) : IEvent;

/// <summary>Show a HUD skill effect for a skill owner.</summary>
public readonly record struct SpawnUiSkillEffectEvent(ISkillOwnerClient SkillOwner, string EffectId) : IEvent;
