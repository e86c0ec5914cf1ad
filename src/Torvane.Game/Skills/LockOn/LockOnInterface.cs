using Torvane.Game.Control.Targeting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Skills.LockOn;

/// <summary>A part of the HUD that locks enemies who are inside its area and in the camera's sight.</summary>
public abstract class LockOnInterface : Component
{
    [Authored] private ImageAimArea _imageAimArea = null!;

    /// <summary>What blocks the sight, mechas included: on a pure client, and on a host.</summary>
    [Authored] private LayerMask _playerLayerMask, _selfHostPlayerLayerMask;

    protected EventSubscriptions Subscriptions { get; } = new();

    protected bool CanLock(NetworkPlayer enemy) =>
        enemy.IsAlive() && enemy.PlayerHealth.IsAlive
        && Camera.Main is { } camera
        && AimHelper.IsInAimArea(camera, _imageAimArea, enemy)
        && AimHelper.IsNoObstacles(camera.Transform.Position, enemy, NetworkServer.IsActive ? _selfHostPlayerLayerMask : _playerLayerMask);

    protected override void OnDisable() => Subscriptions.Dispose();
}

internal static class TargetMarkers
{
    /// <summary>Puts a marker over a target, and hides it while the target is gone or behind the camera.</summary>
    public static void Follow(this UiRect marker, IAimTarget? target)
    {
        var point = target?.IsTargetAvailable() == true ? Camera.Main?.WorldToScreenPoint(target.GetPosition()) : null;
        marker.Object.SetActive(point is { Z: > 0 });
        if (point is { } onScreen) marker.Transform.Position = onScreen with { Z = 0 };
    }
}
