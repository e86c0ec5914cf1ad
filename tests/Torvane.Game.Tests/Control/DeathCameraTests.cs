/*
 * Starts a duel, moves the server's copy of a mecha far off the map and follows the fall, death
 * and respawn on the client. The camera is measured on the client at each step of the wait and
 * again two seconds after the return.
 */
namespace Torvane.Game.Tests.Control;

/// <summary>A destroyed player watches his wreck while waiting to return, and is behind his mecha again once he does.</summary>
public sealed class DeathCameraTests : MatchWorld
{
    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity)]
    public void A_mecha_that_walks_off_the_map_is_followed_down_and_the_camera_is_behind_it_again_after_the_respawn(
        MatchmakingMap map)
    {
        var (ann, _) = StartDuel(map);
        Run(2);
        var edge = ann.Mecha!.Transform.Position;
        Place(Server.MechaOf("ann")!, edge + new Vector3(1000, 0, 0));
        RunUntil(() => !ann.Mecha!.PlayerHealth.IsAlive, seconds: 30);
        var farthest = 0f;
        RunUntil(() =>
        {
            // Keeps the largest distance of the whole wait, so even one frame with the camera left
            // behind fails the test.
            farthest = MathF.Max(farthest, ann.Do(() => Vector3.Distance(Camera.Main!.Transform.Position, ann.Mecha!.Transform.Position)));
            return ann.Mecha!.PlayerHealth.IsAlive;
        }, seconds: 30);
        Assert.True(farthest < 40, $"The camera was {farthest:F0} m from the wreck that it watches.");

        Run(2);
        Assert.InRange(ann.Do(() => Vector3.Distance(Camera.Main!.Transform.Position, ann.Mecha!.Transform.Position)), 5, 40);
    }
}
