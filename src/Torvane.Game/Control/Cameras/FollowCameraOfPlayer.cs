using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Control.Cameras;

/// <summary>The way from a mecha to the camera rig that follows it.</summary>
public static class FollowCameraOfPlayer
{
    extension(NetworkPlayer player)
    {
        public FollowCameraProvider FollowCameraProvider => player.FindInChildren<FollowCameraProvider>(includeInactive: true)
            ?? throw new InvalidOperationException($"{player.Object} has no follow camera.");
    }
}
