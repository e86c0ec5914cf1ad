/*
 * Puts a mecha on jump and moving platforms and follows where they take it, at 8 and 60 frames per
 * second where the frame length could matter. The remaining tests cut a ride short, by a
 * detonation in flight or by a death on the deck. Positions are set directly with PutAt, which
 * settles the mecha before the ride is measured.
 */
using Torvane.Game.Control.Cameras;
using Torvane.Game.Control.Platforms;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Tests.Control;

public sealed class PlatformTests : PilotWorld
{
    private Transform Deck => Stage.Find<MovingPlatformDetector>()!.Transform;

    [Theory, InlineData(8), InlineData(60)]
    public void AJumpPlatformThrowsTheMechaToItsLandingAndGivesControlBack(int rate)
    {
        FrameSeconds = 1f / rate;
        PutAt(new(-40, 0, 0));

        Devices.Keyboard.Feed(Key.W, true);
        RunUntil(() => Movement.IsOnJumpPlatform);
        // W is released once the platform has taken over, so the rest of the flight owes nothing
        // to the key.
        Devices.Keyboard.Feed(Key.W, false);
        Run(1.1f);
        Assert.InRange(Feet.Y, 26, 33);
        Assert.Equal(FollowCameraStateType.CameraJumpPlatformState, Player.FollowCameraProvider.StateType);
        Run(3);

        Assert.True(Vector3.Distance(new(-40, 20, 112), Feet) < 5, $"It landed at {Feet}.");
        Assert.Equal((MovementState.Move, true), (Movement.MovementsState, Movement.IsMovementActive));
    }

    [Fact]
    public void ADetonationEndsAFlight()
    {
        PutAt(new(-40, 0, 30));
        Run(0.5f);

        EventsBus.Publish(new BombDetonatedServerEvent());

        // The flight must turn into a fall within the first step. Landing between 40 and 80 is
        // well short of the 112 that a full flight reaches.
        Assert.Equal([MovementState.Falling, MovementState.Move], StatesOver(3));
        Assert.InRange(Feet.Z, 40, 80);
    }

    [Theory, InlineData(8), InlineData(60)]
    public void AMovingPlatformCarriesTheMechaThereAndBack(int rate)
    {
        FrameSeconds = 1f / rate;
        PutAt(Deck.Position + new Vector3(2, 0.1f, 0));
        var (farthest, nearest) = (0f, float.MaxValue);

        var states = StatesOver(15, () =>
        {
            farthest = MathF.Max(farthest, Feet.Z);
            // The way back counts only once the far end is nearly reached. Otherwise the starting
            // place would pass as the return to 30.
            if (farthest > 79) nearest = MathF.Min(nearest, Feet.Z);
        });

        Assert.Equal([MovementState.Move], states);
        Assert.Equal(80, farthest, 0.6f);
        Assert.Equal(30, nearest, 0.6f);
    }

    [Fact]
    public void AMechaThatDiesOnAPlatformIsNotDraggedByItInItsNextLife()
    {
        PutAt(Deck.Position);
        var life = Player.Get<MechaRespawnController>();

        // The mecha is switched off on the deck and gets its new position before it is switched on
        // again. If the deck still held it, three seconds of riding would carry it away from the
        // origin.
        life.SetActive(false);
        Run(1);
        life.SetRespawnPosition(default, Quaternion.Identity);
        life.SetActive(true);
        Run(3);

        Assert.Equal(0, Feet.Flat.Length(), 0.01f);
    }
}
