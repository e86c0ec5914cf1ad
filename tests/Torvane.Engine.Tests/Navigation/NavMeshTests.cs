/*
 * Builds small scenes from blocks, terrain or content text and checks the paths, samples and rays
 * that the navigation mesh gives for them. The constructor puts down a surface before a test adds
 * its geometry, so the mesh must take in what comes later. Most checks go through Plan, which
 * fills the one shared path and fails the test if no path is given at all. A path that stops short
 * still counts as given, so tests tell the two apart by its status.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Tests.Physics;
using Torvane.Testing;
using static Torvane.Engine.Tests.Physics.Blocks;

namespace Torvane.Engine.Tests.Navigation;

public sealed class NavMeshTests : TestWorld
{
    /// <summary>
    /// Each plan overwrites this path, and Plan returns this same object, so a result must be read
    /// before the next call.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private readonly Blocks _blocks = new();

    public NavMeshTests()
    {
        NavMeshCache.Current.Folder = null;
        AddSurface();
    }

    [Theory, InlineData(false), InlineData(true)]
    public void PathsLeadOverAndUnderABridge(bool asMeshes)
    {
        var blocks = new Blocks(asMeshes);
        blocks.Floor();
        blocks.Ramp(new(0, 0, -40), 30, 20, width: 12);
        blocks.Box(new(0, 9.5f, 7.3f), new(12, 1, 60));
        // The deck's underside is at 9 m and its top at 10 m, so the last two points share X and Z
        // and differ only in height.
        Vector3 west = new(-30, 0, 10), east = new(30, 0, 10), under = new(0, 0, 10), over = new(0, 10, 10);

        // The straight way from west to east is 60 m and has no corner between its ends, so it
        // passes under the deck.
        Assert.Equal(60, Plan(west, east).Length, 0.1f);
        Assert.Equal(2, _path.Corners.Length);

        Assert.Equal(NavMeshPathStatus.Complete, Plan(under, over).Status);
        AssertNear(over, _path.Corners[^1], 0.4f);
        // The way up starts at the ramp's foot near Z -40: about 50 m back and 50 m forth again,
        // which gives the range below.
        Assert.Contains(_path.Corners.ToArray(), corner => corner.Z < -37);
        Assert.InRange(_path.Length, 95, 120);
    }

    [Theory, InlineData(3.9f, 2, false), InlineData(6, 2, true), InlineData(7.9f, 4, false), InlineData(10, 4, true)]
    public void NoPathLeadsThroughAGapNarrowerThanTheAgent(float gap, float radius, bool passes)
    {
        // The walls are turned off the axes as well, so that the result cannot hang on their lying
        // along one.
        foreach (var yaw in new[] { 0, 17, 45 })
        {
            // Each turn has a world of its own, or the walls of the turn before would still stand
            // in the way. The cache folder and the surface are therefore set up again.
            using var world = new TestWorld();
            NavMeshCache.Current.Folder = null;
            Put<NavMeshSurface>(default, surface => surface.Size = new(64));
            var turn = Quaternion.Euler(0, yaw, 0);
            _blocks.Floor();
            foreach (var side in new[] { -1, 1 })
            {
                // Each wall is 100 m long and its centre lies 50 m plus half the gap from the
                // middle, so a gap of 6 leaves the inner ends at -3 and 3. An agent of radius 2
                // needs 4 m and fails at 3.9.
                _blocks.Box(turn * new Vector3(side * (50 + gap / 2), 4, 0), new(100, 8, 0.2f), new(0, yaw, 0));
            }

            Assert.True(NavMesh.CalculatePath(turn * new Vector3(9, 0, -15), turn * new Vector3(9, 0, 15), _path, radius));

            Assert.Equal(passes ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial, _path.Status);
            // Turning the last corner back by the conjugate undoes the yaw, so a positive Z means
            // that the path got past the walls.
            Assert.Equal(passes, (Quaternion.Conjugate(turn) * _path.Corners[^1]).Z > 0);
        }
    }

    [Theory]
    [InlineData("stairs", true)]
    [InlineData("bevelled kerb", true)]
    [InlineData("ledge", false)]
    [InlineData("steep slope", false)]
    [InlineData("low roof", false)]
    [InlineData("pipe", false)]
    [InlineData("trigger", true)]
    [InlineData("ignored wall", true)]
    public void OnlyWhatCanBeWalkedIsCrossed(string obstacle, bool crosses)
    {
        _blocks.Floor();
        // The obstacles are 200 m wide on a surface of 160 m, so there is no way round and a
        // complete path must have crossed.
        switch (obstacle)
        {
            case "stairs": _blocks.Stairs(new(0, 0, -5), 5, 0.6f, 1, width: 200); break;
            // Turned by 45 degrees, the kerb stands about 0.74 m high at its edge. Its sides are
            // as steep as the slope that cannot be climbed, but it is low enough to step over.
            case "bevelled kerb": _blocks.Box(new(0, 0, 0.1f), new(200, 0.9f, 0.9f), new(45, 0, 0)); break;
            case "ledge": _blocks.Stairs(default, 1, 1.5f, 1, width: 200); break;
            case "steep slope": _blocks.Box(default, new(200, 10, 10), new(45, 0, 0)); break;
            case "low roof": _blocks.Box(new(0, 5, 0), new(200, 1, 3)); break;
            case "pipe": Put<CapsuleCollider>(new(0, 2, 0), pipe => pipe.Height = 200).Transform.EulerAngles = new(0, 0, 90); break;
            case "trigger": _blocks.Box(default, new(200, 20, 2)).IsTrigger = true; break;
            default: _blocks.Box(default, new(200, 20, 2)).Object.Add<NavMeshIgnore>(); break;
        }

        Assert.Equal(crosses, Plan(new(0, 0, -20), new(0, 2, 12)).Status == NavMeshPathStatus.Complete);
        // A ray reports true when an edge stops it, the opposite of a complete path.
        Assert.Equal(!crosses, NavMesh.Raycast(new(0, 0, -20), new(0, 2, 12), out _));
    }

    [Fact]
    public void SamplesAndRaysStopAtTheEdgeAndNothingLiesInsideASolid()
    {
        _blocks.Floor();
        _blocks.Box(new(0, 14, 0), new(30, 32, 30));
        Put<SphereCollider>(new(-50, 0, -50), dome => dome.Radius = 20);

        // The box ends at Z 15 and the mesh 2 m further out, at 17. That is 12 m from the point,
        // so a search of 10 m finds nothing and one of 15 m does.
        Assert.False(NavMesh.SamplePosition(new(0, 0, 5), out _, 10));
        Assert.False(NavMesh.SamplePosition(new(-50, 0, -50), out _, 10));
        Assert.True(NavMesh.SamplePosition(new(0, 0, 5), out var nearest, 15));
        AssertNear(new(0, 0, 17), nearest, 0.5f);
        Assert.True(NavMesh.Raycast(new(40, 0, 3), new(-40, 0, 3), out var reached));
        AssertNear(new(17, 0, 3), reached, 0.5f);
        // The goal lies far outside the surface, which makes the path invalid and not merely
        // partial.
        Assert.False(NavMesh.CalculatePath(new(40, 0, 0), new(500, 0, 0), _path));
        Assert.Equal(NavMeshPathStatus.Invalid, _path.Status);
    }

    [Fact]
    public void PathsAcrossClutteredHillsStayOnTheMeshAndAreShort()
    {
        Terrain(40, (x, z) => 3 * MathF.Sin(x / 13) * MathF.Cos(z / 17));
        for (var i = 0; i < 50; i++)
        {
            // The walls reach 30 m up, far above hills of at most 3 m, so they can be probed at a
            // height where there is no ground.
            _blocks.Box(Rng.InsideUnitCircle.X0Y * 80, new(Rng.Range(2f, 14), 60, 3), new(0, Rng.Range(0f, 180), 0));
        }

        float straight = 0, walked = 0;

        for (var i = 0; i < 300; i++)
        {
            NavMesh.SamplePosition(Rng.InsideUnitCircle.X0Y * 75, out var from, 100);
            NavMesh.SamplePosition(Rng.InsideUnitCircle.X0Y * 75, out var to, 100);
            var corners = Plan(from, to).Corners;
            (straight, walked) = (straight + Vector3.Distance(corners[0], corners[^1]), walked + _path.Length);
            for (var leg = 1; leg < corners.Length; leg++)
            {
                for (var share = 0f; share < 1; share += 0.05f)
                {
                    var point = Vector3.Lerp(corners[leg - 1], corners[leg], share);
                    // At 15 m up the sphere can touch only walls. Its radius of 1.6 m is a little
                    // under the 2 m that the mesh keeps clear.
                    Assert.False(
                        PhysicsQuery.CheckSphere(point with { Y = 15 }, 1.6f), $"The path from {from} to {to} grazes a wall at {point}.");
                }
            }

            Assert.True(PhysicsQuery.Raycast(from + Vector3.Up, Vector3.Down, out var ground));
            Assert.Equal(1, ground.Distance, 0.5f);
        }

        // The ratio is of the sums over all trips, so one long detour is allowed as long as the
        // paths are short on the whole.
        Assert.InRange(walked / straight, 1, 1.2f);
    }

    [Fact]
    public void ABakeIsCachedUntilTheSceneChangesAndSurvivesADamagedFile()
    {
        using var folder = new TempFolder();
        NavMeshCache.Current.Folder = folder.Path;
        _blocks.Floor();
        var wall = _blocks.Box(default, new(40, 20, 2));
        var detour = Rebaked();
        var file = Assert.Single(new DirectoryInfo(folder.Path).GetFiles());
        // An old write time is set on the file and kept, so that a later rewrite would show.
        var longAgo = file.LastWriteTimeUtc = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        Assert.Equal(detour, Rebaked());
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(file.FullName));
        // Cut down to its first 1000 bytes, the file must neither fail the bake nor change the
        // path.
        File.WriteAllBytes(file.FullName, File.ReadAllBytes(file.FullName)[..1000]);
        Assert.Equal(detour, Rebaked());
        // The wall now spans X 30 to 70 and leaves the straight 40 m open. A stale bake would
        // still give the detour of about 60 m.
        wall.Transform.Position = new(50, 0, 0);
        Assert.True(Rebaked() < detour - 10);

        float Rebaked()
        {
            // A new surface makes the mesh be had anew, from the folder or from the scene, and the
            // path's length tells which walls it knows.
            AddSurface();
            return Plan(new(0, 0, -20), new(0, 0, 20)).Length;
        }
    }

    [Fact]
    public void AMapAuthoredAsContentIsBakedWithItsBarriersAndLinks()
    {
        Instantiate("""
            components:
              NavMeshSurface: { size: [80, 40, 80], layers: [Default, Barriers], agents: [{ radius: 1, height: 3 }] }
              BoxCollider: { center: [0, -1, 0], size: [80, 2, 80] }
            children:
              Fence: { layer: Barriers, components: { BoxCollider: { size: [80, 20, 1] } } }
              Hop: { position: [20, 0, -3], components: { NavMeshLink: { to: [0, 0, 6] } } }
            """);

        // The fence spans the whole surface, so the link is the only way over, and both its ends
        // become corners of the path. It leads one way, so the trip back is partial.
        Assert.Equal([new(0, 0, -20), new(20, 0, -3), new(20, 0, 3), new Vector3(0, 0, 20)], Plan(new(0, 0, -20), new(0, 0, 20)).Corners);
        Assert.Equal(NavMeshPathStatus.Partial, Plan(new(0, 0, 20), new(0, 0, -20)).Status);
    }

    /// <summary>Told without planning, a point can be reached just where a plan to it is complete.</summary>
    [Fact]
    public void APointCanBeReachedWhereAPlanToItIsComplete()
    {
        Instantiate("""
            components:
              NavMeshSurface: { size: [80, 40, 80], agents: [{ radius: 1, height: 3 }] }
              BoxCollider: { center: [0, -1, 0], size: [80, 2, 80] }
            children:
              Fence: { components: { BoxCollider: { size: [80, 20, 1] } } }
              Hop: { position: [20, 0, -3], components: { NavMeshLink: { to: [0, 0, 6] } } }
            """);
        (Vector3 From, Vector3 To, bool CanReach)[] trips =
        [
            (new(0, 0, -20), new(-30, 0, 20), true), (new(-30, 0, 20), new(0, 0, -20), false),
            (new(0, 0, -20), new(30, 0, -30), true), (new(0, 0, -20), new(0, 0, 200), false), (new(0, 0, 200), new(0, 0, -20), false),
        ];

        // The trips cross by the link, try to come back against it, stay on one side, and end or
        // start 200 m out, off the surface.
        foreach (var (from, to, canReach) in trips)
        {
            // The status is read only if a path was given.
            var isComplete = NavMesh.CalculatePath(from, to, _path) && _path.Status == NavMeshPathStatus.Complete;
            Assert.Equal((canReach, canReach), (isComplete, NavMesh.IsReachable(from, to)));
        }

        Assert.False(NavMesh.IsReachable(new(0, 0, -20), new(float.NaN)));
        Assert.Equal(1, Log.Take("CalculatePath was given a position, direction or size that is not finite"));
    }

    [Fact]
    public void ModelsAndTerrainGiveMeshCollidersTheirShape()
    {
        Instantiate("""
            components:
              Terrain: { landscape: { size: 160, palette: { paints: { ground: "#884422" } }, hills: { height: 1 } } }
              MeshCollider:
            children:
              Outpost:
                rotation: [0, 25, 0]
                components: { MeshCollider: }
                model:
                  shapes:
                    - { box: [20, 10, 20], at: [0, 3, 0] }
                    - { wedge: [14, 10, 30], at: [0, 3, -25] }
                    - { cylinder: [9, 30], at: [40, 0, 0], mirror: X }
            """);

        Assert.True(PhysicsQuery.Raycast(new(0, 50, 0), Vector3.Down, out var roof));
        // The box is 10 m high about a centre at 3 m, so its roof is at 8 m. The wedge behind it
        // is the way up there.
        Assert.Equal(8, roof.Point.Y, 0.01f);
        Assert.Equal(NavMeshPathStatus.Complete, Plan(new(0, 0, 50), roof.Point).Status);
        // The cylinder is authored at X 40 and mirrored to -40. Both points are turned with the
        // outpost's 25 degrees and must lie inside a solid.
        foreach (var side in new[] { -40, 40 })
            Assert.False(NavMesh.SamplePosition(Quaternion.Euler(0, 25, 0) * new Vector3(side, 0, 0), out _, 8));
    }

    private static void AddSurface() => Put<NavMeshSurface>(default, surface => surface.Size = new(160, 100, 160));

    private NavMeshPath Plan(Vector3 from, Vector3 to)
    {
        Assert.True(NavMesh.CalculatePath(from, to, _path));
        return _path;
    }
}
