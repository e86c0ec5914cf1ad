using Torvane.Game.Match.Respawn;
using Torvane.Game.Tests.Control;

namespace Torvane.Game.Tests.Match;

/// <summary>The floating city's edges, walked by a pilot: rails, bridge walls, docks and plaza sides all keep him on it.</summary>
public sealed class CityEdgeTests() : PilotWorld("varedoder-gunner", "floating-city")
{
    private const float Spacing = 12;

    // Nothing that a mecha walks on is lower than the plazas.
    private const float Void = -5;

    [Fact]
    public void NoPilotWhoRunsAndJumpsAtAnEdgeFallsOff()
    {
        FrameSeconds = 1f / 30;
        var falls = new List<string>();
        var trials = 0;
        foreach (var start in PointsOnTheMesh())
            for (var yaw = 0f; yaw < 360; yaw += 45)
            {
                // Only toward an edge that is near: the rails, walls and gaps that a pilot may run at.
                var way = Quaternion.Euler(0, yaw, 0) * Vector3.UnitZ;
                if (!NavMesh.Raycast(start, start + way * 7, out _, 2)) continue;
                trials++;
                if (RunAndJump(start, yaw) < Void) falls.Add($"{start} toward {yaw}°");
            }

        Assert.InRange(trials, 300, 5000);
        Assert.Empty(falls);
    }

    /// <summary>
    /// Ground that no spawn leads to, such as the tops of the works under the plazas, lies below the map's lowest point, so
    /// that a mecha which got there is worn down as one below the city is; all that a spawn leads to is above it.
    /// </summary>
    [Fact]
    public void WalkableGroundThatNoSpawnReachesIsBelowTheMap()
    {
        var lowest = Stage.Find<FallChecker>()!.Transform.Position.Y;
        NavMesh.SamplePosition(Stage.Tagged("Team1SpawnPosition")[0].Transform.Position, out var home, 3, 2);
        var (path, reached, stranded) = (new NavMeshPath(), 0, new List<string>());
        foreach (var level in new[] { -22f, -18f, -14f, -10f, -6f, -2f, 2f })
            for (var x = -200f; x <= 200; x += Spacing)
                for (var z = -290f; z <= 290; z += Spacing)
                {
                    if (!NavMesh.SamplePosition(new Vector3(x, level, z), out var point, 2, 2)) continue;
                    var reachable = NavMesh.CalculatePath(home, point, path, 2) && path.Status == NavMeshPathStatus.Complete;
                    if (reachable) reached++;
                    if (reachable != point.Y > lowest)
                        stranded.Add($"{point} {(reachable ? "reached, below" : "not reached, above")} {lowest}");
                }

        Assert.InRange(reached, 300, 20000);
        Assert.Empty(stranded);
    }

    /// <summary>
    /// Along a side of the middle plaza, pressed a little against its rail, into the corner post: the pilot rounds it onto the
    /// next side rather than grinding to a halt against the post and the rail.
    /// </summary>
    [Theory]
    [InlineData(0, 80)]
    [InlineData(45, 70)]
    [InlineData(135, 80)]
    public void APilotRunningAtAShallowAngleIntoAPlazasCornerRoundsIt(float side, float heading)
    {
        FrameSeconds = 1f / 30;
        var (centre, turn) = (new Vector3(0, 0, -115), Quaternion.Euler(0, side, 0));
        var start = centre + turn * new Vector3(4, 0.2f, 37.5f);
        PutAt(start);
        Look(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, side + heading));
        Hold(Key.W, 3);

        // Two thirds of what three seconds of running on open ground would cover.
        Assert.InRange((Feet - start).Flat.Length(), 25, 60);
    }

    /// <summary>
    /// Across the face of a screen in a side lane, toward the gap by the rail: the pilot slides along it and round its end on
    /// the ground, rather than riding up onto the lip of its foot, where a mecha stuck and held up the next.
    /// </summary>
    [Theory]
    [InlineData(62.5f, 45, -1.7f, -20)]
    [InlineData(62.5f, 45, 1.7f, 20)]
    [InlineData(-62.5f, -45, 1.7f, -20)]
    [InlineData(-62.5f, -45, -1.7f, 20)]
    public void APilotWhoMeetsASideLanesScreenSlantwiseStaysOnTheGround(float laneX, float laneYaw, float x, float z)
    {
        FrameSeconds = 1f / 30;
        var (toMiddle, fromScreen) = (-MathF.Sign(x), MathF.Sign(z));
        var start = new Vector3(laneX, 0, -177.5f)
            + Quaternion.Euler(0, laneYaw, 0) * new Vector3(x + 3.7f * toMiddle, 0.2f, z + 5 * fromScreen);
        PutAt(start);
        var heading = laneYaw + MathF.Atan2(-toMiddle, -fromScreen) * 180 / MathF.PI;
        Look(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, heading));
        Devices.Keyboard.Feed(Key.W, true);
        var highest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            Step();
            highest = MathF.Max(highest, Feet.Y);
        }

        Devices.Keyboard.Feed(Key.W, false);
        Assert.InRange(highest, -1, 0.3f);
        Assert.InRange((Feet - start).Flat.Length(), 15, 60);
    }

    private IEnumerable<Vector3> PointsOnTheMesh()
    {
        var found = new List<Vector3>();
        foreach (var level in new[] { 0.5f, 8.5f })
            for (var x = -168f; x <= 168; x += Spacing)
                for (var z = -288f; z <= 288; z += Spacing)
                    if (NavMesh.SamplePosition(new Vector3(x, level, z), out var point, 3, 2)
                        && found.TrueForAll(other => Vector3.DistanceSquared(other, point) > 9))
                        found.Add(point);
        return found;
    }

    /// <summary>Runs toward the yaw for two and a half seconds, jumping twice on the way. Gives the lowest height reached.</summary>
    private float RunAndJump(Vector3 start, float yaw)
    {
        PutAt(start + Vector3.Up * 0.2f);
        Look(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, yaw));
        Devices.Keyboard.Feed(Key.W, true);
        var lowest = start.Y;
        for (var frame = 0; frame < 75; frame++)
        {
            if (frame is 8 or 40) Devices.Keyboard.Feed(Key.Space, true);
            if (frame is 10 or 42) Devices.Keyboard.Feed(Key.Space, false);
            Step();
            lowest = MathF.Min(lowest, Feet.Y);
        }

        Devices.Keyboard.Feed(Key.W, false);
        return lowest;
    }
}
