using Torvane.Game.Match;

namespace Torvane.Game.Modes.BombInterception.Locations;

/// <summary>Takes over the view while a location is blown up.</summary>
[Requires<VirtualCamera>]
public sealed partial class LocationDestructionVirtualCamera : NetworkComponent
{
    private const int HighestPriority = 100;
    private const int ZeroPriority = 0;

    protected override void OnCreate() => Object.Name = nameof(LocationDestructionVirtualCamera);

    protected override void OnStartClient()
    {
        EventsBus.AddEventListener<LocationDestroyCameraSettingsLocalPlayerEvent>(Watch);
        EventsBus.AddEventListener<RoundStartLocalPlayerEvent>(EndShot);
    }

    protected override void OnStopClient()
    {
        EventsBus.RemoveEventListener<LocationDestroyCameraSettingsLocalPlayerEvent>(Watch);
        EventsBus.RemoveEventListener<RoundStartLocalPlayerEvent>(EndShot);
    }

    /// <summary>A shot that began late, after a slow message, still gives the view back when the next round counts down.</summary>
    private void EndShot(RoundStartLocalPlayerEvent _) => TakeOver(false);

    private void Watch(LocationDestroyCameraSettingsLocalPlayerEvent shot)
    {
        Transform.SetPose(shot.Position, shot.Rotation);
        TakeOver(true);
        CallAfter(shot.Duration, () => TakeOver(false));
    }

    // Switched off between shots, so that it is not shown for want of any other camera.
    private void TakeOver(bool isLive)
    {
        var camera = Get<VirtualCamera>();
        (camera.Priority, camera.Enabled) = (isLive ? HighestPriority : ZeroPriority, isLive);
    }
}
