/*
 * Checks how a BotInput turns and steers on a flat nav mesh. The class hands itself over as the
 * rotation controller, so each turn asked for is only appended to a list, and a test ends a single
 * turn by invoking the recorded Callback itself. The constructor builds the ground and steps the
 * world once before a test starts. Tests that read the stick set a destination, step the world and
 * then call Tick.
 */
using Torvane.Game.Bots.Body;

namespace Torvane.Game.Tests.Bots;

/// <summary>A bot's input on open ground, its turns written down rather than carried out.</summary>
public sealed class BotInputTests : TestWorld, IBotRotationController
{
    private readonly List<RotationCommand> _turns = [];
    private readonly BotInput _input;

    public BotInputTests()
    {
        // The box's top lies at y = 0 and reaches 40 m each way, so destinations up to 30 m out
        // stay on the mesh.
        var ground = Instantiate("""
            components:
              BoxCollider: { size: [80, 2, 80], center: [0, -1, 0] }
              NavMeshSurface: { size: [80, 40, 80], layers: [Default] }
            children:
              Bot: { components: { NavMeshAgent: } }
            """);
        _input = new BotInput(new PlayerInputConfig(), new PlayerMovementConfig(), ground.Transform.FindChild("Bot")!.Get<NavMeshAgent>());
        _input.InitRotationController(this);
        Step();
    }

    void IBotRotationController.SetRotationCommand(RotationCommand rotationCommand) => _turns.Add(rotationCommand);

    [Fact]
    public void ItFacesWhereItGoesUnlessLockedAndASingleTurnGoesBackToWhatItInterrupted()
    {
        Assert.False(_input.TryRotateToMovementDirection());
        Assert.Equal((RotationState.MovementDirection, 0), (_input.RotationState, _turns.Count));
        _input.SetMoveDestination(new(0, 0, 30));
        Step();
        Assert.True(_input.TryRotateToMovementDirection());
        // The point to face lies beyond the destination, not on it.
        Assert.True(_turns[^1].TargetPoint.Z > 30);

        _input.LockOnTarget(new(new(20, 0, 0), 0.25f));
        Assert.False(_input.TryRotateToMovementDirection());
        var ownCallbackRan = false;
        _input.DoOneTimeRotate(new(new(-20, 0, 0), 0.5f, () => ownCallbackRan = true));
        // A lock that arrives during a single turn must wait: the state and the last recorded turn
        // still belong to (-20, 0, 0).
        _input.LockOnTarget(new(new(5, 0, 5), 0.25f));
        Assert.Equal((RotationState.OneTimeRotate, new Vector3(-20, 0, 0)), (_input.RotationState, _turns[^1].TargetPoint));
        // The recorded callback has two jobs, restoring the lock and running the caller's own
        // callback.
        _turns[^1].Callback!();
        Assert.Equal(RotationState.LockOnTarget, _input.RotationState);
        Assert.True(ownCallbackRan);

        _input.StopLockOnTarget();
        // Even without a callback from the caller the recorded one must be set, since it ends the
        // single turn.
        _input.DoOneTimeRotate(new(new(-20, 0, 0), 0.5f));
        _turns[^1].Callback!();
        Assert.Equal(RotationState.MovementDirection, _input.RotationState);
    }

    [Fact]
    public void ASingleTurnFromRestEndsFacingTheWayItGoes()
    {
        _input.DoOneTimeRotate(new(new(-20, 0, 0), 0.5f));
        _turns[^1].Callback!();

        Assert.Equal(RotationState.MovementDirection, _input.RotationState);
    }

    [Fact]
    public void AStoppedBotLetsGoOfTheStickAtOnce()
    {
        _input.SetMoveDestination(new(0, 0, 30));
        Step();
        for (var frame = 0; frame < 5; frame++) _input.Tick();
        Assert.True(_input.MovementSmooth.Y > 0.9f);

        _input.StopMovement();
        // One tick must clear the smoothed stick too, with no easing out from above 0.9.
        _input.Tick();

        Assert.Equal((Vector2.Zero, Vector2.Zero), (_input.MovementRaw, _input.MovementSmooth));
    }

    [Fact]
    public void TheStickIsTheWayThatTheAgentWantsToGoAndAJumpKeepsTheDestinationOrTheStop()
    {
        var body = _input.Agent.Transform;
        // Turned 30° with the destination at 45°, the body needs a stick about 15° off its
        // forward, near (0.26, 0.97).
        body.Rotation = Quaternion.Euler(0, 30, 0);
        _input.SetMoveDestination(new(20, 0, 20));
        Step();
        _input.Tick();
        var way = _input.Agent.DesiredVelocity.Flat.Normalized;
        Assert.Equal(0, Vector2.Distance(body.InverseTransformDirection(way).XZ, _input.MovementRaw), tolerance: 1e-4);

        Leap();
        _input.Tick();
        // The way was taken before the leap, so a match shows that the destination outlived it.
        Assert.Equal(0, Vector2.Distance(body.InverseTransformDirection(way).XZ, _input.MovementRaw), tolerance: 1e-3);

        // Stopped, then thrown off its feet: it lands and stays where it stopped, and not where it was going.
        _input.StopMovement();
        // Pushed 3 m along X from its stop near the origin, the bot must steer back left.
        body.Position += new Vector3(3, 0, 0);
        Leap();
        _input.Tick();
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 0, 0), _input.Agent.Destination.Flat), tolerance: 1);
        Assert.True(Vector2.Dot(_input.MovementRaw, body.InverseTransformDirection(Vector3.Left).XZ) > 0.99f, $"{_input.MovementRaw}");

        // Being airborne takes the agent off the mesh; landing and one fixed tick must come before
        // the stick is read again.
        void Leap()
        {
            _input.OnGroundedChange(false);
            Assert.False(_input.Agent.IsOnNavMesh);
            _input.OnGroundedChange(true);
            _input.FixedUpdateTick();
        }
    }
}
