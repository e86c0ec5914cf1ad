namespace Torvane.Game.Tests.Control;

/// <summary>A destroyed player watches the field while waiting to return.</summary>
public sealed class DeathCameraTests : MatchWorld
{
    /// <summary>Metres that the camera may sink below the field's edge, where it looks over it.</summary>
    private const float Sinking = 3;

    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity)]
    public void A_mecha_that_walks_off_the_map_is_mourned_from_its_edge_and_the_camera_follows_it_again_after(MatchmakingMap map)
    {
        var (ann, _) = StartDuel(map);
        Run(2);
        var edge = ann.Mecha!.Transform.Position;
        Place(Server.MechaOf("ann")!, edge + new Vector3(1000, 0, 0));
        RunUntil(() => !ann.Mecha!.PlayerHealth.IsAlive, seconds: 30);
        Run(1);
        var lowest = float.PositiveInfinity;
        RunUntil(() =>
        {
            lowest = MathF.Min(lowest, ann.Do(() => Camera.Main!.Transform.Position.Y));
            return ann.Mecha!.PlayerHealth.IsAlive;
        }, seconds: 30);
        Assert.True(lowest > edge.Y - Sinking, $"The camera sank to {lowest:F0} m, {edge.Y - lowest:F0} m under the field.");

        Run(2);
        Assert.InRange(ann.Do(() => Vector3.Distance(Camera.Main!.Transform.Position, ann.Mecha!.Transform.Position)), 5, 40);
    }
}
