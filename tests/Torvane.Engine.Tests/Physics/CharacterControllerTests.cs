/*
 * Drives one capsule character through scenery made with Blocks and checks where it ends up. The
 * constructor places the walker 0.1 m above the origin; tests add their scenery afterwards, and
 * those that need another start overwrite its Transform.Position. Walk is the usual driver: it
 * steps the world, then moves the walker with a constant downward push added to the wanted
 * velocity. Other tests call Move themselves and scale by FrameSeconds, which has to be set before
 * anything is computed from it. Expected positions follow from the walker's radius of 2 m and
 * height of 6 m.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Testing;
using static Torvane.Engine.Tests.Physics.Blocks;

namespace Torvane.Engine.Tests.Physics;

public sealed class CharacterControllerTests : TestWorld
{
    private readonly CharacterController _walker;

    public CharacterControllerTests() => _walker = Walker(new(0, 0.1f, 0));

    private Vector3 Feet => _walker.Transform.Position;

    [Theory]
    [InlineData(1, 0.9f, 10, true)]
    [InlineData(1, 0.9f, 0.5f, true)]
    [InlineData(1, 1.2f, 10, false)]
    [InlineData(1, 1.2f, 60, false)]
    [InlineData(8, 0.8f, 10, true)]
    [InlineData(8, 0.8f, 60, true)]
    [InlineData(8, 0.6f, 95, true)]
    public void ItClimbsStepsUpToItsStepOffset(int steps, float rise, float speed, bool climbs)
    {
        var blocks = new Blocks(asMeshes: true);
        blocks.Floor();
        blocks.Stairs(new(0, 0, 5), steps, rise, run: 1);

        // Dividing by the speed makes each case ask for the same 20 m, whether it creeps or rushes
        // at the steps.
        Walk(Vector3.Forward * speed, 20 / speed);

        // Eight steps of 0.8 m end on the landing at 6.4 m. A blocked walker stays on the floor,
        // short of the first step's face at z = 5.
        Assert.Equal(climbs ? steps * rise : 0, Feet.Y, 0.05f);
        Assert.Equal(climbs, Feet.Z > 18);
        Assert.True(_walker.IsGrounded);
    }

    [Theory, InlineData(15), InlineData(44)]
    public void ItKeepsItsSpeedUpAGentleSlopeAndStandsStillOnIt(float degrees)
    {
        new Blocks().Floor();
        new Blocks().Ramp(new(0, 0, 5), degrees, 60);

        Walk(new(0, 0, 10), 2);
        Assert.Equal(10, _walker.Velocity.Z, 0.05f);
        // 10 m/s for 2 s gives z = 20, so the slope takes nothing from the horizontal speed: the
        // climb comes on top of it.
        Assert.Equal(20, Feet.Z, 0.1f);

        var stood = Feet;
        // No velocity is asked for, yet Walk still pushes down at 20 m/s, which must not turn into
        // a creep down the slope.
        Walk(default, 3);
        AssertNear(stood, Feet);
        Assert.True(_walker.IsGrounded);
    }

    [Fact]
    public void ItCannotClimbASteepSlopeAndSlidesOffIt()
    {
        new Blocks().Floor();
        new Blocks().Ramp(new(0, 0, 5), 55, 60);

        Walk(new(0, 0, 20), 2);
        Assert.InRange(Feet.Y, 0, 0.1f);

        // The top of the ramp at z = 15 is 10 * tan 55°, about 14.3 m, so the walker starts in the
        // air above it and must then lose all that height to pass the last check.
        _walker.Transform.Position = new(0, 20, 15);
        Walk(default, 0.2f);
        Assert.False(_walker.IsGrounded);
        Walk(default, 3);
        Assert.InRange(Feet.Y, 0, 0.1f);
    }

    /// <summary>Pressed at an angle against a leaning wall at the foot of a rise, as beside a tapered blast wall or a rock.</summary>
    [Theory, InlineData(4), InlineData(8)]
    public void ItSlidesUpARiseAlongALeaningWall(float lean)
    {
        var blocks = new Blocks(asMeshes: true);
        Terrain(30, (_, z) => z * 0.08f);
        // At its middle height the wall's near face is at about x = -2.4, which leaves the walker
        // some 0.4 m before the sideways push of 6 m/s presses it on. Unhindered it would reach z
        // = 20 in the 2 s.
        blocks.Box(new(-3.4f, 4, 20), new(2, 14, 70), new(0, 0, lean));
        _walker.Transform.Position = new(0, 0.2f, 0);

        Walk(new(-6, 0, 10), 2);

        Assert.InRange(Feet.Z, 17, 21);
    }

    [Fact]
    public void ItSlidesAlongAWallOfManyPiecesAndStopsInTheCorner()
    {
        var blocks = new Blocks(asMeshes: true);
        Terrain(30, (_, _) => 0);
        // Ten blocks stand flush with their faces at x = 3, so a walker of radius 2 slides at x =
        // 1 and must not catch on the seams between them. The end wall's face at z = 32 stops it
        // at z = 30, where a free walk would reach 40.
        for (var z = 0; z < 40; z += 4) blocks.Box(new(4, 4, z), new(2, 8, 4));
        blocks.Box(new(0, 4, 33), new(30, 8, 2));

        Walk(new(10, 0, 10), 2);
        AssertNear(new(1, 0, 20), Feet, 0.1f);
        Walk(new(10, 0, 10), 2);
        AssertNear(new(1, 0, 30), Feet, 0.1f);
        AssertNear(default, _walker.Velocity, 0.05f);
    }

    [Theory, InlineData(0, 0, 1), InlineData(0, 1, 0), InlineData(0, -1, 0), InlineData(0.6f, -0.5f, 0.6f)]
    public void ItDoesNotTunnelThroughThinWalls(float x, float y, float z)
    {
        // Each move is about 60 * 0.15 = 9 m long, against walls only 5 cm thick.
        FrameSeconds = 0.15f;
        Room(new Blocks(asMeshes: true), half: 20, thickness: 0.05f);
        _walker.Transform.Position = new(0, 10, 0);

        for (var i = 0; i < 20; i++) _walker.Move(new Vector3(x, y, z) * 60 * FrameSeconds);

        // The room is 40 m each way, so with the capsule's radius and height taken off, the feet
        // may range over 36 m by 34 m.
        Assert.True(new Bounds(new(0, 17, 0), new(36, 34, 36)).Contains(Feet), $"Escaped to {Feet}.");
    }

    [Theory, InlineData(false), InlineData(true)]
    public void ItIsPushedOutOfTheGroundAndOfAnotherCapsule(bool asMeshes)
    {
        new Blocks(asMeshes).Box(new(0, -10, 0), new(50, 20, 50));
        var other = Walker(new(1, 0, 0));
        _walker.Transform.Position = new(0, -2.5f, 0);

        Walk(default, 0.04f);

        // The two radii add up to 4 m, so it must end 4 m from the other at x = 1, and 2.5 m
        // higher on top of the block. Only the walker that moves gives way.
        AssertNear(new(-3, 0, 0), Feet, 0.3f);
        Assert.Equal(new Vector3(1, 0, 0), other.Transform.Position);
    }

    [Theory]
    [InlineData(true, 0.02f, 4)]
    [InlineData(true, 0.15f, -8)]
    [InlineData(false, 0.02f, -4)]
    [InlineData(false, 0.15f, 8)]
    public void ItRidesAPlatformByItselfOrByItsOwner(bool followsGround, float frameSeconds, float climb)
    {
        (FrameSeconds, _walker.FollowsGround) = (frameSeconds, followsGround);
        var platform = new Blocks().Box(new(0, -0.25f, 0), new(8, 0.5f, 8)).Transform;
        Walk(default, 0.3f);

        for (var i = 0; i < 50; i++)
        {
            var displacement = new Vector3(6, climb, 0) * frameSeconds;
            // The platform moves first. A walker that follows the ground then gets only the tiny
            // downward move, so that call must carry it along, by up to 1.2 m of height in a
            // frame.
            platform.Position += displacement;
            if (!followsGround) _walker.Move(displacement);
            _walker.Move(Vector3.Down * 0.01f);
            Assert.True(_walker.IsGrounded, $"Left the platform in frame {i}.");
        }

        AssertNear(platform.Position + new Vector3(0, 0.25f, 0), Feet, 0.1f);
    }

    [Fact]
    public void WhileDisabledItNeitherMovesNorBlocks()
    {
        var other = Walker(new(0, 0, 10));
        other.Enabled = false;

        other.Move(Vector3.Right);
        // The disabled walker stands at z = 10, in the middle of this path.
        _walker.Move(Vector3.Forward * 20);

        Assert.Equal((0, 20), (other.Transform.Position.X, MathF.Round(Feet.Z)));
    }

    [Theory, InlineData(false, 0.016f), InlineData(true, 0.033f), InlineData(false, 0.15f), InlineData(true, 0.15f)]
    public void RandomInputNeverTakesItIntoSceneryOrLeavesItStuck(bool asMeshes, float frameSeconds)
    {
        var blocks = new Blocks(asMeshes);
        Room(blocks, half: 40, thickness: 1);
        blocks.Stairs(new(-28, 0, 5), 6, 0.7f, 1.2f);
        blocks.Ramp(new(0, 0, 12), 30, 25, width: 12);
        blocks.Ramp(new(25, 0, 15), 60, 20, width: 12);
        blocks.Box(new(-22, 5, -25), new(1, 10, 20), new(0, 20, 0));
        blocks.Box(new(-16, 5, -25), new(1, 10, 20), new(0, -20, 0));
        Put<SphereCollider>(new(0, 0, -25), rock => rock.Radius = 5);
        var platform = blocks.Box(new(22, 0.4f, -15), new(12, 0.8f, 12));
        // This keeps the walker off layer 0, which the sphere checks below ask for, so that they
        // test the scenery alone.
        _walker.Object.Layer = 21;
        _walker.FollowsGround = true;
        var stoodOn = new HashSet<Collider>();
        Vector3 velocity = default;

        for (var frame = 0; frame < 20_000; frame++)
        {
            platform.Transform.Position = new(22, 0.4f, -15 + 8 * MathF.Sin(frame * frameSeconds / 2));
            // The chance per frame equals the frame's length, so the heading changes about once a
            // second at any frame rate. The vertical speed is carried over.
            if (Rng.Value < frameSeconds) velocity = Rng.InsideUnitCircle.X0Y * (Rng.Value < 0.2f ? 60 : 25) + Vector3.Up * velocity.Y;
            // In the air it falls at 30 m/s² down to -60 m/s. On the ground it is pressed down at
            // 20 m/s, or jumps about once in four seconds.
            velocity.Y = !_walker.IsGrounded ? MathF.Max(-60, velocity.Y - 30 * frameSeconds) : Rng.Value < frameSeconds / 4 ? 15 : -20;
            _walker.Move(velocity * frameSeconds);

            Assert.True(new Bounds(new(0, 17, 0), new(76, 34.1f, 76)).Contains(Feet), $"Escaped to {Feet} in frame {frame}.");
            // Spheres at 2, 3 and 4 m follow the capsule's axis; being 5 cm thinner than its
            // radius, they let it touch scenery but not sink in.
            for (var height = 2; height <= 4; height++)
                Assert.False(PhysicsQuery.CheckSphere(Feet + Vector3.Up * height, 1.95f, LayerMask.Of(0)), $"Sank in at {Feet}.");
            if (frame % 20 == 0) Assert.True(CanGetAway(), $"Stuck at {Feet} in frame {frame}.");
            if (_walker.IsGrounded && PhysicsQuery.Raycast(Feet, Vector3.Down, out var below)) stoodOn.Add(below.Collider);
        }

        // These guard the test itself: a run that hardly got around would pass the checks above
        // without proving much.
        Assert.Contains(platform, stoodOn);
        Assert.True(stoodOn.Count >= 6, $"It stood on only {stoodOn.Count} things.");
    }

    private static void Room(Blocks blocks, float half, float thickness)
    {
        foreach (var side in new[] { Vector3.Up, Vector3.Down, Vector3.Left, Vector3.Right, Vector3.Forward, Vector3.Back })
        {
            var reach = new Vector3(half, 20, half);
            var across = Vector3.Abs(side);
            // The inner faces are at half to each side and at heights 0 and 40. The factor 2.1
            // makes each slab 5% longer than the room, so that neighbours overlap at the corners
            // and leave no gap.
            blocks.Box(
                Vector3.Up * 20 + side * (reach + new Vector3(thickness / 2)), (Vector3.One - across) * reach * 2.1f + across * thickness);
        }
    }

    /// <summary>
    /// Tries a 1 m move in twelve headings, 30° apart, and asks for half of it in any one. The
    /// position is put back after each try, also the successful one, so the walk goes on from where
    /// it was.
    /// </summary>
    private bool CanGetAway()
    {
        var start = Feet;
        return Enumerable.Range(0, 12).Any(i =>
        {
            _walker.Move(Quaternion.Euler(0, i * 30, 0) * Vector3.Forward);
            var moved = Vector3.Distance(start, Feet);
            _walker.Transform.Position = start;
            return moved > 0.5f;
        });
    }

    private void Walk(Vector3 velocity, float seconds)
    {
        // The time is rounded to whole frames, so the distance walked can differ slightly from
        // velocity times seconds.
        for (var i = 0; i < MathF.Round(seconds / FrameSeconds); i++)
        {
            Step();
            _walker.Move((velocity + Vector3.Down * 20) * FrameSeconds);
        }
    }
}
