using Torvane.Game.Bots;
using Torvane.Game.Bots.Body;
using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Tasks;
using Torvane.Game.Bots.Tasks.Moving;
using Torvane.Game.Bots.Tasks.Watching;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Animation;
using Torvane.Game.Control.Movement;
using Torvane.Game.Match;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Modes.Pickups;
using Torvane.Game.Skills.Rockets;
using static Torvane.Network.API.EquipmentSlotType;

namespace Torvane.Game.Tests.Bots;

/// <summary>Two bots of the Rovudavude against players who stand still.</summary>
public class BotBehaviourTests : MatchWorld
{
    /// <summary>Level ground on Mars, open towards the north.</summary>
    private static readonly Vector3 Yard = new(0, 0.5f, -150);

    private MatchPeer _ann = null!;

    private NetworkPlayer Ann => Server.MechaOf("ann")!;

    private BotBehaviorController Bot => BotMatch.MindOf(Server.MechaOf("bot")!);

    private BotBehaviorController OtherBot => BotMatch.MindOf(Server.MechaOf("other")!);

    [Fact]
    public void A_bot_turns_on_a_player_rages_once_and_kills_them()
    {
        Start(modules: (LeftShoulder, "rage"));
        var activations = 0;
        Bot.NetworkSkillsProvider.SuccessfulSkillActivation += () => activations++;
        Halt(OtherBot);
        Place(Bot.NetworkPlayer, Yard, yaw: 180);
        Place(Ann, Yard + new Vector3(0, 0, 30));
        Bot.ToPatrollingState();

        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.Hunt);
        Run(1);
        Assert.Equal(1, activations);
        RunUntil(() => !_ann.Mecha!.PlayerHealth.IsAlive, seconds: 40);
        RunUntil(() => !Bot.BotAimIKInitializer.IsShootNow && Bot.CurrentBehaviorState != BehaviorState.Hunt, seconds: 1);

        // Rage has made this bot bolder, and no other.
        Assert.True(Threats(Bot).AdditionalPointsForRageSkill != 0);
        Assert.Equal(
            (0, 0),
            (Threats(OtherBot).AdditionalPointsForRageSkill,
                Bot.LocalBotWeightsConfig.GunnerBotThreatLevelSettings.AdditionalPointsForRageSkill));

