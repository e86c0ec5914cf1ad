using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Physics;
using Torvane.Testing;
using static Torvane.Engine.Tests.Physics.Blocks;

namespace Torvane.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : TestWorld
{
    private readonly Blocks _blocks = new(asMeshes: true);
    private readonly CharacterController _body;
    private readonly NavMeshAgent _agent;

    public NavMeshAgentTests()
    {
        NavMeshCache.Current.Folder = null;
        Put<NavMeshSurface>(default, surface => surface.Size = new(160, 100, 160));
        _body = Walker(new(0, 0, -60));
        _agent = _body.Object.Add<NavMeshAgent>(agent => agent.Speed = 18);
        _blocks.Floor(160);
    }

    [Theory, InlineData(2, 0.033f), InlineData(4, 0.033f), InlineData(2, 0.1f), InlineData(4, 0.15f)]
    public void ABodyThatFollowsItReachesEveryDestination(float radius, float frameSeconds)
    {
        (_agent.Radius, FrameSeconds) = (radius, frameSeconds);
        for (var i = 0; i < 25; i++)
        {
            _blocks.Box(Rng.InsideUnitCircle.X0Y * 50, new(Rng.Range(3f, 25), 30, 2), new(0, Rng.Range(0f, 180), 0));
        }

        _blocks.Stairs(new(65, 0, 0), 6, 0.6f, 1.2f);

        for (var trip = 0; trip < 120; trip++)
        {
            var target = Rng.InsideUnitCircle.X0Y * 80;
            Assert.True(_agent.SetDestination(target));
            if (!_agent.HasPath) continue;
            var (end, length) = (_agent.Path.Corners[^1], _agent.RemainingDistance);

            Drive(target, () => !_agent.HasPath, seconds: 1 + length / _agent.Speed * 1.3f);

            AssertNear(end, _body.Transform.Position, 4);
            Assert.Equal((0, Vector3.Zero), (_agent.RemainingDistance, _agent.DesiredVelocity));
        }
    }

    [Fact]
    public void ADestinationIsSnappedAndKeptUntilItReallyMoves()
    {
        Assert.True(_agent.SetDestination(new(0, 300, 9000)));
        AssertNear(new(0, 0, 78), _agent.Destination, 0.6f);
        var planned = _agent.Path.Corners[^1];

        _agent.SetDestination(new(0.3f, 0, 5000));
        Assert.Equal(planned, _agent.Path.Corners[^1]);
        _agent.SetDestination(new(3, 0, 5000));
        Assert.Equal(3, _agent.Path.Corners[^1].X);

        Assert.False(_agent.SetDestination(new(float.NaN)));
        Assert.Equal(1, Log.Take("not finite"));
        Assert.Equal(3, _agent.Destination.X);
    }

    [Fact]
    public void ATurnLeavesTheWayAsItWasWhileAStepOffTheMeshAndBackFindsItAgain()
    {
        _blocks.Box(new(0, 0, -20), new(30, 30, 2), default);
        Assert.True(_agent.SetDestination(new(0, 0, 40)));
        var (corners, heading) = (_agent.Path.Corners.ToArray(), _agent.DesiredVelocity);
        for (var yaw = 0; yaw < 360; yaw += 45)
        {
            _body.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
            Assert.Equal(heading, _agent.DesiredVelocity);
            Assert.Equal(corners, _agent.Path.Corners.ToArray());
        }

        var start = _body.Transform.Position;
        _body.Transform.Position = new(0, 50, 0);
        Assert.False(_agent.IsOnNavMesh);
        _body.Transform.Position = start;
        Assert.Equal((true, corners[1]), (_agent.IsOnNavMesh, _agent.Path.Corners[1]));
    }

    [Fact]
    public void StoppingKeepsThePathWhileDisablingAndWarpingForgetIt()
    {
        _agent.SetDestination(default);
        _agent.IsStopped = true;
        Assert.Equal((true, 60, Vector3.Zero), (_agent.HasPath, MathF.Round(_agent.RemainingDistance), _agent.DesiredVelocity));

        _agent.Enabled = false;
        Assert.Equal((false, false, false), (_agent.IsOnNavMesh, _agent.HasPath, _agent.SetDestination(default)));
        _agent.Enabled = true;
        Assert.True(_agent.SetDestination(default) && _agent.HasPath);

        Assert.False(_agent.Warp(new(0, 90, 0)));
        Assert.True(_agent.Warp(new(20, 3, 0)));
        AssertNear(new(20, 0, 0), _body.Transform.Position);
        Assert.False(_agent.HasPath);

        _body.Transform.Position = new(0, 50, 0);
        Assert.False(_agent.IsOnNavMesh);
    }

