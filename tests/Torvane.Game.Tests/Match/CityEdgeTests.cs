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
