/*
 * Drives a pilot's mecha by keys, look or forced input and checks its animation: the order of its
 * states, what another client sees, that the states and parameters named in code exist, and that
 * planted feet do not slide. The foot test lives in an abstract class, so it runs once for each
 * body that a sealed class at the end names.
 */
using Torvane.Game.Control.Animation;
using Torvane.Game.Control.Movement;

namespace Torvane.Game.Tests.Control;

public sealed class AnimationTests : PilotWorld
{
    private static readonly string[] KnownStates =
    [
        "Idle State", "Idle Turn Left State", "Idle Turn Right State", "Walk Blend Tree", "Run Blend Tree", "From Run To Slide Blend Tree",
        "Slide Forward Blend Tree", "Slide Back Blend Tree", "Break Running To Idle Forward", "Break Running To Idle Left",
        "Slide Break Forward State", "Slide Break Right State", "Jump", "Fall",
    ];

    private Animator Animator => Player.Get<Animator>();

    [Theory]
    [InlineData(Key.W, 0.4f, "Walk Blend Tree > Run Blend Tree > Break Running To Idle Forward")]
    [InlineData(Key.A, 0.45f, "Walk Blend Tree > Run Blend Tree > Break Running To Idle Left")]
    [InlineData(Key.W, 1.6f,
        "Walk Blend Tree > Run Blend Tree > From Run To Slide Blend Tree > Slide Forward Blend Tree > Slide Break Forward State")]
    [InlineData(Key.Space, 0.1f, "Jump > Fall")]
    public void AKeyTakesTheMechaThroughItsGaitsAndBackToIdle(Key key, float seconds, string expected)
    {
        var states = new List<string>();
        Devices.Keyboard.Feed(key, true);
        StatesOver(seconds, Note);
        Devices.Keyboard.Feed(key, false);
        StatesOver(2.5f, Note);

        // The idle frames before the key takes effect are skipped, while the return to idle must
        // be seen. W held for 0.4 s has to give walk, run, break, idle.
        Assert.Equal(expected + " > Idle State", string.Join(" > ", states.SkipWhile(state => state == "Idle State")));

        void Note()
        {
            // During a fade the state being entered counts, so a state is noted as soon as the
            // fade to it begins.
            var state = Animator.IsInTransition() ? Animator.NextState() : Animator.CurrentState();
            // A state missing from KnownStates is noted by its hash, which fails the comparison
            // and shows up in its message.
            var name = KnownStates.FirstOrDefault(state.IsName) ?? $"{state.NameHash}";
            if (states.LastOrDefault() != name) states.Add(name);
        }
    }

    [Fact]
    public void LookingAsideTurnsAStandingMechaWithSteps()
    {
        var fades = new List<int>();
        Player.Get<MechaAnimationsController>().StateTransition += (state, _) => fades.Add(state);
        Look(yaw: 80);
        Run(1.5f);

        // One entry only: the way back to idle must not raise StateTransition.
        Assert.Equal([MechaAnimatorState.IdleTurnRight], fades);
        Assert.Equal(MechaAnimatorState.Idle, Animator.CurrentState().NameHash);
    }

    [Fact]
    public void AnotherClientSeesTheSameState()
    {
        var watcher = Join();
        Devices.Keyboard.Feed(Key.W, true);
        Run(2);

        Assert.Equal(MechaAnimatorState.SlideForward, watcher.Ask(() => watcher.Copy(Player).Get<Animator>().CurrentState().NameHash));
    }

    [Fact]
    public void EveryStateThatCodeNamesIsInTheController()
    {
        var turns = MechaAnimatorFlyTurnFactory.CreateTurnContainer();
        // Read by reflection, so a public field added to MechaAnimatorState is checked without a
        // change here; it has to be a static int for the cast to hold.
        var states = typeof(MechaAnimatorState).GetFields().Select(field => (int)field.GetValue(null)!)
            .Concat(new[] { 0, 90, 180, 270 }.Select(angle => turns.TryGetTurn(angle, out var turn) ? turn.ToStateHash : 0))
            .Concat(new[] { "Jump in to Hangar", "Hangar Flight", "Hangar Flight Jetpack" }.Select(Animator.Hash));

        Assert.All(states, state => Assert.True(Animator.HasState(state)));
        Assert.All(typeof(MechaParameter).GetFields(), field =>
            Assert.True(Animator.Parameters.IndexOf((int)field.GetValue(null)!) >= 0, field.Name));
        Assert.False(turns.TryGetTurn(20, out _));
    }
}

/// <summary>Each class carries its weight its own way, over the same stride.</summary>
public abstract class FootPlantingTests(string body) : PilotWorld(body)
{
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0)]
    [InlineData(0, 0.8f)]
    public void APlantedFootStaysWhereItIs(float x, float y)
    {
        // Sets the step that the drift is divided by, and makes the two measured seconds 200
        // frames.
        FrameSeconds = 0.01f;
        Player.InitMovementSettings(BodySettings);
        PutAt(new Vector3(300, 0, 300));
        Movement.ActivateForcedInput(new MovementInputInfo(false, new Vector2(x, y), new Vector2(x, y)));
        // Gives the mecha time to reach a steady gait, so that the start from rest is not
        // measured.
        Run(3);
        var sole = Player.Transform.FindDescendant("LeftFoot")!.FindChild("Sole")!;
        var (last, drifts) = (sole.Position, new List<float>());
        StatesOver(2, () =>
        {
            // Both this frame's height and the last one's must be under 2 cm, which leaves out the
            // frames where the foot lifts or lands. A shift of 1 mm in a frame of 0.01 s counts as
            // 0.1 m/s.
            if (MathF.Max(last.Y, sole.Position.Y) < 0.02f) drifts.Add(Vector3.Distance(last, sole.Position) / FrameSeconds);
            last = sole.Position;
        });

        // Keeps the test honest: the mecha must really be moving, yet stay well below its sliding
        // speed.
        Assert.InRange(Speed, 2, 0.7f * BodySettings.MaxSlideSpeed);
        // Of 200 frames: a heavy walk stands longer on each foot, a light run shorter.
        Assert.InRange(drifts.Count, 30, 160);
        // At a speed of 5 m/s the planted foot may drift by 0.3 m/s on average.
        Assert.InRange(drifts.Average(), 0, 0.06f * Speed);
    }
}

public sealed class GunnerFootPlantingTests() : FootPlantingTests("varedoder-gunner");

public sealed class TankFootPlantingTests() : FootPlantingTests("rovudavude-tank");

public sealed class ExecutionerFootPlantingTests() : FootPlantingTests("varedoder-executioner");

public sealed class EngineerFootPlantingTests() : FootPlantingTests("rovudavude-engineer");