    [Fact]
    public void AOneWayLinkLeadsOffARoofButNotOntoIt()
    {
        _blocks.Box(new(0, 6, 0), new(30, 12, 30));
        Vector3 roof = new(-8, 12, 0), street = new(50, 0, 20);
        var link = Put<NavMeshLink>(new(12, 12, 0), drop => drop.To = new(12, -12, 0));
        _agent.Warp(roof);

        link.Enabled = false;
        _agent.SetDestination(street);
        Assert.Equal(NavMeshPathStatus.Partial, _agent.PathStatus);
        link.Enabled = true;
        _agent.ResetPath();
        _agent.SetDestination(street);
        Assert.Equal(NavMeshPathStatus.Complete, _agent.PathStatus);
        AssertNear(link.End, _agent.NextLink!.Value.End);

        Drive(street, () => _agent.IsOnLink);
        AssertNear(link.Start, _body.Transform.Position, 1.1f);
        _agent.Speed = 14;
        Drive(street + Vector3.Forward * 9, () => !_agent.HasPath);
        AssertNear(street + Vector3.Forward * 9, _body.Transform.Position, 1.1f);

        _agent.SetDestination(roof);
        Assert.Equal((NavMeshPathStatus.Partial, null), (_agent.PathStatus, _agent.NextLink));
    }

    /// <summary>
    /// A body that the mesh does not know of, such as an extractor landed beside a caller, can hem a walker in against a wall so
    /// that the way round it starts behind the walker: it backs out and goes round the body's open end, where a turn of no more
    /// than a right angle would leave it pressing on into the body.
    /// </summary>
    [Fact]
    public void AWalkerHemmedInByABodyAndAWallGoesBackRoundTheBody()
    {
        const int BodyLayer = 3;
        _agent.AvoidedLayers = LayerMask.Of(BodyLayer);
        _blocks.Box(new(-16, 5, -54), new(30, 10, 2));
        _blocks.Box(new(4, 3, -54), new(12, 6, 2)).Object.Layer = BodyLayer;
        Vector3 goal = new(0, 0, -20);

        Drive(goal, () => Vector3.Distance(_body.Transform.Position, goal) < 3, seconds: 15);
    }

    /// <summary>
    /// In a way too narrow to pass a body, the walker has no side to turn to; pressing on into the body would hold both there, as
    /// two walkers that meet in such a way hold each other.
    /// </summary>
    [Fact]
    public void AWalkerThatMeetsABodyInANarrowWayStepsBackRatherThanPressIntoIt()
    {
        var body = NarrowWayShutByABody();
        var nearest = float.PositiveInfinity;

        for (var time = 0f; time < 4; time += FrameSeconds)
        {
            _agent.SetDestination(new(0, 0, -20));
            _body.Move((_agent.DesiredVelocity + Vector3.Down * 20) * FrameSeconds);
            Step();
            nearest = MathF.Min(nearest, Vector3.Distance(_body.Transform.Position.Flat, body.Transform.Position.Flat));
        }

        // The block does not stop a walker, so one that pressed on would pass through it; one that touched it would stand 3 m off.
        Assert.True(nearest > 3.2f, $"Came within {nearest:0.00} m of the body.");
    }

    /// <summary>A body that shuts the narrow way that the walker is in sends it back out and round by the open ground.</summary>
    [Fact]
    public void AWalkerGoesRoundANarrowWayThatABodyShuts()
    {
        NarrowWayShutByABody();
        Vector3 goal = new(0, 0, -20);

        Drive(goal, () => Vector3.Distance(_body.Transform.Position, goal) < 3, seconds: 15);
    }

    // A way 6 m wide from just behind the walker to 5 m short of the goal, with a body in it that no walker fits past.
    private Collider NarrowWayShutByABody()
    {
        const int BodyLayer = 3;
        _agent.AvoidedLayers = LayerMask.Of(BodyLayer);
        _blocks.Box(new(-4, 5, -45), new(2, 10, 40));
        _blocks.Box(new(4, 5, -45), new(2, 10, 40));
        var body = _blocks.Box(new(0, 3, -45), new(2, 6, 2));
        body.Object.Layer = BodyLayer;
        return body;
    }

    private void Drive(Vector3 destination, Func<bool> until, float seconds = 10) => RunUntil(() =>
    {
        if (until()) return true;
        _agent.SetDestination(destination);
        _body.Move((_agent.DesiredVelocity + Vector3.Down * 20) * FrameSeconds);
        return false;
    }, seconds, $"the way to {destination}");
}