        static GunnerBotThreatLevelSettings Threats(BotBehaviorController bot) =>
            (GunnerBotThreatLevelSettings)bot.ThreatLevelController.BotThreatLevelSettings;
    }

    [Fact]
    public void On_its_way_a_bot_fires_only_at_what_is_in_front_of_it()
    {
        Start();
        Drive(Bot, "ParallelShooting: { attackRange: 30, visibleDistance: 80 }");
        Place(Ann, Yard + new Vector3(0, 0, 30));
        foreach (var (yaw, fires) in new[] { (0, true), (60, false), (-20, true), (-60, false), (20, true), (180, false) })
        {
            Bot.BotInput.LockOnTarget(
                new RotationCommand(Yard + Quaternion.Euler(0, yaw, 0) * Vector3.Forward * 100, MaxRotationPerFrame: 1));
            Place(Bot.NetworkPlayer, Yard, yaw);
            Assert.Equal((yaw, fires), (yaw, Bot.BotAimIKInitializer.IsShootNow));
        }
    }

    /// <summary>
    /// A ray toward the target: the first thing that it meets must be the target, whatever that thing is, for the threat scoring
    /// and for the tasks that ask whether the target can be shot at.
    /// </summary>
    [Fact]
    public void A_mecha_in_the_way_hides_an_enemy_from_a_bot_which_remembers_it_as_last_seen()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        Place(Bot.NetworkPlayer, Yard);
        Bot.BotInput.StopMovement();
        Place(Server.MechaOf("bob")!, Yard + new Vector3(180, 0, 0));
        Place(Ann, Yard + new Vector3(0, 0, 40));
        var inTheWay = Yard + new Vector3(0, 0, 15);
        var aside = Yard + new Vector3(20, 0, 15);
        var looks = new[] { (inTheWay, 0f, SightLine.Blocked), (aside, 1f, SightLine.Target), (inTheWay, 1f, SightLine.Blocked) };
        foreach (var (at, points, sight) in looks)
        {
            Place(OtherBot.NetworkPlayer, at);
            var seen = Bot.ThreatLevelController.GetTargetWithHighThreatLevel(null, Bot.LivingAllies).Target!;
            Assert.Equal(("ann", at, points, sight), (seen.UniqueID, at, seen.PointsForVisible, Look(80)));
        }

        // Too short to reach anything, the look finds the way clear; the tasks that ask it read that each in its own way.
        Assert.Equal(SightLine.Clear, Look(10));
        Drive(Bot, "CheckTargetRangeAndBehindObstacle: { targetTransform: $A, maxDistance: 100, nextState: FindingTarget }");
        Bot.NetworkPlayer.FindAll<BehaviorTree>()[^1].SetVariable("A", Ann.Transform);
        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.FindingTarget, seconds: 1);

        // The look that asks only whether the target is met first casts no ray while all of her lies beyond its length, and one
        // that ends in her body finds her although the point that it heads for lies past its end.
        Place(OtherBot.NetworkPlayer, aside);
        var overHead = Ann.Transform.Position + new Vector3(0, 5, 0);
        foreach (var (length, seen) in new[] { (10f, false), (39f, true), (80f, true) })
        {
            var sees = Server.Do(() => BotSight.Sees(Bot.NetworkPlayer.Transform, Ann.Transform, overHead, length));
            Assert.Equal((length, seen), (length, sees));
        }

        // Hidden, a look toward the same point after one that asked only whether she is seen answers as a look alone does: short
        // of what hides her, short of her body (38.3 m away) and past it.
        Place(OtherBot.NetworkPlayer, inTheWay);
        foreach (var length in new[] { 10f, 38.1f, 80f })
        {
            var alone = Server.Do(() => BotSight.Look(Bot.NetworkPlayer.Transform, Ann.Transform, overHead, length));
            Run(0.1f);
            var after = Server.Do(() => (BotSight.Sees(Bot.NetworkPlayer.Transform, Ann.Transform, overHead, length),
                BotSight.Look(Bot.NetworkPlayer.Transform, Ann.Transform, overHead, length)));
            Assert.Equal((length, false, alone), (length, after.Item1, after.Item2));
        }

        Place(OtherBot.NetworkPlayer, aside);

        // A look at her that heads past her side meets what stands far beyond her: bob.
        var bob = Server.MechaOf("bob")!;
        Assert.Equal(SightLine.Blocked, Server.Do(() =>
            BotSight.Look(Bot.NetworkPlayer.Transform, Ann.Transform, BotSight.AimTargetPoint(bob), 200)));

        SightLine Look(float length) => Server.Do(() => BotSight.Look(Bot.NetworkPlayer.Transform, Ann, length));
    }

    [Fact]
    public void A_bot_s_crosshair_glides_to_each_new_point_in_three_tenths_of_a_second_from_where_the_aim_stands()
    {
        Start();
        Halt(Bot);
        Place(Bot.NetworkPlayer, Yard);
        var aim = Bot.NetworkPlayer.Get<NetworkIKConfigurator>();
        var (first, second) = (Yard + new Vector3(-20, 5, 30), Yard + new Vector3(20, 5, 30));
        Server.Do(() => Bot.BotAimIKInitializer.ShootAt(first));
        Run(0.3f);
        Assert.Equal(0, Vector3.Distance(first, aim.NetworkAimTransform), tolerance: 0.01);

        Server.Do(() => Bot.BotAimIKInitializer.ShootAt(second));
        Run(0.1f);
        var between = aim.NetworkAimTransform;
        Assert.InRange(between.X, first.X + 1, second.X - 1);
        Run(0.2f);
        Assert.Equal(0, Vector3.Distance(second, aim.NetworkAimTransform), tolerance: 0.01);

        // Held fire leaves the crosshair on the spot in the world where it last aimed while the mecha turns and walks away: it
        // neither drifts ahead of the mecha nor goes round with it.
        Server.Do(() => Bot.BotAimIKInitializer.SetShootStatus(false));
        var body = Bot.NetworkPlayer.Transform;
        Place(Bot.NetworkPlayer, Yard, yaw: 40);
        var (heading, goal, strayed) = (body.Forward, Yard + new Vector3(20, 0, -10), 0f);
        Bot.BotInput.SetMoveDestination(goal);
        RunUntil(() =>
        {
            strayed = Math.Max(strayed, Vector3.Distance(second, aim.GetAimPosition()));
            strayed = Math.Max(strayed, Vector3.Distance(second, aim.NetworkAimTransform));
            return body.DistanceTo(goal) < 4;
        }, seconds: 15);
        Assert.InRange(Vector3.Angle(heading, body.Forward), 30, 180);
        Assert.Equal(0, strayed, tolerance: 0.01);
    }

    [Fact]
    public void A_bot_whose_enemy_dies_lets_it_go_and_holds_the_trigger_until_the_tree_moves_on()
    {
        Start();
        Halt(OtherBot);
        Place(Ann, Yard + new Vector3(0, 0, 30));
        Place(Bot.NetworkPlayer, Yard, yaw: 180);
        Bot.BotInput.StopMovement();
        var tree = Drive(Bot, "ShootToEnemy: { targetTransform: $A, attackRange: 30, rangeForShootingWithDelay: 360 }");
        tree.SetVariable("A", Ann.Transform);
        RunUntil(() => Bot.BotAimIKInitializer.IsShootNow, seconds: 5);

        Server.Do(() => Hurt(Ann, Bot.NetworkPlayer, 1e6f));
        Run(0.5f);
        Assert.Equal(
            (true, null, RotationState.MovementDirection),
            (Bot.BotAimIKInitializer.IsShootNow, tree.GetVariable<Transform>("A").Value, Bot.BotInput.RotationState));
    }

    /// <summary>The wait runs down on the task's ticks only, and is carried over from one run of it to the next.</summary>
    [Fact]
    public void A_tank_back_from_elsewhere_waits_out_what_was_left_of_its_shockwave_s_cooldown()
    {
        Start(body: "rovudavude-tank");
        var waves = 0;
        Bot.NetworkSkillsProvider.SuccessfulSkillActivation += () => waves++;
        Halt(OtherBot);
        Place(Ann, Yard + new Vector3(0, 0, 10));
        Place(Bot.NetworkPlayer, Yard);
        var tree = Drive(Bot, "ActivateShockWave: { nearestEnemy: $A }");
        tree.SetVariable("A", Ann.Transform);
        RunUntil(() => waves == 1, seconds: 2);

        var skills = Bot.NetworkSkillsProvider;
        var cooldown = Server.Do(() => skills.GetSkillCooldown(skills.GetSlotBySkillName(SkillName.Shockwave)));
        tree.Enabled = false;
        Run(cooldown + 1);
        tree.Enabled = true;
        Run(2);
        Assert.Equal(1, waves);
        RunUntil(() => waves == 2, seconds: cooldown);
    }

    /// <summary>Its tree stops while the blast of a round is shown, and a pulled trigger would fire on at where the enemy was.</summary>
    [Fact]
    public void A_bot_halted_at_a_round_s_end_stops_firing()
    {
        Start();
        Bot.ToPatrollingState();
        Drive(Bot, "While: { condition: StopBehaviourCondition, " +
            "children: [{ ParallelShooting: { attackRange: 30, visibleDistance: 80 } }] }");
        Place(Ann, Yard + new Vector3(0, 0, 30));
        Place(Bot.NetworkPlayer, Yard);
        RunUntil(() => Bot.BotAimIKInitializer.IsShootNow, seconds: 1);

        Bot.SetBehaviourHaltedStatus(true);
        Run(0.5f);
        Assert.False(Bot.BotAimIKInitializer.IsShootNow);
    }

    /// <summary>
    /// A standing bot is told to turn on every frame, also while it faces its way. The animator shows a turn only where there is
    /// one to make, and lets a turn that is told again play on, or it would never be seen to play.
    /// </summary>
    [Fact]
    public void A_standing_bot_is_told_to_turn_on_every_frame_and_shows_a_turn_only_when_it_has_one_to_make()
    {
        Start();
        Halt(Bot);
        Place(Bot.NetworkPlayer, Yard);
        Bot.BotInput.StopMovement();
        var animator = Bot.NetworkPlayer.Find<Animator>()!;
        var movement = Bot.NetworkPlayer.MechaMovementController;
        var told = 0;
        movement.PlayerIdleTurnLeft += () => told++;
        movement.PlayerIdleTurnRight += () => told++;
        Bot.BotInput.LockOnTarget(new RotationCommand(Yard + Vector3.Forward * 100, MaxRotationPerFrame: 0.05f));
        int[] turns = [MechaAnimatorState.IdleTurnLeft, MechaAnimatorState.IdleTurnRight];
        Step();
        told = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            Step();
            Assert.DoesNotContain(animator.CurrentState().NameHash, turns);
            Assert.DoesNotContain(animator.NextState().NameHash, turns);
        }

        Assert.Equal(100, told);

        Bot.BotInput.LockOnTarget(new RotationCommand(Yard + Vector3.Right * 100, MaxRotationPerFrame: 0.05f));
        RunUntil(() => animator.CurrentState() is { NormalizedTime: > 0.5f } state && state.NameHash == MechaAnimatorState.IdleTurnRight,
            seconds: 2);
    }

    /// <summary>
    /// The tops of rocks have mesh that no way leads to. A bot whose strafe point lies on one gets as near as it can and takes that
    /// as there, where waiting to arrive it would stand at the foot of the rock for as long as the fight lasted.
    /// </summary>
    [Fact]
    public void A_strafing_bot_whose_point_cannot_be_reached_moves_on_to_another()
    {
        Start();
        Halt(OtherBot);
        Place(Ann, new Vector3(-104, 11.5f, -114));
        Place(Bot.NetworkPlayer, new Vector3(-104, 0.5f, -95), yaw: 180);
        Drive(Bot, """
            Strafe: { targetEnemy: $A, minDistanceToNewStrafePoint: 4, minTimeBeforeDirectionChange: 0.3, maxTimeBeforeDirectionChange: 1,
                strafePointRadius: 25, maxDistanceToNewPatrollingPoint: 12 }
            """);
        Bot.NetworkPlayer.FindAll<BehaviorTree>()[^1].SetVariable("A", Ann.Transform);

        // Ten seconds for its first points, then its way over ten more, measured each second: a strafe goes to and fro.
        Run(10);
        var (travelled, last) = (0f, Bot.NetworkPlayer.Transform.Position);
        for (var second = 0; second < 10; second++)
        {
            Run(1);
            travelled += Vector3.Distance(last, last = Bot.NetworkPlayer.Transform.Position);
        }

        Assert.True(travelled > 10, $"It went {travelled} m in the last 10 s.");
    }

    /// <summary>
    /// A chase that took a new point anywhere within 100 m of the enemy at every tick went to and fro on one spot, as many of its
    /// points lying behind the bot as before it, and at a fork it swung between the two ways.
    /// </summary>
    [Fact]
    public void A_bot_that_looks_for_its_enemy_makes_for_where_he_stands()
    {
        Start();
        Halt(OtherBot);
        Place(OtherBot.NetworkPlayer, Yard + new Vector3(60, 0, 0));
        Place(Ann, Yard + new Vector3(0, 0, 45));
        Place(Bot.NetworkPlayer, Yard, yaw: 90);
        Bot.StartChangeBehaviourState(BehaviorState.FindingTarget);
        Drive(Bot, "Subtree: trees/states/finding-target").SetVariable("Enemy", Ann.Transform);

        var distances = new List<float>();
        for (var distance = float.PositiveInfinity; distance > 8 && distances.Count < 16; distances.Add(distance))
        {
            Run(0.5f);
            distance = Bot.NetworkPlayer.Transform.DistanceTo(Ann.Transform.Position);
        }

        Assert.True(distances[^1] <= 8 && distances.SequenceEqual(distances.OrderDescending()),
            $"Every half second it stood {string.Join(", ", distances.Select(each => $"{each:0}"))} m from her.");
    }

    [Fact]
    public void A_dead_bot_stays_empty_and_starts_over_when_it_respawns()
    {
        Start();
        Kill(Bot.NetworkPlayer, by: Ann);
        Bot.StartChangeBehaviourState(BehaviorState.Hunt);
        Run(2);
        Assert.Equal(BehaviorState.EmptyState, Bot.CurrentBehaviorState);

        RunUntil(() => Bot.NetworkPlayerHealth.IsAlive);
        var spawn = Bot.NetworkPlayer.Transform.Position;
        RunUntil(() => Bot.NetworkPlayer.Transform.DistanceTo(spawn) > 30);
    }

    /// <summary>
    /// A switch that a task asked for is not called off by the same task's next request: a root that asks for a main state and
    /// succeeds starts again and asks again in every frame, and the first request's change still comes 0.3 s after it.
    /// </summary>
    [Fact]
    public void A_task_s_later_switch_leaves_its_earlier_one_to_come()
    {
        Start();
        Halt(OtherBot);
        Bot.LocalBotWeightsConfig.MainStates.Clear();
        Bot.LocalBotWeightsConfig.MainStates.Add(new MainState(BehaviorState.Hunt));
        Bot.ToPatrollingState();
        Drive(Bot, "ChangeState");
        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.Hunt, seconds: 0.5f);
    }

    /// <summary>
    /// A death calls off the switch that a running task has asked for, but not one asked for by a task that has ended; back at once,
    /// the bot makes that switch.
    /// </summary>
    [Theory]
    [InlineData("Sequence: [ChangeState, StandStill]", BehaviorState.Hunt)]
    [InlineData("FollowAlly: { targetTransform: $A, stateAfterTargetsDeath: Hunt }", BehaviorState.Patrolling)]
    public void A_death_calls_off_only_the_switches_of_the_tasks_still_running(string task, BehaviorState after)
    {
        Start();
        Bot.LocalBotWeightsConfig.MainStates.Clear();
        Bot.LocalBotWeightsConfig.MainStates.Add(new MainState(BehaviorState.Hunt));
        var tree = Drive(Bot, task);
        Run(0.1f);
        Server.Do(() =>
        {
            // The dead bot's tree rests, as its own does, so that no task asks again.
            Kill(Bot.NetworkPlayer, by: Ann);
            tree.Enabled = false;
            Bot.NetworkPlayerHealth.RespawnPlayer();
        });
        Assert.Equal(BehaviorState.Patrolling, Bot.CurrentBehaviorState);

        Run(0.5f);
        Assert.Equal(after, Bot.CurrentBehaviorState);
    }

    /// <summary>
    /// The tasks that switch states listen for a death from each start to its end, many times a frame, so listening allocates
    /// nothing; the notice reaches those that listened when it came, in the order in which they came, also one that an earlier
    /// handler sent away meanwhile, and a handler that came twice and left once is heard where it came first.
    /// </summary>
    [Fact]
    public void A_death_is_told_in_order_to_those_listening_when_it_comes_and_listening_allocates_nothing()
    {
        Start();
        var (bot, heard) = (Bot, new List<string>());
        Action first = () => heard.Add("first"), twice = () => heard.Add("twice");
        Action? leaver = null;
        leaver = () =>
        {
            heard.Add("leaver");
            bot.StartRespawn -= first;
            bot.StartRespawn -= leaver!;
        };
        Server.Do(() =>
        {
            bot.StartRespawn += leaver;
            bot.StartRespawn += twice;
            bot.StartRespawn += first;
            bot.StartRespawn += twice;
            bot.StartRespawn -= twice;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                bot.StartRespawn += twice;
                bot.StartRespawn -= twice;
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
            Kill(bot.NetworkPlayer, by: Ann);
        });
        Assert.Equal(["leaver", "twice", "first"], heard);
    }

    [Fact]
    public void A_bot_whose_only_main_state_may_not_repeat_starts_it_over()
    {
        Start();
        Bot.LocalBotWeightsConfig.MainStates.Clear();
        Bot.LocalBotWeightsConfig.MainStates.Add(new MainState(BehaviorState.Patrolling));
        Bot.ToMainState();
        Bot.ToMainState();
        Assert.Equal(BehaviorState.Patrolling, Bot.CurrentBehaviorState);
    }

    /// <summary>
    /// A patrolling bot that meets nobody goes back to a main state when its time is up. With Patrolling its only main state, it
    /// starts patrolling over and its tree starts over with it, and counts the time from that start again, not from the first
    /// patrol's, or every patrol after the first would end as soon as it began.
    /// </summary>
    [Fact]
    public void A_patrolling_bot_that_meets_nobody_patrols_for_its_whole_time_at_every_start()
    {
        Start();
        Halt(OtherBot);
        Place(Ann, Yard + new Vector3(180, 0, 0));
        Place(Server.MechaOf("bob")!, Yard + new Vector3(180, 0, 10));
        Place(Bot.NetworkPlayer, Yard);
        const float Limit = 2, SwitchDelay = 0.3f;
        DrivePatrol(Limit, BehaviorState.Patrolling);

        // A patrol lasts its time, which the tree counts from the patrol's start, then the delay with which the switching tasks'
        // change of state comes: each rounded up to whole frames, or one frame more where the frames' times add up to a hair less.
        // Then the frame in which the tree ends, before it starts again.
        var least = Frames(Limit) + Frames(SwitchDelay) + 1;
        var starts = new List<float>();
        Bot.ChangeBehaviourState += () => starts.Add(Time.Now);
        RunUntil(() => starts.Count >= 4, seconds: 5 * (least + 2) * FrameSeconds);

        var patrols = starts.Zip(starts.Skip(1), (start, next) => (int)MathF.Round((next - start) / FrameSeconds)).ToList();
        Assert.All(patrols, frames => Assert.InRange(frames, least, least + 2));

        int Frames(float seconds) => (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f);
    }

    /// <summary>
    /// The patrol's time and its look-out race, and only the first asks for a change of state: an enemy seen in the patrol's last
    /// 0.3 s, before its time is up, sends the bot after him and nowhere else; one seen just after it leaves the bot to its main
    /// state.
    /// </summary>
    [Theory, InlineData(1.85f, BehaviorState.FindingTarget), InlineData(2.1f, BehaviorState.Hunt)]
    public void A_patrol_asks_for_one_change_of_state_when_its_time_and_an_enemy_come_together(float seen, BehaviorState then)
    {
        Start();
        Halt(OtherBot);
        Place(Ann, Yard + new Vector3(180, 0, 0));
        Place(Server.MechaOf("bob")!, Yard + new Vector3(180, 0, 10));
        Place(Bot.NetworkPlayer, Yard);
        var startedAt = DrivePatrol(2, BehaviorState.Hunt);
        var changes = new List<BehaviorState>();
        Server.Do(() => Bot.ChangeBehaviourState += () => changes.Add(Bot.CurrentBehaviorState));
        RunUntil(() => Time.Now - startedAt >= seen, seconds: 3);
        Place(Ann, Bot.NetworkPlayer.Transform.Position + new Vector3(30, 0, 0));
        Run(1);
        Assert.Equal([then], changes);
    }

    // Drives the patrol's tree, as the state's branch, with a time and one main state, and returns the moment the patrol began.
    private float DrivePatrol(float seconds, BehaviorState mainState)
    {
        Bot.LocalBotWeightsConfig.MainStates.Clear();
        Bot.LocalBotWeightsConfig.MainStates.Add(new MainState(mainState));
        Bot.ToPatrollingState();
        var startedAt = Server.Do(() => Time.Now);
        var tree = Drive(Bot, "ParallelSelector: [IsChangePriority, { Subtree: trees/states/patrolling }]");
        var patrol = Bot.LocalBotWeightsConfig.PatrollingStateConfig;
        tree.SetVariable("PatrollingStatePatrollingRadius", patrol.PatrollingRadius);
        tree.SetVariable("PatrollingStateMinDistanceToNewPatrollingPoint", patrol.MinDistanceToNewPatrollingPoint);
        tree.SetVariable("PatrollingStateMaxDistanceToNewPatrollingPoint", patrol.MaxDistanceToNewPatrollingPoint);
        tree.SetVariable("PatrollingStateSecondsForChangeState", seconds);
        return startedAt;
    }

    /// <summary>Drawn decoration hides an enemy from a bot; the unseen guides that only the follow camera meets do not.</summary>
    [Theory, InlineData("Decor", SightLine.Blocked), InlineData("CameraGuides", SightLine.Target)]
    public void Only_what_is_drawn_between_them_hides_an_enemy_from_a_bot(string layer, SightLine sight)
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        Place(Bot.NetworkPlayer, Yard);
        Place(OtherBot.NetworkPlayer, Yard + new Vector3(60, 0, 0));
        Place(Ann, Yard + new Vector3(0, 0, 40));
        var screen = new SceneObject("Screen") { Layer = Layers.Named(layer) };
        screen.Transform.Position = Yard + new Vector3(0, 0, 20);
        screen.Add<BoxCollider>(box => box.Size = new Vector3(20, 20, 1));

        Assert.Equal(sight, Server.Do(() => BotSight.Look(Bot.NetworkPlayer.Transform, Ann, 80)));
    }

    [Fact]
    public void Off_the_mesh_the_stick_points_back_to_it()
    {
        Start();
        Halt(Bot);
        var slab = new SceneObject("Slab");
        slab.Transform.Position = new Vector3(0, 20, -300);
        slab.Add<BoxCollider>(box => box.Size = new Vector3(60, 2, 60));
        Place(Bot.NetworkPlayer, new Vector3(0, 21.1f, -300), yaw: 90);
        Run(1);

        Assert.False(Bot.BotInput.Agent.IsOnNavMesh);
        Assert.True(Bot.NetworkPlayer.Transform.Position.Z > -297, $"It went to {Bot.NetworkPlayer.Transform.Position}.");
    }

    /// <summary>
    /// The mesh knows nothing of a landed extractor or of a mecha: a bot whose way runs square into one walks round it, where
    /// following the mesh's plan alone it would push against it for as long as it kept that destination.
    /// </summary>
    [Fact]
    public void A_bot_whose_way_runs_into_what_the_mesh_does_not_know_of_gets_round_it()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var extractor = new SceneObject("Landed extractor") { Layer = Layers.Named("Players") };
        extractor.Transform.Position = Yard + new Vector3(0, 3, 12);
        extractor.Add<BoxCollider>(box => box.Size = new Vector3(8, 6, 2));
        Place(OtherBot.NetworkPlayer, Yard + new Vector3(0, 0, 36));
        Place(Bot.NetworkPlayer, Yard);
        var goal = Yard + new Vector3(0, 0, 48);
        Bot.BotInput.SetMoveDestination(goal);

        RunUntil(() => Bot.NetworkPlayer.Transform.DistanceTo(goal) < 4, seconds: 20);
    }

    /// <summary>As when a blast ends a flight from a pad in mid-air: the bot falls, and looks for no ground until it lands.</summary>
    [Fact]
    public void A_bot_left_in_the_air_while_its_movement_rests_knows_that_it_falls()
    {
        Start();
        Halt(Bot);
        var movement = Bot.NetworkPlayer.MechaMovementController;
        movement.SetMovementActive(false);
        Place(Bot.NetworkPlayer, Yard + new Vector3(0, 150, 0));
        movement.IsGroundedErrorWindow(0);
        movement.SetMovementActive(true);
        Run(0.5f);

        Assert.False(Bot.BotInput.IsGrounded);
    }

    [Fact]
    public void The_carrier_is_known_at_any_distance_only_until_the_bomb_is_planted()
    {
        Start(MatchmakingMap.FloatingCity);
        Halt(Bot);
        Halt(OtherBot);
        var bombs = Server.Listen<NewBombIsReadyServerEvent>();
        RunUntil(() => bombs.Count > 0, seconds: 30);
        Place(Ann, bombs[0].BombTransform.Position + new Vector3(3, 0.5f, 0));
        Place(Bot.NetworkPlayer, new Vector3(0, 0.5f, -246));
        Assert.Null(Threat());

        PlayerBombContainer.Of(Ann)!.PickBombForBot();
        Assert.Equal("ann", Threat());

        var targets = Stage.FindAll<BombDetonatableLocation>().FindAll(place => place.DetonatableByAffiliation == Affiliation.VareDoder);
        Place(Ann, targets.MaxBy(place => place.Transform.Position.X)!.Transform.Position);
        Assert.Null(Threat());

        string? Threat() => Bot.ThreatLevelController.GetTargetWithHighThreatLevel(null, Bot.LivingAllies).Target?.UniqueID;
    }

    [Fact]
    public void A_gunner_with_bloodlust_climbs_for_a_volley_which_only_it_fires()
    {
        Start(modules: (RightShoulder, "bloodlust"));
        var volleys = Server.Listen<MassFightShotServerEvent>();
        Drive(Bot, "CheckDistanceToHighPositionsForActivateMassFight: { distanceToHighPointForUseMassFight: 1000 }");
        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.MassFightState, seconds: 1);

        Place(Ann, Yard + new Vector3(0, 0, 30));
        Place(Server.MechaOf("bob")!, Yard + new Vector3(8, 0, 30));
        Place(Bot.NetworkPlayer, Yard);
        Halt(OtherBot);
        Place(OtherBot.NetworkPlayer, Yard + new Vector3(8, 0, 0));

        // The other bot has chosen the same enemies, but its key does nothing.
        OtherBot.NetworkPlayer.Get<BotModulesInputController>().Enabled = false;
        foreach (var bot in new[] { Bot, OtherBot })
        {
            Drive(bot, """
                Sequence: [{ FindTargetForMassFight: { targetEnemy: $A, selectedEnemies: $B } },
                    { ActivateMassFight: { targetEnemy: $A, selectedEnemies: $B } }]
                """);
        }

        RunUntil(() => volleys.Count > 0);
        Run(0.2f);
        Assert.Equal(Bot.NetworkPlayer.NetId, Assert.Single(volleys).NetworkId);
    }

    [Fact]
    public void A_tutorial_bot_looks_for_a_fight_and_leaves_the_pockets_alone()
    {
        Backend.Record.EventId = "tutorial";
        Start();
        var calls = Server.Listen<ExtractionActivationStartedServerEvent>();
        Run(20);
        Place(Ann, Yard + new Vector3(0, 0, 30));
        Place(Bot.NetworkPlayer, Yard);
        RunUntil(() => Bot.BotAimIKInitializer.IsShootNow);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_patrolling_bot_picks_up_the_crystals_near_its_way_but_leaves_a_tutorial_s_to_the_player(bool isTutorial, int crystals)
    {
        const int Crystal = 77;
        if (isTutorial) Backend.Record.EventId = "tutorial";
        Start();
        var picked = Server.Listen<MechaCollectedServerEvent>();
        Halt(OtherBot);
        Place(Bot.NetworkPlayer, Yard);

        // Set down in the air as its tree first ticked, it found no pocket within reach and asked for a main state, which comes
        // 0.3 s later whatever it has been told meanwhile.
        Run(0.5f);
        Bot.ToPatrollingState();
        Server.Do(() =>
        {
            var crystal = Assets.Load<Template>("templates/modes/extraction/crystal")
                .Instantiate(Yard + new Vector3(25, 0, 25), Quaternion.Identity).Get<ExtractorSplash>();
            crystal.Init(Yard);
            crystal.SetKessiteAmount(Crystal);
            NetworkServer.Spawn(crystal);
        });

        // The map's own deposits may lie on its way too.
        Run(25);
        Assert.Equal(
            Enumerable.Repeat(("bot", MechaCollectType.Splash), crystals),
            picked.Where(each => each.MechaAmount == Crystal).Select(each => (each.UniquePlayerId, each.MechaCollectType)));
    }

    [Fact]
    public void A_player_sees_the_rockets_of_a_bot_that_hunts_him()
    {
        Start(modules: (RightShoulder, "rocket-launcher"));
        Halt(OtherBot);
        Place(Ann, Yard + new Vector3(0, 0, 30));
        Place(Bot.NetworkPlayer, Yard);
        Drive(Bot, "ActivateSkill: { skillName: RocketLauncher, currentTarget: $A, " +
            "firstPushWithoutDelay: true, timeRangeToActivate: [1, 1] }");
        Bot.NetworkPlayer.FindAll<BehaviorTree>()[^1].SetVariable("A", Ann.Transform);

        RunUntil(() => _ann.Do(() => Stage.FindAll<RocketLauncherMissileClient>().Count > 0));
    }

    /// <summary>
    /// A tank's watch claims the ally that it would guard at every tick, whatever it then does, and at its end frees the ally that it
    /// last chose to guard, which is none until it has chosen one: an empty id, which frees nobody.
    /// </summary>
    [Fact]
    public void A_tank_s_watch_claims_its_choice_at_every_tick_and_frees_only_the_ally_that_it_last_chose_to_guard()
    {
        var (tank, gunner) = (Economy.Mecha("rovudavude-tank"), Economy.Mecha("rovudavude-gunner"));
        StartMatch(
            MatchmakingMap.Mars, new("ann", Affiliation.VareDoder), new("bot", Affiliation.Rovudavude, tank, IsBot: true),
            new("other", Affiliation.Rovudavude, gunner, IsBot: true), new("third", Affiliation.Rovudavude, tank, IsBot: true));
        var third = BotMatch.MindOf(Server.MechaOf("third")!);
        foreach (var bot in new[] { Bot, OtherBot, third }) Halt(bot);
        Place(Ann, Yard + new Vector3(0, 0, 400));
        Place(OtherBot.NetworkPlayer, Yard + new Vector3(0, 0, 10));
        Place(Bot.NetworkPlayer, Yard);
        Place(third.NetworkPlayer, Yard + new Vector3(10, 0, 0));
        Assert.Same(OtherBot.NetworkPlayer, ThirdsChoice());
        var (busy, free) = ($"busy {OtherBot.NetworkPlayer.UniqueId}", $"free {OtherBot.NetworkPlayer.UniqueId}");
        var told = new List<string>();
        Server.Do(() =>
        {
            EventsBus.AddEventListener<SetAllyObjectsIsBusyEvent>(claim => told.Add($"busy {claim.UniqueID}"));
            EventsBus.AddEventListener<ReleaseAllyObjectEvent>(release => told.Add($"free {release.UniqueID}"));
        });

        // Extracting, with nothing to fight and a teammate worth less than would interrupt that, the watch fails; its claim stands.
        Bot.StartChangeBehaviourState(BehaviorState.Extraction);
        Drive(Bot, "CheckPriorityLevel: { nearestEnemyTransform: $A, currentAllyTransform: $B }");
        Run(0.2f);
        Assert.Equal(BehaviorState.Extraction, Bot.CurrentBehaviorState);
        Assert.Equal([busy, "free "], told.Distinct());
        Assert.NotSame(OtherBot.NetworkPlayer, ThirdsChoice());

        // Guarding the teammate already, the watch frees it at every end and claims it again at the next tick.
        Bot.ToSaveState();
        told.Clear();
        Run(0.2f);
        Assert.Equal(BehaviorState.SaveState, Bot.CurrentBehaviorState);
        Assert.Equal([free, busy, free], told[..3]);
        Assert.Same(OtherBot.NetworkPlayer, ThirdsChoice());

        // Sent to guard it from elsewhere, the tank holds its claim while it goes, and the others hear it.
        Bot.ToPatrollingState();
        told.Clear();
        Run(0.1f);
        Assert.Equal([busy], told);
        Assert.NotSame(OtherBot.NetworkPlayer, ThirdsChoice());

        // Made to hunt, which it does not watch, the tank chooses nothing, yet every end of its watch still frees the ally that it
        // last chose to guard: a claim that the third tank has made of that ally since is lost in every tank's view.
        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.SaveState, seconds: 1);
        Bot.StartChangeBehaviourState(BehaviorState.Hunt);
        Run(0.1f);
        told.Clear();
        Server.Do(() =>
        {
            var choice = third.SupportPriorityController!.GetTargetWithHighPriorityLevel(third.LivingAllies).Target;
            Assert.Same(OtherBot.NetworkPlayer, choice?.Player);
            third.SupportPriorityController.PushEventsAfterSelectingNewSupportPriority(choice);
        });
        Run(0.1f);
        Assert.Equal([busy, free], told.Distinct());
        Assert.Same(OtherBot.NetworkPlayer, ChoiceOf(Bot));

        NetworkPlayer? ThirdsChoice() => ChoiceOf(third);

        static NetworkPlayer? ChoiceOf(BotBehaviorController tank) =>
            tank.SupportPriorityController!.GetTargetWithHighPriorityLevel(tank.LivingAllies).Target?.Player;
    }

    /// <summary>
    /// The alarm's task asks for the skill at every start; a start that finds the bot without it, as a dead bot is, fails it for good.
    /// </summary>
    [Fact]
    public void A_bot_s_alarm_task_that_once_started_without_the_skill_fails_from_then_on()
    {
        Start(modules: (Back, "alarm"));
        Halt(OtherBot);
        var tree = Drive(Bot, "AlarmSkillUpdater");
        Run(0.1f);
        Assert.True(tree.Tasks[0].IsRunning);

        Server.Do(() =>
        {
            Kill(Bot.NetworkPlayer, by: Ann);
            tree.Restart();
        });
        Run(0.1f);
        Assert.False(tree.Tasks[0].IsRunning);
        RunUntil(() => Bot.NetworkPlayerHealth.IsAlive, seconds: 10);
        Server.Do(tree.Restart);
        Run(0.1f);
        Assert.False(tree.Tasks[0].IsRunning);
    }

    /// <summary>
    /// While a bot with the alarm runs its task, an enemy extractor that lands is told to every bot 0.2 s later by its pocket's id;
    /// one of the bot's own side is not told.
    /// </summary>
    [Fact]
    public void A_bot_with_the_alarm_tells_of_an_enemy_extractor_0_2_s_after_it_lands_and_of_no_friendly_one()
    {
        Start(modules: (Back, "alarm"));
        Halt(OtherBot);
        Drive(Bot, "AlarmSkillUpdater");
        Run(0.1f);
        var told = new List<(string, float)>();
        var landed = Server.Do(() =>
        {
            EventsBus.AddEventListener<AddNewVisibleEnemyExtractorServerEvent>(alarm => told.Add((alarm.ExtractorID, Time.Now)));
            foreach (var (pocket, team) in new[] { (5u, Affiliation.Rovudavude), (7u, Affiliation.VareDoder) })
            {
                EventsBus.Publish(new ExtractorLandedServerEvent(new GoneExtractor(pocket, Ann.UniqueId, netId: 900 + pocket, team)));
            }

            return Time.Now;
        });
        Run(1);
        var (id, at) = Assert.Single(told);
        Assert.Equal("7", id);
        Assert.InRange(at - landed, 0.2f - 1e-3f, 0.2f + FrameSeconds);
    }

    [Fact]
    public void A_host_s_bots_fight_too()
    {
        StartHost(teamSize: 3);
        var hits = Server.Listen<DamageDealtEvent>();
        RunUntil(() => hits.Count > 20, seconds: 90);
    }

    [Fact]
    public void Of_two_pockets_as_near_a_bot_books_the_later_and_its_teammate_then_the_other()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var (pockets, booked) = Server.Do(() =>
        {
            var pockets = Pockets(Yard + new Vector3(10, 0, 0), Yard - new Vector3(10, 0, 0));
            Bot.NetworkPlayer.Transform.Position = OtherBot.NetworkPlayer.Transform.Position = Yard;
            return (pockets, new[] { Bot, OtherBot }.Select(bot => bot.BotExtractorsManager.GetClosestAvailableExtractionPoint()).ToList());
        });

        Assert.Equal([pockets[1], pockets[0]], booked);
    }

    /// <summary>The views are tests made again at each reading, from the match's start on, not lists taken then.</summary>
    [Fact]
    public void A_bot_s_reachable_and_available_pockets_are_those_that_are_so_now()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var extractors = Bot.BotExtractorsManager;
        var pocket = extractors.AllSpawnedExtractionPoints[0];
        var at = pocket.Transform.Position;
        Place(Bot.NetworkPlayer, at + new Vector3(3, 0, 0));
        Assert.Equal((true, true), Views());

        Server.Do(() => pocket.Transform.Position = at + Vector3.Up * 100);
        Assert.Equal((false, false), Views());
        Server.Do(() => pocket.Transform.Position = at);

        RunUntil(() => IsInCallRange(Bot, pocket), seconds: 1);
        Server.Do(Bot.StartExtraction);
        RunUntil(() => extractors.IsExtractingNow, seconds: 2);
        Assert.Equal((true, false), Views());

        // Lifted off the mesh, the bot has nowhere to walk from, and says so.
        Server.Do(() => Bot.NetworkPlayer.Transform.Position += Vector3.Up * 100);
        Server.Do(extractors.InitReachableExtractionPoints);
        Assert.Equal(1, Log.Take("Bot extraction point WAS NOT initialized because bot is not placed onto navmesh"));

        (bool IsReachable, bool IsAvailable) Views() => Server.Do(() =>
            (extractors.ReachableExtractionPoints!.Contains(pocket), extractors.AvailableExtractionPoints!.Contains(pocket)));
    }

    /// <summary>A pocket that is still available when its extractor leaves is free for the team to book again.</summary>
    [Theory, InlineData(true), InlineData(false)]
    public void An_extractor_that_leaves_frees_its_pocket_only_if_the_pocket_is_still_available(bool isAvailable)
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var (pocket, teammates) = Server.Do(() =>
        {
            var pocket = Pockets(Yard + new Vector3(10, 0, 0))[0];
            var at = pocket.Transform.Position;
            Bot.NetworkPlayer.Transform.Position = OtherBot.NetworkPlayer.Transform.Position = Yard;
            Assert.Same(pocket, Bot.BotExtractorsManager.GetClosestAvailableExtractionPoint());

            // Out of reach of every bot, it is in nobody's view of the available pockets.
            if (!isAvailable) pocket.Transform.Position = at + Vector3.Up * 100;
            EventsBus.Publish(new ExtractorFlewAwayServerEvent(new GoneExtractor(pocket.Id, Ann.UniqueId)));
            pocket.Transform.Position = at;
            return (pocket, OtherBot.BotExtractorsManager.GetClosestAvailableExtractionPoint());
        });

        Assert.Equal(isAvailable, teammates == pocket);
    }

    /// <summary>
    /// A search that finds nothing leaves the bot's booking as it was; one that finds a pocket puts it in the place of the booking,
    /// and the bot's own booked pocket counts as free to it.
    /// </summary>
    [Fact]
    public void A_bot_keeps_its_booking_through_a_search_for_a_pocket_that_finds_none()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var (pocket, whileHeld, again, afterFreed) = Server.Do(() =>
        {
            var pocket = Pockets(Yard + new Vector3(10, 0, 0))[0];
            Bot.NetworkPlayer.Transform.Position = OtherBot.NetworkPlayer.Transform.Position = Yard;
            Assert.Same(pocket, Bot.GetClosestAvailableExtractionPoint());

            // Every pocket out of reach, for a moment.
            var all = NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.ToArray();
            foreach (var each in all) each.Transform.Position += Vector3.Up * 100;
            Assert.Null(Bot.GetClosestAvailableExtractionPoint());
            foreach (var each in all) each.Transform.Position -= Vector3.Up * 100;

            var whileHeld = OtherBot.GetClosestAvailableExtractionPoint();
            var again = Bot.GetClosestAvailableExtractionPoint();
            Bot.RemoveCurrentExtractionPointFromBusyExtractionPoints();
            return (pocket, whileHeld, again, OtherBot.GetClosestAvailableExtractionPoint());
        });

        Assert.NotSame(pocket, whileHeld);
        Assert.Same(pocket, again);
        Assert.Same(pocket, afterFreed);
    }

    /// <summary>A dead bot keeps its booking. Back in play, it gives the pocket up to the team when its state next changes.</summary>
    [Fact]
    public void A_bot_that_dies_keeps_its_booking_until_its_state_next_changes()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        Bot.LocalBotWeightsConfig.MainStates.Clear();
        Bot.LocalBotWeightsConfig.MainStates.Add(new MainState(BehaviorState.Hunt));
        var pocket = Server.Do(() =>
        {
            var pocket = Pockets(Yard + new Vector3(10, 0, 0))[0];
            Bot.NetworkPlayer.Transform.Position = OtherBot.NetworkPlayer.Transform.Position = Yard;
            Assert.Same(pocket, Bot.GetClosestAvailableExtractionPoint());
            return pocket;
        });

        Kill(Bot.NetworkPlayer, by: Ann);
        TeammateLands();
        Assert.NotSame(pocket, OtherSearchFromYard());

        RunUntil(() => Bot.NetworkPlayerHealth.IsAlive);
        Run(0.5f);
        Assert.NotSame(pocket, OtherSearchFromYard());
        Server.Do(() => Bot.StartChangeBehaviourState(BehaviorState.Hunt));
        Run(0.5f);
        Assert.Same(pocket, OtherSearchFromYard());
    }

    /// <summary>
    /// The check at the root of a bot's tree hears the bot's death while its tree runs, and keeps that through the tree's rest: back
    /// in play, the bot gives its pocket up at its first tick, with no other change of state.
    /// </summary>
    [Fact]
    public void A_bot_whose_tree_runs_at_its_death_frees_its_pocket_at_the_first_tick_after_it_is_back()
    {
        Start();
        Halt(OtherBot);
        var tree = Drive(Bot, "IsChangePriority");
        Server.Do(() => Bot.NetworkPlayer.Get<MechaRespawnController>().AddBehaviorTree(tree));
        var pocket = BookPocketAtYard();
        Run(0.1f);
        Assert.True(tree.Enabled);

        Kill(Bot.NetworkPlayer, by: Ann);
        TeammateLands();
        Assert.False(tree.Enabled);
        Assert.NotSame(pocket, OtherSearchFromYard());

        RunUntil(() => Bot.NetworkPlayerHealth.IsAlive);
        Run(0.1f);
        Assert.Same(pocket, OtherSearchFromYard());
    }

    /// <summary>
    /// The check listens only while it runs: a change while its tree rests is not heard, and one heard in a run that is aborted before
    /// it is acted on is acted on at the next run's first tick.
    /// </summary>
    [Fact]
    public void A_change_of_state_heard_in_an_aborted_run_frees_the_pocket_in_the_next_and_one_made_between_runs_is_not_heard()
    {
        Start();
        Halt(OtherBot);
        var tree = Drive(Bot, "IsChangePriority");
        var pocket = BookPocketAtYard();
        Run(0.1f);
        Server.Do(() =>
        {
            tree.Enabled = false;
            Bot.StartChangeBehaviourState(BehaviorState.Hunt);
            tree.Enabled = true;
        });
        Run(0.2f);
        TeammateLands();
        Assert.NotSame(pocket, OtherSearchFromYard());

        Server.Do(() =>
        {
            Bot.StartChangeBehaviourState(BehaviorState.FindingTarget);
            tree.Enabled = false;
            tree.Enabled = true;
        });
        Run(0.1f);
        TeammateLands();
        Assert.Same(pocket, OtherSearchFromYard());
    }

    /// <summary>A monitor empties the enemy slot at the bot's death only while it runs.</summary>
    [Theory]
    [InlineData("CheckThreatLevel: { nearestEnemyTransform: $A }")]
    [InlineData("CheckPriorityLevel: { nearestEnemyTransform: $A }")]
    public void A_monitor_that_has_ended_leaves_the_enemy_slot_alone_at_a_death(string task)
    {
        StartTanks();
        var tree = Drive(Bot, task);
        Run(0.1f);
        Server.Do(() =>
        {
            tree.Enabled = false;
            tree.SetVariable("A", Ann.Transform);
            Kill(Bot.NetworkPlayer, by: Ann);
        });
        Assert.Same(Ann.Transform, tree.GetVariable<Transform>("A").Value);
    }

    /// <summary>
    /// A monitor's own switch: 0.3 s after it the monitor ticks again, although nothing has restarted it. A death that it hears
    /// while it runs drops its switch; one that comes after it has ended does not, and the switch is made into the dead bot.
    /// </summary>
    [Theory]
    [InlineData("CheckThreatLevel", true, BehaviorState.EmptyState)]
    [InlineData("CheckThreatLevel", false, BehaviorState.FindingTarget)]
    [InlineData("CheckPriorityLevel", true, BehaviorState.EmptyState)]
    [InlineData("CheckPriorityLevel", false, BehaviorState.FindingTarget)]
    public void A_monitor_watches_again_after_its_switch_which_only_a_death_heard_while_it_runs_drops(
        string monitor, bool hearsTheDeath, BehaviorState whileDead)
    {
        StartTanks();
        Place(OtherBot.NetworkPlayer, Yard + new Vector3(300, 0, 0));
        Place(Bot.NetworkPlayer, Yard, yaw: 180);
        Place(Ann, Yard + new Vector3(0, 0, 30));
        Bot.ToPatrollingState();
        var tree = Drive(Bot, $"{monitor}: {{ nearestEnemyTransform: $A }}");
        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.FindingTarget, seconds: 1);

        // Nothing restarts this tree: sent back to patrolling, the bot is sent after her again by the same run of the monitor.
        Bot.ToPatrollingState();
        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.FindingTarget, seconds: 1);

        Bot.ToPatrollingState();
        Run(0.1f);
        Server.Do(() =>
        {
            tree.Enabled = hearsTheDeath;
            Kill(Bot.NetworkPlayer, by: Ann);
        });
        Run(0.5f);
        Assert.Equal((true, whileDead), (Bot.IsRespawning, Bot.CurrentBehaviorState));
    }

    /// <summary>
    /// A monitor looks at the empty state, and the tank's also at the hunt for the bomb, before its pending switch: a bot stopped or
    /// sent after the bomb while the switch waits has its enemy slot emptied at the monitor's next tick, and the monitor's run
    /// ends, though its switch still comes.
    /// </summary>
    [Theory]
    [InlineData("CheckThreatLevel", BehaviorState.EmptyState)]
    [InlineData("CheckPriorityLevel", BehaviorState.EmptyState)]
    [InlineData("CheckPriorityLevel", BehaviorState.BombHuntState)]
    public void A_monitor_whose_switch_waits_empties_its_slot_when_the_bot_is_stopped(string monitor, BehaviorState stopped)
    {
        StartTanks();
        Place(OtherBot.NetworkPlayer, Yard + new Vector3(300, 0, 0));
        PatrolFacingAnn();
        var tree = Drive(Bot, $"{monitor}: {{ nearestEnemyTransform: $A }}");
        RunUntil(() => tree.GetVariable<Transform>("A").Value is not null, seconds: 1);
        Assert.Equal(BehaviorState.Patrolling, Bot.CurrentBehaviorState);

        Server.Do(() => Bot.StartChangeBehaviourState(stopped));
        Run(2 * FrameSeconds);
        Assert.Equal((stopped, null), (Bot.CurrentBehaviorState, tree.GetVariable<Transform>("A").Value));
        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.FindingTarget, seconds: 0.5f);
    }

    /// <summary>
    /// A gunner's monitor that hears the bot's death empties its enemy slot and its level, but leaves its threat scoring the current
    /// target; the monitor's tick in the empty state drops that.
    /// </summary>
    [Fact]
    public void A_gunner_s_monitor_forgets_its_enemy_at_its_death_and_its_scoring_s_target_only_in_the_empty_state()
    {
        Start();
        Halt(OtherBot);
        PatrolFacingAnn();
        var tree = Drive(Bot, "CheckThreatLevel: { nearestEnemyTransform: $A, priorityLevel: $B }");
        Run(0.1f);
        var (before, after) = Server.Do(() =>
        {
            var before = Watched();
            Kill(Bot.NetworkPlayer, by: Ann);
            return (before, Watched());
        });
        Assert.Equal((Ann.Transform, true, Ann), before);
        Assert.Equal((null, false, Ann), after);

        Run(0.1f);
        Assert.Equal(BehaviorState.EmptyState, Bot.CurrentBehaviorState);
        Assert.Null(Bot.ThreatLevelController.CurrentTarget);

        (Transform?, bool, NetworkPlayer?) Watched() => (
            tree.GetVariable<Transform>("A").Value, tree.GetVariable<float>("B").Value > 0,
            Bot.ThreatLevelController.CurrentTarget?.Player);
    }

    /// <summary>
    /// A bot's mind hears of its death while its tree still runs, but its monitor has ended in its last tick, as it does in every
    /// tick that asks for no switch, and so does not hear; the mecha is then taken out of play with its tree, and brought back only
    /// once the bot patrols again, so that no monitor ticks in the empty state: the bot comes back with its last enemy in its slot
    /// and as its threat scoring's current target.
    /// </summary>
    [Fact]
    public void A_bot_comes_back_from_the_dead_with_its_last_enemy_in_its_slot_and_as_its_scoring_s_target()
    {
        Start();
        Halt(OtherBot);
        PatrolFacingAnn();
        RunUntil(() => Bot.CurrentBehaviorState == BehaviorState.Hunt);
        var tree = Bot.NetworkPlayer.Get<BehaviorTree>();
        var enemy = tree.GetVariable<Transform>("Enemy");
        Assert.Same(Ann.Transform, enemy.Value);

        var monitor = tree.Tasks.OfType<CheckThreatLevel>().Single();
        (bool, bool, Transform?, NetworkPlayer?)? atDeath = null;
        (BehaviorState, bool, Transform?, NetworkPlayer?)? atReturn = null;
        Server.Do(() =>
        {
            Bot.StartRespawn += () =>
                atDeath = (tree.Enabled, monitor.IsRunning, enemy.Value, Bot.ThreatLevelController.CurrentTarget?.Player);
            Bot.NetworkPlayerHealth.Respawned += () =>
                atReturn = (Bot.CurrentBehaviorState, tree.Enabled, enemy.Value, Bot.ThreatLevelController.CurrentTarget?.Player);
            Hurt(Bot.NetworkPlayer, Ann, 1e6f);
        });
        RunUntil(() => atReturn is not null, seconds: 10);
        Assert.Equal((true, false, Ann.Transform, Ann), atDeath);
        Assert.Equal((BehaviorState.Patrolling, true, Ann.Transform, Ann), atReturn);
    }

    /// <summary>
    /// Every task that may switch the bot's state, and the check at the root of its tree, listens only while it runs: also one that
    /// has an end of its own, which must end the base's listening too.
    /// </summary>
    [Fact]
    public void Every_task_that_listens_to_the_bot_stops_when_it_ends()
    {
        StartTanks();
        Halt(Bot);
        var kinds = typeof(ChangeStateAction).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(ChangeStateAction)) && !type.IsAbstract)
            .Select(type => type.Name).Append(nameof(IsChangePriority)).ToList();
        Assert.Contains(nameof(MoveToTarget), kinds);

        var stillListening = new List<string>();
        foreach (var kind in kinds)
        {
            var before = Server.Do(() => Bot.ListenerCounts);
            var tree = Drive(Bot, kind);
            Run(0.1f);
            Server.Do(() => tree.Enabled = false);
            if (Server.Do(() => Bot.ListenerCounts) != before) stillListening.Add(kind);
        }

        Assert.Empty(stillListening);
    }

    private ExtractionPoint BookPocketAtYard() => Server.Do(() =>
    {
        var pocket = Pockets(Yard + new Vector3(10, 0, 0))[0];
        Bot.NetworkPlayer.Transform.Position = OtherBot.NetworkPlayer.Transform.Position = Yard;
        Assert.Same(pocket, Bot.GetClosestAvailableExtractionPoint());
        return pocket;
    });

    /// <summary>
    /// From the air, where its agent is off the mesh, the teammate would find no pocket at all, and so not the booked one either.
    /// </summary>
    private ExtractionPoint? OtherSearchFromYard() => Server.Do(() =>
    {
        Assert.True(OtherBot.BotInput.Agent.IsOnNavMesh, "The teammate searches from the air.");
        OtherBot.NetworkPlayer.Transform.Position = Yard;
        return OtherBot.GetClosestAvailableExtractionPoint();
    });

    /// <summary>Set down at the yard, which lies a little above the ground, the teammate is off the mesh until it lands.</summary>
    private void TeammateLands() => RunUntil(() => OtherBot.BotInput.Agent.IsOnNavMesh, seconds: 2);

    /// <summary>Whether the pocket has found the bot standing where it may call, as a call needs; it looks about twice a second.</summary>
    private static bool IsInCallRange(BotBehaviorController bot, ExtractionPoint pocket) =>
        bot.NetworkPlayer.Find<NetworkExtractionController>()!.Properties.ExtractionControllersInRange.Contains(pocket.Id);

    /// <summary>
    /// Landed extractors are kept by net id and filed by side, in lists that change as they come and go; the bot's own side's
    /// are its allies', the other's its enemies'.
    /// </summary>
    [Fact]
    public void A_bot_keeps_the_landed_extractors_of_each_side_and_forgets_each_when_it_goes()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var (removed, selected) = (new List<string>(), 0);
        Bot.BotExtractorsManager.OnExtractorRemove += removed.Add;
        Bot.BotExtractorsManager.OnExtractionPointsSelectedAction += () => selected++;
        var ours = new GoneExtractor(pocketId: 5, Ann.UniqueId, netId: 901, Affiliation.Rovudavude);
        var theirs = new GoneExtractor(pocketId: 7, Ann.UniqueId, netId: 902, Affiliation.VareDoder);
        Server.Do(() =>
        {
            foreach (var extractor in new[] { ours, theirs, ours }) EventsBus.Publish(new ExtractorLandedServerEvent(extractor));
        });
        // Each of the two bots says so, once.
        Assert.Equal(2, Log.Take("Extractors dictionary already contains extractor with id : 901"));

        var enemies = Bot.GetEnemyExtractors();
        Assert.Equal(2, Bot.GetAllExtractorsCount);
        Assert.Equal([ours], Bot.GetAllyExtractors());
        Assert.Equal([theirs], enemies);
        Assert.Equal([theirs], Bot.GetExtractorsOfAffiliation(Affiliation.VareDoder));
        Assert.Equal([ours], OtherBot.GetExtractorsOfAffiliation(Affiliation.Rovudavude));

        Server.Do(() =>
        {
            for (var i = 0; i < 2; i++) EventsBus.Publish(new ExtractorWithIdDestroyedServerEvent(Ann.UniqueId, Ann.UniqueId, 902));
        });
        Assert.Equal(2, Log.Take("Trying to remove extractor with id : 902, that dont exists in dictionary"));
        Assert.Equal((1, 0), (Bot.GetAllExtractorsCount, enemies.Count));
        Assert.Equal(["7"], removed);

        var pockets = Bot.AllSpawnedExtractionPoints.ToArray();
        Server.Do(() => EventsBus.Publish(new ExtractionPointsSelectedEvent(pockets[..1])));
        Assert.Equal(1, selected);
        Assert.Equal([pockets[0]], Bot.AllSpawnedExtractionPoints);
    }

    /// <summary>
    /// A bot walks to a spot drawn about the pocket that it has booked, and has arrived within its stopping distance of it. Here
    /// every such spot lies farther than that from anywhere that a mecha can stand, as a spot among a pocket's crystals can: the
    /// pocket is lifted 5.5 m above open ground. The bot makes for the place to stand nearest to its spot, arrives, and calls.
    /// </summary>
    [Fact]
    public void A_bot_whose_spot_at_a_pocket_is_out_of_its_reach_stands_as_near_to_it_as_it_can_and_calls()
    {
        Start();
        Halt(OtherBot);
        Place(Bot.NetworkPlayer, Yard);

        // Lifted where it stands, since it looks for callers about the place where it was set down.
        var pocket = Bot.AllSpawnedExtractionPoints.MinBy(each => each.Transform.DistanceTo(Yard))!;
        var aloft = pocket.Transform.Position + Vector3.Up * 5.5f;
        Server.Do(() => pocket.Transform.Position = aloft);
        var stoppingDistance = Bot.LocalBotWeightsConfig.StoppingDistanceForExtraction;
        Assert.False(Server.Do(() => NavMesh.SamplePosition(aloft, out _, stoppingDistance, Bot.BotInput.Agent.Radius)));

        var calls = Server.Listen<ExtractionActivationStartedServerEvent>();
        Drive(Bot, "Sequence: [MoveToClosestAvailableExtractionPoint, StartExtraction]");
        RunUntil(() => calls.Count > 0, seconds: 40);
        Assert.Equal(Bot.NetworkPlayer.UniqueId, calls[0].ExtractorCalledPlayerUniqueId);
    }

    /// <summary>A bot may call from strictly within the pocket's call radius.</summary>
    [Fact]
    public void A_bot_is_in_a_pocket_s_call_range_only_strictly_within_its_radius()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var radius = Bot.Match.ExtractionServerManager.ExtractionSettings!.ExtractionPointCallExtractorRadius;
        foreach (var (distance, isInRange) in new[] { (radius - 0.01f, true), (radius, false), (radius + 0.01f, false) })
            Assert.Equal((distance, isInRange), (distance, Bot.IsInExtractionRange(Yard, Yard + new Vector3(distance, 0, 0))));
    }

    /// <summary>
    /// A bot that frees its booking twice, once as it arrives and again as its state next changes, frees only its own: a teammate
    /// that booked the pocket in between keeps it.
    /// </summary>
    [Fact]
    public void A_bot_that_frees_its_booking_twice_leaves_a_teammate_s_booking_of_the_same_pocket_alone()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var (pocket, teammates, again) = Server.Do(() =>
        {
            var pocket = Pockets(Yard + new Vector3(10, 0, 0))[0];
            Bot.NetworkPlayer.Transform.Position = OtherBot.NetworkPlayer.Transform.Position = Yard;
            Assert.Same(pocket, Bot.GetClosestAvailableExtractionPoint());
            Bot.RemoveCurrentExtractionPointFromBusyExtractionPoints();
            var teammates = OtherBot.GetClosestAvailableExtractionPoint();
            Bot.RemoveCurrentExtractionPointFromBusyExtractionPoints();
            return (pocket, teammates, Bot.GetClosestAvailableExtractionPoint());
        });

        Assert.Same(pocket, teammates);
        Assert.NotNull(again);
        Assert.NotSame(pocket, again);
    }

    /// <summary>
    /// Only the bot's own extraction is its own: it starts with the bot's call, and ends when the bot's extractor flies away or is
    /// destroyed, not a teammate's. A destroyed extractor leaves its pocket booked.
    /// </summary>
    [Theory]
    [InlineData(true, "bot", false, 1)]
    [InlineData(true, "other", true, 0)]
    [InlineData(false, "bot", false, 1)]
    [InlineData(false, "other", true, 0)]
    public void A_bot_s_extraction_ends_when_its_own_extractor_goes_and_not_a_teammate_s(
        bool fliesAway, string caller, bool stillExtracting, int ends)
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var ended = 0;
        Bot.BotExtractorsManager.OnExtractionEnd += () => ended++;
        var callerId = Server.MechaOf(caller)!.UniqueId;
        var (pocket, started, teammateStarted, teammates) = Server.Do(() =>
        {
            var pocket = Pockets(Yard + new Vector3(10, 0, 0))[0];
            Bot.NetworkPlayer.Transform.Position = OtherBot.NetworkPlayer.Transform.Position = Yard;
            Assert.Same(pocket, Bot.GetClosestAvailableExtractionPoint());
            EventsBus.Publish(new ExtractionActivationStartedServerEvent(Bot.NetworkPlayer.UniqueId, 30));
            var (started, teammateStarted) = (Bot.BotExtractorsManager.IsExtractingNow, OtherBot.BotExtractorsManager.IsExtractingNow);

            var extractor = new GoneExtractor(pocket.Id, callerId, netId: 901, Affiliation.Rovudavude);
            EventsBus.Publish(new ExtractorLandedServerEvent(extractor));
            if (fliesAway) EventsBus.Publish(new ExtractorFlewAwayServerEvent(extractor));
            else EventsBus.Publish(new ExtractorWithIdDestroyedServerEvent(Ann.UniqueId, callerId, extractor.NetId));
            return (pocket, started, teammateStarted, OtherBot.GetClosestAvailableExtractionPoint());
        });

        Assert.Equal((true, false), (started, teammateStarted));
        Assert.Equal((stillExtracting, ends), (Bot.BotExtractorsManager.IsExtractingNow, ended));
        Assert.Equal(!stillExtracting, Bot.IsExtractionAvailable());
        Assert.Equal(0, Bot.GetAllExtractorsCount);

        // A flown extractor's pocket is the team's again; a destroyed one's stays booked.
        Assert.Equal(fliesAway, teammates == pocket);
    }

    /// <summary>
    /// While its extraction runs, a bot may not call again, and its pocket, no longer extractable, is booked by nobody; a
    /// teammate's extraction is not its own.
    /// </summary>
    [Fact]
    public void A_bot_whose_extraction_runs_may_not_call_and_its_pocket_is_booked_by_nobody()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var pocket = Bot.AllSpawnedExtractionPoints[0];
        var near = pocket.Transform.Position + new Vector3(3, 0, 0);
        Place(Bot.NetworkPlayer, near);
        Assert.Same(pocket, Server.Do(Bot.GetClosestAvailableExtractionPoint));
        Server.Do(Bot.RemoveCurrentExtractionPointFromBusyExtractionPoints);
        Assert.Equal((true, true), Server.Do(() => (Bot.CanStartExtraction(near), Bot.IsExtractionAvailable())));

        RunUntil(() => IsInCallRange(Bot, pocket), seconds: 1);
        Server.Do(Bot.StartExtraction);
        RunUntil(() => Bot.BotExtractorsManager.IsExtractingNow, seconds: 2);
        Assert.Equal((false, false, false), Server.Do(() =>
            (Bot.CanStartExtraction(near), Bot.IsExtractionAvailable(), OtherBot.BotExtractorsManager.IsExtractingNow)));
        Assert.True(OtherBot.IsExtractionAvailable());

        var teammates = Server.Do(() =>
        {
            OtherBot.NetworkPlayer.Transform.Position = near;
            return OtherBot.GetClosestAvailableExtractionPoint();
        });
        Assert.NotSame(pocket, teammates);
    }

    /// <summary>The enemy nearest to the bot; of two as near, the later in the list of active players.</summary>
    [Fact]
    public void A_bot_s_nearest_enemy_is_of_two_as_near_the_later_in_the_list()
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var bob = Server.MechaOf("bob")!;
        foreach (var (annAt, bobAt) in new[] { (10f, 10f), (9.9f, 10f), (10f, 9.9f) })
        {
            var (nearest, enemies) = Server.Do(() =>
            {
                Bot.NetworkPlayer.Transform.Position = Yard;
                Ann.Transform.Position = Yard + new Vector3(annAt, 0, 0);
                bob.Transform.Position = Yard - new Vector3(bobAt, 0, 0);
                return (Bot.GetNearestEnemiesAround(Bot.NetworkPlayer.Transform), Bot.LivingEnemies.ToArray());
            });
            var expected = annAt == bobAt ? enemies[^1] : annAt < bobAt ? Ann : bob;
            var found = enemies.FirstOrDefault(enemy => enemy.Transform == nearest)?.UniqueId;
            Assert.Equal((annAt, bobAt, 2, expected.UniqueId), (annAt, bobAt, enemies.Length, found));
        }

        // The dead are not enemies to turn on: not one nearer than the living, nor the last of them.
        Assert.Equal(bob.UniqueId, Server.Do(() =>
        {
            Bot.NetworkPlayer.Transform.Position = Yard;
            (Ann.Transform.Position, bob.Transform.Position) = (Yard + new Vector3(5, 0, 0), Yard + new Vector3(50, 0, 0));
            Kill(Ann, by: Bot.NetworkPlayer);
            var nearest = Bot.GetNearestEnemiesAround(Bot.NetworkPlayer.Transform);
            return new[] { Ann, bob }.FirstOrDefault(enemy => enemy.Transform == nearest)?.UniqueId;
        }));
        Assert.Null(Server.Do(() =>
        {
            Kill(bob, by: Bot.NetworkPlayer);
            return Bot.GetNearestEnemiesAround(Bot.NetworkPlayer.Transform);
        }));
    }

    /// <summary>
    /// A bot's look-out names the nearest enemy within its sight and goes after him; of two as near, the first in the list of
    /// active players, and nobody when the nearest is out of sight.
    /// </summary>
    [Fact]
    public void A_bot_s_look_out_goes_after_the_nearest_enemy_in_sight_and_of_two_as_near_the_first_in_the_list()
    {
        Start();
        Halt(OtherBot);
        var bob = Server.MechaOf("bob")!;
        var enemies = Server.Do(() => Bot.LivingEnemies.ToArray());
        foreach (var (annAt, bobAt, expected) in new[]
                 {
                     (10f, 10f, enemies[0]), (10f, 9.9f, bob), (9.9f, 10f, Ann), (25f, 30f, null),
                 })
        {
            var tree = Drive(Bot, "FindNearestEnemy: { nearestEnemyTransform: $A, visibleDistance: 20, nextState: Hunt }");
            var (result, found) = Server.Do(() =>
            {
                Bot.NetworkPlayer.Transform.Position = Yard;
                Ann.Transform.Position = Yard + new Vector3(annAt, 0, 0);
                bob.Transform.Position = Yard - new Vector3(bobAt, 0, 0);
                var result = tree.Tasks[0].Tick();
                return (result, enemies.FirstOrDefault(enemy => enemy.Transform == tree.GetVariable<Transform>("A").Value));
            });
            var searched = expected is null ? TaskResult.Failure : TaskResult.Running;
            Assert.Equal((annAt, bobAt, searched, expected?.UniqueId), (annAt, bobAt, result, found?.UniqueId));
        }
    }

    /// <summary>
    /// A look-out that keeps an enemy in sight, there being no state to change to, goes on searching the list of enemies alive at
    /// the start of its run. The nearer of two dies: a players-list update since then has refilled the list with the living, and
    /// the look-out turns to the other; without one it finds him dead, drops him and fails.
    /// </summary>
    [Theory, InlineData(true, TaskResult.Running, "ann"), InlineData(false, TaskResult.Failure, "bob")]
    public void A_look_out_that_finds_its_enemy_dead_fails_unless_the_players_list_has_been_updated_since(
        bool isUpdated, TaskResult searched, string found)
    {
        Start();
        Halt(OtherBot);
        var bob = Server.MechaOf("bob")!;
        var tree = Drive(Bot, "FindNearestEnemy: { nearestEnemyTransform: $A, visibleDistance: 20, nextState: Patrolling }");
        var (before, after) = Server.Do(() =>
        {
            Bot.ToPatrollingState();
            Bot.NetworkPlayer.Transform.Position = Yard;
            Ann.Transform.Position = Yard + new Vector3(10, 0, 0);
            bob.Transform.Position = Yard - new Vector3(5, 0, 0);
            var before = (tree.Tasks[0].Tick(), tree.GetVariable<Transform>("A").Value);
            Kill(bob, by: Bot.NetworkPlayer);

            // A known player's record refreshed, as a change to his data refreshes it.
            if (isUpdated) NetworkPlayersRegistry.RegisterNetworkPlayer(Ann);
            return (before, (tree.Tasks[0].Tick(), tree.GetVariable<Transform>("A").Value));
        });
        Assert.Equal((TaskResult.Running, bob.Transform), before);
        Assert.Equal((searched, Server.MechaOf(found)!.Transform), after);
    }

    /// <summary>
    /// A look-out's time is that of one run, counted down by the frames' time from its start. An enemy in sight whose state is the
    /// present one keeps the run going, and when its time is up the bot goes back to a main state all the same. The searches that
    /// failed before he came into sight, each a run of its own, count for nothing.
    /// </summary>
    [Fact]
    public void A_look_out_s_time_counts_from_its_run_s_start_and_runs_out_with_an_enemy_in_sight()
    {
        Start();
        Halt(OtherBot);
        Place(Server.MechaOf("bob")!, Yard + new Vector3(180, 0, 0));
        Place(Ann, Yard + new Vector3(30, 0, 0));
        Place(Bot.NetworkPlayer, Yard);
        Bot.LocalBotWeightsConfig.MainStates.Clear();
        Bot.LocalBotWeightsConfig.MainStates.Add(new MainState(BehaviorState.Hunt));
        Bot.ToPatrollingState();
        var tree = Drive(Bot, "Repeat: [{ FindNearestEnemy: { nearestEnemyTransform: $A, visibleDistance: 20, nextState: Patrolling, " +
            "secondsToSwitchToAnotherState: 1 } }]");
        var changes = new List<float>();
        Server.Do(() => Bot.ChangeBehaviourState += () => changes.Add(Time.Now));
        Run(1.5f);
        Assert.Equal(BehaviorState.Patrolling, Bot.CurrentBehaviorState);
        Assert.Empty(changes);

        var cameAt = Server.Do(() => Time.Now);
        Place(Ann, Yard + new Vector3(10, 0, 0));
        RunUntil(() => changes.Count > 0, seconds: 3);
        Assert.Equal((BehaviorState.Hunt, Ann.Transform), (Bot.CurrentBehaviorState, tree.GetVariable<Transform>("A").Value));

        // Its second, the 0.3 s for which the change is put off, and the frames in which she comes into sight and it runs out.
        Assert.InRange(Assert.Single(changes) - cameAt, 1.3f - 1e-3f, 1.45f);
    }

    /// <summary>
    /// The reachable view tests a point 2 m aside from each pocket, whichever way; a point off the mesh stands for the place to stand
    /// nearest to it. Here the pocket is at the middle of a block, 10 m square and 6 m high, which has no way up: on the ground, its
    /// points 2 m aside are nearer to the ground round the block than to its top, and the bot reaches them, though not the pocket's
    /// own point; 1.25 m up, they are nearer to the top, and the bot does not, though it would reach its points 4 m aside.
    /// </summary>
    [Theory, InlineData(0f, true), InlineData(1.25f, false)]
    public void A_bot_s_reachable_pockets_are_tested_2_m_aside_from_each(float height, bool isReachable)
    {
        Start();
        Halt(Bot);
        Halt(OtherBot);
        var floor = new Vector3(0, 300, -150);
        Instantiate($$"""
            position: [{{floor.X}}, {{floor.Y}}, {{floor.Z}}]
            components:
              BoxCollider: { size: [60, 2, 60], center: [0, -1, 0] }
              NavMeshSurface: { size: [60, 40, 60], layers: [Default] }
            children:
              Block: { position: [0, 3, 0], components: { BoxCollider: { size: [10, 6, 10] } } }
            """);

        // Both bots on the new mesh at once: a bot that stands off the mesh looks for it, and finding none is an error.
        Server.Do(() =>
        {
            foreach (var (bot, x) in new[] { (Bot, 20), (OtherBot, -20) })
                bot.NetworkPlayer.Get<NetworkTransform>().Teleport(floor + new Vector3(x, 0.5f, 0), Quaternion.Identity);
        });
        RunUntil(() => Bot.BotInput.Agent.IsOnNavMesh && OtherBot.BotInput.Agent.IsOnNavMesh, seconds: 2);

        var extractors = Bot.BotExtractorsManager;
        var pocket = extractors.AllSpawnedExtractionPoints[0];
        Server.Do(() => pocket.Transform.Position = floor + Vector3.Up * height);
        for (var draw = 0; draw < 10; draw++)
        {
            Assert.Equal((draw, isReachable), (draw, Server.Do(() =>
            {
                extractors.InitReachableExtractionPoints();
                return extractors.ReachableExtractionPoints!.Contains(pocket);
            })));
        }
    }

    /// <summary>Moves the first pockets of the registry to these places, in its order, and the others far off.</summary>
    private static ExtractionPoint[] Pockets(params Vector3[] places)
    {
        var pockets = NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.ToArray();
        for (var i = 0; i < pockets.Length; i++)
            pockets[i].Transform.Position = i < places.Length ? places[i] : Yard + new Vector3(0, 0, 100 + 10 * i);
        return pockets[..places.Length];
    }

    // Both bots tanks, so that either monitor has its scoring; the other bot stands still.
    private void StartTanks()
    {
        var tank = Economy.Mecha("rovudavude-tank");
        _ann = StartMatch(
            MatchmakingMap.Mars, new("ann", Affiliation.VareDoder), new("bot", Affiliation.Rovudavude, tank, IsBot: true),
            new("other", Affiliation.Rovudavude, tank, IsBot: true))[0];
        Halt(OtherBot);
    }

    /// <summary>The bot patrols with Ann 30 m ahead of it.</summary>
    private void PatrolFacingAnn()
    {
        Place(Ann, Yard + new Vector3(0, 0, 30));
        Place(Bot.NetworkPlayer, Yard, yaw: 180);
        Bot.ToPatrollingState();
    }

    private static void Halt(BotBehaviorController bot)
    {
        foreach (var tree in bot.NetworkPlayer.FindAll<BehaviorTree>()) tree.Enabled = false;
        bot.BotInput.StopMovement();
    }

    private void Start(
        MatchmakingMap map = MatchmakingMap.Mars, string body = "rovudavude-gunner", params (EquipmentSlotType, string)[] modules)
    {
        var kit = Economy.Mecha(body, [(LeftArm, "assault-rifle"), (RightArm, "assault-rifle"), .. modules]);
        _ann = StartMatch(
            map, new("ann", Affiliation.VareDoder), new("bob", Affiliation.VareDoder),
            new("bot", Affiliation.Rovudavude, kit, IsBot: true), new("other", Affiliation.Rovudavude, kit, IsBot: true))[0];
    }

    /// <summary>Runs one task in place of the bot's own tree.</summary>
    private BehaviorTree Drive(BotBehaviorController bot, string task)
    {
        Halt(bot);
        var asset = Content.Parse<BehaviorTreeAsset>($"variables: {{ A: , B: }}\nroot:\n  {task}");
        return bot.NetworkPlayer.Object.Add<BehaviorTree>(tree =>
        {
            tree.Asset = asset;
            tree.SetVariable(BotBehaviorController.BotBehaviorControllerName, bot);
        });
    }

    /// <summary>An extractor known only by its pocket, its caller, its net id and its side.</summary>
    private sealed class GoneExtractor(
        uint pocketId, string calledBy, uint netId = 0, Affiliation team = Affiliation.VareDoder) : IExtractor
    {
        public event IExtractor.DeathCallback? Death { add { } remove { } }

        public event Action? SuccessfullyFlewAway { add { } remove { } }

        public int ExtractedAmount => 0;

        public uint ExtractionPointId => pocketId;

        public string ActivatedByPlayerUniqueId => calledBy;

        public double ExtractionStartServerTime => 0;

        public double ExtractionEndServerTime => 0;

        public uint NetId => netId;

        public Vector3 Position => default;

        public Transform ExtractorsTransform => throw new NotSupportedException();

        public Affiliation TeamAffiliation => team;

        public ExtractionInfoProvider InfoProvider => throw new NotSupportedException();

        public void Init(string activatedPlayerUniqueId, uint extractionPointId) => throw new NotSupportedException();

        public void InitHealth(float healthPoints) => throw new NotSupportedException();

        public void FlyAway() => throw new NotSupportedException();

        public void AddExtractedMecha(int kessitAmount) => throw new NotSupportedException();

        public void StartExtraction(double extractionStartTime, double extractionEndTime) => throw new NotSupportedException();
    }
}
