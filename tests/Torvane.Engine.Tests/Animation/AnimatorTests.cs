/*
 * Drives an Animator through whole frames and checks the states it reports, the poses it leaves on
 * the bones and the calls it makes on components. Each test starts with a fresh root that has two
 * arms, an Animator and a Recorder; it loads a controller from YAML, sets parameters, steps the
 * world and then compares. Recorder gathers clip events and the enters and exits sent by
 * RecordingBehaviour in one list, so their relative order can be asserted too. Bones, event
 * methods and properties are bound by the names written in the YAML, so those names and the C#
 * members must change together.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Animation.States;
using Torvane.Engine.Content;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Animation;

public sealed class AnimatorTests : TestWorld
{
    /// <summary>
    /// The shared state machine. Idle comes first and is where the layer starts; Walk and Leap pull
    /// LeftArm to Z 4 and Z -4, so the arm's Z shows how far a fade has come. The transition to Fly
    /// has no 'from' and applies in any other state. FaultyContentIsRefusedWithItsReason replaces
    /// fragments of this text, so an edit here must keep them intact.
    /// </summary>
    private const string Machine = """
        floats: { Speed: 0 }
        bools: { Flying: false }
        triggers: [Jump]
        layers:
          Base:
            states:
              Idle: { tag: Ground, behaviours: [{ RecordingBehaviour: { name: Idle } }] }
              Walk: { tag: Ground, clip: { loop: true, bones: { LeftArm: { position: { 0: [0, 0, 4] } } } } }
              Leap: { clip: { length: 0.5, bones: { LeftArm: { position: { 0: [0, 0, -4] } } } } }
              Fly: { behaviours: [{ RecordingBehaviour: { name: Fly } }] }
            transitions:
              - { to: Fly, when: Flying, duration: 0 }
              - { from: [Ground], to: Leap, when: Jump and Speed <= 5, duration: 0 }
              - { from: [Leap], to: Idle, exitTime: 1, duration: 0 }
              - { from: [Idle], to: Walk, when: Speed > 0.1 and not Flying, duration: 1 }
        """;

    private readonly SceneObject _root;
    private readonly Transform _left;
    private readonly Transform _right;
    private readonly Animator _animator;
    private readonly Recorder _recorder;

    public AnimatorTests()
    {
        // At four frames a second, a fade of one second takes four steps and each step moves it by
        // a quarter.
        FrameSeconds = 0.25f;
        // The children must carry the bone names that the YAML uses, or the clips would not move
        // them.
        _root = new SceneObject("Root");
        (_left, _right) = (new SceneObject("LeftArm", _root.Transform).Transform, new SceneObject("RightArm", _root.Transform).Transform);
        (_animator, _recorder) = (_root.Add<Animator>(), _root.Add<Recorder>());
    }

    [Fact]
    public void TransitionsFollowConditionsTagsTriggersAndExitTimes()
    {
        // Speed 9 fails the Leap condition, so Jump stays set while the fade to Walk begins. One
        // frame is a quarter of that fade, which puts the arm at 4 * 0.25 = 1.
        Load(Machine);
        _animator.SetFloat(Hash("Speed"), 9);
        _animator.SetTrigger(Hash("Jump"));
        Step();
        Assert.True(_animator.CurrentState().IsName("Idle") && _animator.NextState().IsName("Walk"));
        Assert.Equal(1, _left.LocalPosition.Z, 0.001f);

        // With Speed at 0 the waiting Jump now leads to Leap, even in the middle of the fade. Two
        // frames of 0.25 s fill its 0.5 s clip, hence the normalized time 1; the 0 is the tag of
        // an untagged state.
        _animator.SetFloat(Hash("Speed"), 0);
        Step(2);
        Assert.Equal(new AnimatorStateInfo(Hash("Leap"), 0, 1), _animator.CurrentState());
        // Only the next frame takes the exit at time 1. Idle moves no bone, so the arm returns to
        // its rest position instead of keeping Leap's -4.
        Step(3);
        Assert.True(_animator.CurrentState().IsTag("Ground"));
        Assert.Equal(default, _animator.NextState());
        Assert.Equal(Vector3.Zero, _left.LocalPosition);
    }

    [Fact]
    public void AnInterruptedFadeGoesOnFromThePoseItHadReached()
    {
        Load(Machine);
        var reported = new List<CrossFade>();
        _animator.CrossFaded += reported.Add;
        // Half of this fade puts the arm at Z 2. The second fade must start from there, not from
        // Idle's 0 or Walk's 4, and the tiny step shows the pose before it has moved noticeably.
        _animator.CrossFade(Hash("Walk"), 1);
        Step(2);
        _animator.CrossFade(Hash("Leap"), 1, offsetSeconds: 0.1f);
        World.Step(0.001f);

        Assert.Equal(2, _left.LocalPosition.Z, 0.02f);
        // The offset is given in seconds but reported as a share of the clip: 0.1 s of Leap's 0.5
        // s is 0.2. Entry 0 is the fade to Walk.
        Assert.Equal(new CrossFade(0, Hash("Leap"), 1, 0.2f), reported[1]);
    }

    [Fact]
    public void APileOfFadesBeyondItsBoundStillEndsOnTheLatest()
    {
        Load(Machine);
        // Twelve fades of one second start a millisecond apart, so none can finish before the next
        // arrives. The last index, 11, is odd and asks for Leap.
        for (var i = 0; i < 12; i++)
        {
            _animator.CrossFade(Hash(i % 2 == 0 ? "Walk" : "Leap"), 1);
            World.Step(0.001f);
        }
        Assert.True(_animator.IsInTransition() && _animator.NextState().IsName("Leap"));

        _animator.CrossFade(Hash("Walk"), 1);
        // Five frames make 1.25 s, longer than the last fade. The arm must then stand at exactly
        // 4, with nothing left over from the earlier fades.
        Step(5);
        Assert.Equal((false, 4f), (_animator.IsInTransition(), _left.LocalPosition.Z));
        Assert.True(_animator.CurrentState().IsName("Walk"));
    }

    [Fact]
    public void EveryEnterIsMatchedByOneExit()
    {
        Load(Machine);
        Step();
        // Flying stays true for all three frames, yet Fly is entered once: a transition without
        // 'from' does not lead back into its own state.
        _animator.SetBool(Hash("Flying"), true);
        Step(3);
        // Disabling raises the first -Fly. Enabling and reactivating put the layer back to Idle
        // but raise nothing, since an enter is only reported during a step.
        _animator.Enabled = false;
        _animator.Enabled = true;
        _root.SetActive(false);
        _root.SetActive(true);
        Assert.True(_animator.CurrentState().IsName("Idle"));
        // Flying has kept its value, so this frame goes straight on to Fly. Idle is left before
        // its enter was reported and therefore appears neither with + nor with -. Removing the
        // controller then ends Fly.
        Step();
        _animator.Controller = null;

        Assert.Equal(["+Idle", "-Idle", "+Fly", "-Fly", "+Fly", "-Fly"], _recorder.Calls);
    }

    [Fact]
    public void AnimatorsOfOneControllerOnLikeBodiesPlayApart()
    {
        var twin = new SceneObject("Twin");
        var twinLeft = new SceneObject("LeftArm", twin.Transform).Transform;
        new SceneObject("RightArm", twin.Transform);
        var (twinAnimator, twinRecorder) = (twin.Add<Animator>(), twin.Add<Recorder>());
        // Both animators hold the same controller object, so parameters, current state and bone
        // bindings must belong to each animator. Speed set on one and Flying on the other must not
        // cross over, and the twin's arm must stay at 0.
        var controller = Content.Parse<AnimatorController>(Machine);
        (_animator.Controller, twinAnimator.Controller) = (controller, controller);
        Step();
        _animator.SetFloat(Hash("Speed"), 3);
        twinAnimator.SetBool(Hash("Flying"), true);
        // Four frames are exactly the one second of the fade to Walk. Walk has no behaviours, so
        // the first recorder ends on -Idle.
        Step(4);

        Assert.True(_animator.CurrentState().IsName("Walk") && twinAnimator.CurrentState().IsName("Fly"));
        Assert.Equal((4f, 0f), (_left.LocalPosition.Z, twinLeft.LocalPosition.Z));
        Assert.Equal(["+Idle", "-Idle"], _recorder.Calls);
        Assert.Equal(["+Idle", "-Idle", "+Fly"], twinRecorder.Calls);
    }

    [Fact]
    public void ANewControllerStartsFromTheRestPoseAndKeepsSharedParameters()
    {
        // Set before loading, so this becomes the rest position that must come back after Walk has
        // moved the arm and the controller is replaced.
        _left.LocalPosition = Vector3.Up;
        Load(Machine);
        _animator.SetFloat(Hash("Speed"), 3);
        // NaN is ignored, which leaves Speed at 3.
        _animator.SetFloat(Hash("Speed"), float.NaN);
        Run(2);
        Load("{ floats: { Other: 1, Speed: 0 }, layers: { Base: { states: { Still: {} } } } }");
        // The new controller has no Flying, so this write does nothing and the value reads as 0.
        // Speed keeps 3 over the new default 0 because both controllers have it, and Other starts
        // at its default 1.
        _animator.SetFloat(Hash("Flying"), 1);
        Step();

        float[] values = [_animator.GetFloat(Hash("Speed")), _animator.GetFloat(Hash("Other")), _animator.GetFloat(Hash("Flying"))];
        Assert.Equal(Vector3.Up, _left.LocalPosition);
        Assert.Equal([3, 1, 0], values);
    }

    /// <summary>
    /// Each motion moves the arm to its own blend point, so the arm's position shows the mix
    /// directly. Parameters inside the diamond of the four outer points come back unchanged; (2, 2)
    /// lies outside and lands on the nearest edge at (0.5, 0.5).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(-0.25f, 0, -0.25f, 0)]
    [InlineData(0.2f, -0.3f, 0.2f, -0.3f)]
    [InlineData(2, 2, 0.5f, 0.5f)]
    public void ABlendMixesTheMotionsAroundItsParameters(float x, float y, float expectedX, float expectedZ)
    {
        var motions = new[] { (0, 1), (1, 0), (0, -1), (-1, 0), (0, 0) }.Select(at =>
            $$"""{ at: [{{at.Item1}}, {{at.Item2}}], """ +
                $$"""clip: { bones: { LeftArm: { position: { 0: [{{at.Item1}}, 0, {{at.Item2}}] } } } } }""");
        Load($$"""
            floats: { X: {{x}}, Y: {{y}} }
            layers: { Base: { states: { Move: { blend: [X, Y], motions: [{{string.Join(", ", motions)}}] } } } }
            """);
        Step();
        Assert.InRange(Vector3.Distance(new Vector3(expectedX, 0, expectedZ), _left.LocalPosition), 0, 0.001f);

        // The points lie symmetric about the middle, so the opposite parameters give the opposite mix.
        _animator.SetFloat(Hash("X"), -x);
        _animator.SetFloat(Hash("Y"), -y);
        Step();
        Assert.InRange(Vector3.Distance(new Vector3(-expectedX, 0, -expectedZ), _left.LocalPosition), 0, 0.001f);
    }

    [Fact]
    public void EachBoneTakesOnlyWhatItsTracksMoveAtAPhaseBetweenSamples()
    {
        var hand = new SceneObject("Hand", _right).Transform;
        _left.LocalPosition = new Vector3(-1, 0, 0);
        // One frame reaches an eighth of the clip: 90 * 0.125 = 11.25 degrees, 2 * 0.125 = 0.25, 4
        // * 0.125 = 0.5, and a scale of 1 + 2 * 0.125 = 1.25. What has no track, such as LeftArm's
        // position, keeps its rest value.
        FrameSeconds = 0.125f;
        Load("""
            layers:
              Base:
                states:
                  Pose:
                    clip:
                      blend: linear
                      bones:
                        LeftArm: { rotation: { 0: [0, 0, 0], 1: [0, 90, 0] } }
                        RightArm: { position: { 0: [0, 0, 0], 1: [0, 2, 0] } }
                        Hand: { position: { 0: [0, 0, 0], 1: [0, 0, 4] }, scale: { 0: [1, 1, 1], 1: [3, 1, 1] } }
            """);
        Step();

        Assert.Equal((new Vector3(-1, 0, 0), 11.25f), (_left.LocalPosition, MathF.Round(_left.Forward.Yaw, 3)));
        Assert.Equal((new Vector3(0, 0.25f, 0), Quaternion.Identity), (_right.LocalPosition, _right.LocalRotation));
        Assert.Equal((new Vector3(0, 0, 0.5f), new Vector3(1.25f, 1, 1)), (hand.LocalPosition, hand.LocalScale));
    }

    /// <summary>
    /// Base turns the left arm to 10 and Over has 40. An overriding layer blends towards its own
    /// pose, 10 + (40 - 10) * 0.5 = 25, while an additive one adds its weighted share, 10 + 40 *
    /// 0.5 = 30.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 40)]
    [InlineData(false, 0.5f, 25)]
    [InlineData(true, 1, 50)]
    [InlineData(true, 0.5f, 30)]
    public void ALayerActsByItsWeightInsideItsMask(bool additive, float weight, float leftYaw)
    {
        // A symmetric clip gives the other arm the mirrored turn, so Base sets the right arm to
        // -10. Over is symmetric as well, but its mask leaves RightArm out and the -10 must
        // survive.
        Load($$"""
            layers:
              Base: { states: { A: { clip: { symmetric: true, bones: { LeftArm: { rotation: { 0: [0, 10, 0] } } } } } } }
              Over:
                additive: {{additive}}
                mask: { bones: [Root], except: [RightArm] }
                states: { B: { clip: { symmetric: true, bones: { LeftArm: { rotation: { 0: [0, 40, 0] } } } } } }
            """);
        _animator.SetLayerWeight(1, weight);
        Step(2);

        Assert.Equal(leftYaw, _left.Forward.Yaw, 0.1f);
        Assert.Equal(-10, _right.Forward.Yaw, 0.1f);
    }

    [Fact]
    public void EachLayerTakesItsOwnTransitionsToItsOwnStates()
    {
        Load("""
            triggers: [Go]
            layers:
              Base:
                states:
                  Still: {}
                  Lift: { clip: { bones: { LeftArm: { position: { 0: [0, 1, 0] } } } } }
              Over:
                states:
                  Rest: {}
                  Still: {}
                  Lift: { clip: { bones: { RightArm: { position: { 0: [0, 2, 0] } } } } }
                transitions: [{ to: Lift, when: Go, duration: 0 }]
            """);
        // Both layers have a Lift with the same hash, but only Over has a transition to it. Were
        // the target looked up across layers, Base would move the left arm up by 1.
        _animator.SetTrigger(Hash("Go"));
        Step(2);

        Assert.Equal((Hash("Still"), Hash("Lift")), (_animator.CurrentState(0).NameHash, _animator.CurrentState(1).NameHash));
        Assert.True(_animator.HasState(Hash("Rest"), 1) && !_animator.HasState(Hash("Rest"), 0));
        Assert.Equal((Vector3.Zero, 2 * Vector3.Up, false), (_left.LocalPosition, _right.LocalPosition, _animator.GetBool(Hash("Go"))));
    }

    /// <summary>
    /// In a frame the behaviours of the states that layers entered hear first, then every layer's events, a layer after the
    /// other and each once; of two layers that a trigger leads out of their states the first takes it, and uses it up.
    /// </summary>
    [Fact]
    public void LayersRaiseTheirEventsInTheirOrderAndTheFirstThatCanTakesATrigger()
    {
        Load("""
            triggers: [Cue]
            layers:
              Base:
                transitions: [{ from: [Calm], to: Wave, when: Cue, duration: 0 }]
                states:
                  Calm: {}
                  Wave:
                    behaviours: [{ RecordingBehaviour: { name: Wave } }]
                    clip: { length: 1, events: [{ call: Note, argument: wave }, { at: 0.2, call: Note, argument: waved }] }
              Over:
                states:
                  Hum: { clip: { length: 1, loop: true, events: [{ call: Note, argument: hum }, { at: 0.1, call: Count, argument: 1 }] } }
                  Wave:
                    behaviours: [{ RecordingBehaviour: { name: OverWave } }]
                    clip: { length: 1, events: [{ call: Note, argument: over-wave }] }
                transitions: [{ to: Wave, when: Cue, duration: 0 }]
            """);
        // A frame of 0.3 s passes the events at 0, 0.1 and 0.2 of the one-second clips together,
        // so the list shows the order within a single frame.
        FrameSeconds = 0.3f;
        _animator.SetTrigger(Hash("Cue"));
        Step();
        Assert.Equal(["+Wave", "wave", "waved", "hum", "1"], _recorder.Calls);
        Assert.Equal((Hash("Wave"), Hash("Hum")), (_animator.CurrentState(0).NameHash, _animator.CurrentState(1).NameHash));

        // Base is now in Wave and its transition starts only from Calm, so this time the trigger
        // is left for Over.
        _animator.SetTrigger(Hash("Cue"));
        Step();
        Assert.Equal(["+Wave", "wave", "waved", "hum", "1", "+OverWave", "over-wave"], _recorder.Calls);
        Assert.False(_animator.GetBool(Hash("Cue")));
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.3f)]
    public void EventsOfTheHeaviestClipAreRaisedOnceALoopAtAnyFrameRate(float frameSeconds)
    {
        // X at 0.4 weighs the clips 0.6 and 0.4, so 'lighter' must not be heard. At rate 2, 2.4 s
        // play 4.8 s of a two-second clip, or 2.4 loops: 'a' falls at 0, 1 and 2, and '7' at 0.5
        // and 1.5. An event's 'at' is a share of the clip, not seconds.
        Load("""
            floats: { X: 0.4, Rate: 2 }
            layers:
              Base:
                states:
                  Walk:
                    speedParameter: Rate
                    blend: [X]
                    motions:
                      - { at: [0], clip: { length: 2, loop: true, events: [{ call: Note, argument: a },
                          { at: 0.5, call: Count, argument: 7 }] } }
                      - { at: [1], clip: { length: 2, loop: true, events: [{ call: Note, argument: lighter }] } }
            """);
        FrameSeconds = frameSeconds;
        Run(2.4f);

        Assert.Equal(["a", "7", "a", "7", "a"], _recorder.Calls);
    }

    [Fact]
    public void AnEventReachesEachComponentThatTakesItThroughItsOwnMethod()
    {
        var tally = _root.Add<Tally>();
        // Tally has a Note method but neither Scale nor Check, so it counts two of the four
        // events. Each argument is converted to the parameter type of the method, and the bool
        // that Check returns does not prevent the call.
        LoadLoopWithEvents("[{ call: Note, argument: step }, { at: 0.3, call: Scale, argument: 1.5 }, "
            + "{ at: 0.5, call: Note, argument: step }, { at: 0.7, call: Check, argument: ok }]");
        Run(1.1f);

        Assert.Equal(["step", "x1.5", "step", "ok?"], _recorder.Calls);
        Assert.Equal(2, tally.Count);
    }

    /// <summary>
    /// Events of one call share what they found on the components, so a component that came after the first is still reached by
    /// the second; a call with another argument finds its own.
    /// </summary>
    [Fact]
    public void EventsOfOneCallReachALaterComponentAndEachKeepsItsArgument()
    {
        LoadLoopWithEvents("[{ call: Note, argument: a }, { at: 0.25, call: Note, argument: b }, { at: 0.5, call: Note, argument: a }]");
        // A frame raises the events from its start up to, but not including, its end: this step
        // raises only the 'a' at 0 and leaves the 'b' at 0.25 to the next. Tally therefore misses
        // one call and hears the three that follow.
        Step();
        var tally = _root.Add<Tally>();
        Step();
        Step();
        Step();
        Step();

        Assert.Equal(["a", "b", "a", "a"], _recorder.Calls);
        Assert.Equal(3, tally.Count);
    }

    [Fact]
    public void ClipsDriveComponentPropertiesAndSpinsKeepTheirSpeed()
    {
        Load("""
            layers:
              Base:
                states:
                  Show:
                    clip:
                      loop: true
                      bones: { RightArm: { rotation: { 0: [0, 0, 0], 1: [0, 360, 0] } } }
                      properties:
                        ".:Recorder.Tint.A": { 0: 0, 0.5: 0.8 }
                        ".:Recorder.Glow": { 0: 0, 1: 2 }
                        ".:Recorder.Level": { 0: 4 }
                        ".:Recorder._depth": { 0: 6 }
                        "LeftArm:Active": { 0: 0 }
                        ".:Recorder.Missing": { 0: 1 }
                        ".:Recorder.lit": { 0: 1 }
                        ".:Recorder.Calls.Count": { 0: 1 }
            """);
        // A quarter second in, alpha is halfway to 0.8 and Glow a quarter of the way to 2. The
        // turn stands at 90 because angles are interpolated; 0 and 360 are the same rotation, so
        // blending rotations would not move the arm.
        Step();

        Assert.Equal(Color.Red.WithAlpha(0.4f), _recorder.Tint);
        Assert.Equal((0.5f, 4, 6), (_recorder.Glow, _recorder.Level, _recorder.Depth));
        // The path says 'lit', so case does not matter, and a value of 1 reads as true just as 0
        // deactivated LeftArm.
        Assert.True(_recorder.Lit);
        Assert.False(_left.Object.ActiveSelf);
        Assert.Equal(90, _right.Forward.Yaw, 0.01f);
        // A missing member and one that cannot be set are only logged; the other tracks of the
        // clip still play.
        Log.Take("Recorder.Missing");
        Log.Take("Recorder.Calls.Count");
    }

    /// <summary>
    /// Each fragment must occur in Machine. If one no longer matched, Replace would change nothing,
    /// loading would succeed and the case would fail.
    /// </summary>
    [Theory]
    [InlineData("to: Walk", "to: Wlak", "'Wlak' leads to no state")]
    [InlineData("from: [Ground]", "from: [Air]", "'Air', which is neither a state nor a tag")]
    [InlineData("Speed > 0.1", "Sped > 0.1", "the condition 'Sped > 0.1'")]
    [InlineData("Speed > 0.1", "Speed >> 1", "the condition 'Speed >> 1'")]
    [InlineData("exitTime: 1,", "", "needs 'when' or 'exitTime'")]
    [InlineData("Leap: {", "Leap: { speedParameter: Pace,", "unknown parameter 'Pace'")]
    [InlineData("{ 0: [0, 0, 4] }", "{ 2: [0, 0, 4] }", "not at 2")]
    public void FaultyContentIsRefusedWithItsReason(string good, string bad, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Load(Machine.Replace(good, bad))).Message);

    [Theory]
    [InlineData("there is no state")]
    [InlineData("unknown parameter 'Pace'")]
    public void AControllerBuiltInCodeMeetsTheChecksThatLoadingMakes(string problem)
    {
        // The faulty layer first, so that its fault cannot be hidden by the next layer's states.
        var faulty = problem.Contains("Pace")
            ? new AnimatorLayer
            {
                States = { ["Run"] = new() { Blend = ["Pace"], Motions = { new() { At = [0] }, new() { At = [1] } } } },
            }
            : new AnimatorLayer();
        var sound = new AnimatorLayer { States = { ["Idle"] = new() } };
        _animator.Controller = new AnimatorController { Layers = { ["Upper"] = faulty, ["Base"] = sound } };
        // Assigning a faulty controller does not throw here, unlike parsing one; the problem is
        // logged by the time this frame has run.
        Step();
        Assert.True(Log.Take(problem) > 0);
    }

    private static int Hash(string name) => Animator.Hash(name);

    /// <summary>
    /// Parsing comes before the assignment, so content that is refused leaves the previous
    /// controller in place.
    /// </summary>
    private void Load(string yaml) => _animator.Controller = Content.Parse<AnimatorController>(yaml);

    /// <summary>Plays one looping clip that has only the events given, as a list in YAML's flow style.</summary>
    private void LoadLoopWithEvents(string events) => Load($$"""
        layers:
          Base: { states: { Walk: { clip: { loop: true, events: {{events}} } } } }
        """);

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Private, as is the setter of Level, to show that a clip can drive both; Depth exists so
        /// that the test can read the result.
        /// </summary>
        private float _depth;

        public List<string> Calls { get; } = [];
        public Color Tint { get; set; } = Color.Red;
        public bool Lit { get; set; }
        public float Glow { get; set; }
        public float Level { get; private set; }
        public float Depth => _depth;

        public void Note(string text) => Calls.Add(text);

        public void Count(int number) => Calls.Add($"{number}");

        public void Scale(float factor) => Calls.Add($"x{factor}");

        public bool Check(string text)
        {
            Calls.Add($"{text}?");
            return true;
        }
    }

    /// <summary>Takes the same events as <see cref="Recorder"/>, with a method of its own.</summary>
    private sealed class Tally : Component
    {
        public int Count { get; private set; }

        public void Note(string text) => Count += text.Length > 0 ? 1 : 0;
    }

    /// <summary>
    /// Needs a Recorder on the animator's object. The YAML key 'name' fills _name, and the signs +
    /// and - tell enters and exits from the texts of clip events.
    /// </summary>
    private sealed class RecordingBehaviour : StateBehaviour
    {
        [Authored] private string _name = "";

        public override void OnEnter(Animator animator) => animator.Get<Recorder>().Note("+" + _name);

        public override void OnExit(Animator animator) => animator.Get<Recorder>().Note("-" + _name);
    }
}
