/*
 * Checks how a dispatcher turns animation action ids into sounds, using one small object built
 * from inline YAML for each test. The tests raise ids through `SoundAction`, or call the
 * dispatcher directly, and then read `Started`, the base class's list of sound starts. That list
 * grows until `AssertHeard` compares and clears it, so each check covers everything since the last
 * clear.
 */
using Torvane.Game.Audio.Dispatch;

namespace Torvane.Game.Tests.Audio;

public sealed class SoundDispatchTests : SoundTest
{
    private readonly UniversalSoundEventDispatcher _dispatcher;

    public SoundDispatchTests() => _dispatcher = Test.Instantiate("""
        children:
          Foot: { position: [1, 2, 3] }
        components:
          SoundsModelProvider:
            soundsModel:
              soundEvents:
                - { animationAction: sound_footsteps_walk, audioEvent: sounds/mecha/varedoder/step }
                - { animationAction: sound_footsteps_run, audioEvent: sounds/mecha/varedoder/jump-down }
                - { animationAction: muted, audioEvent: sounds/mecha/death, mute: true }
                - { animationAction: land, audioEvent: sounds/mecha/death }
                - { animationAction: fly, audioEvent: sounds/skills/fly-loop, instancedEvent: true, dontRestartOnPlay: true }
              soundParamModifiers:
                - { animationAction: land, soundEventAnimAction: fly, paramName: ToEnd, paramValue: 1 }
                - { animationAction: cut, paramName: ToEnd }
              soundActions:
                - { animationAction: cut, soundEventAnimAction: fly, operation: StopImmediately }
          UniversalSoundEventDispatcher:
            soundTransformBindings: [{ animAction: sound_footsteps_walk, soundRoot: "@Foot" }]
          StepsSoundEventsFilter:
        """).Get<UniversalSoundEventDispatcher>();

    [Fact]
    public void RulesComeBeforeEntriesAndOneInstanceServesAnEntry()
    {
        // Only "fly" starts a sound: "muted" is silenced by its flag, "unknown" has no entry, and
        // `dontRestartOnPlay` absorbs the second "fly".
        Raise("muted", "unknown", "fly", "fly");
        var flight = Assert.Single(Started);
        Raise("cut");
        Assert.Equal(PlaybackState.Stopped, flight.State);

        // "land" has its own entry, yet its modifier wins: it sets `ToEnd` on the flight and
        // starts nothing. The list holds the same instance twice because the first start was not
        // cleared.
        Raise("fly", "land");
        Assert.Equal([flight, flight], Started);
        Assert.Equal(1, flight.GetParameter("ToEnd"));

        _dispatcher.Object.Destroy();
        Test.Step();
        Assert.Equal((PlaybackState.Stopped, false), (flight.State, flight.IsValid));
    }

    [Fact]
    public void StepsFollowTheGaitAndKeepTheirDistance()
    {
        // The object has not moved, so the run step is dropped and the walk step sounds at `Foot`.
        Raise("sound_footsteps_run", "sound_footsteps_walk");
        Assert.Equal(new Vector3(1, 2, 3), Started[0].Position);
        Test.Run(0.2f);
        Raise("sound_footsteps_walk");
        AssertHeard("step");

        // Moving one unit within a single step makes the gait a run, so now the walk id is the one
        // dropped.
        Test.Run(0.1f);
        _dispatcher.Transform.Position += Vector3.UnitZ;
        Test.Step();
        Raise("sound_footsteps_walk", "sound_footsteps_run");
        AssertHeard("jump-down");
    }

    [Fact]
    public void AOneShotTakesNeitherOperationsNorParameters()
    {
        // Both calls return true although "land", which is not instanced, has nothing to act on.
        Assert.True(_dispatcher.ProcessSoundById("land", SoundOperation.Pause));
        Assert.True(_dispatcher.SetSoundParameter("land", "ToEnd", 1));
        Test.Log.Take("Cannot set parameter for sound: [land]");
        AssertHeard();
    }

    /// <summary>
    /// No frame passes between the ids of one call.
    /// </summary>
    private void Raise(params string[] ids) => Array.ForEach(ids, _dispatcher.SoundAction);
}
