/*
 * Plays Bomb Interception matches on the floating city with a server and its clients in one
 * process, and checks rounds, bombs, blasts, the minimap and the trail. Most tests call Start for
 * a duel between Ann, who attacks for VareDoder, and Bob of Rovudavude; Take then walks one of
 * them through a real pickup. The server's state is read directly or through Rules, while a
 * client's view is read inside that peer's Do. Backend constants are set before the match starts,
 * and listeners are added before the step whose events they count.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Control.Platforms;
using Torvane.Game.Match;
using Torvane.Game.Match.Spawning;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Display;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Ui;

namespace Torvane.Game.Tests.Modes;

public class BombInterceptionTests : MatchWorld
{
    /// <summary>
    /// Near Bob's spawn: used to send him home and to find the jump pad closest to it.
    /// </summary>
    private static readonly Vector3 SouthBase = new(0, 1, -215);

    /// <summary>
    /// Both peers are filled by Start, so a test that skips it must not use them, nor Ann, Bob or
    /// Take.
    /// </summary>
    private MatchPeer _ann = null!;
    private MatchPeer _bob = null!;

    private BombManagement Rules => Server.Get<BombInterceptionModeManager>().BombManagement!;

    /// <summary>
    /// The server's copy of the mecha; what the player's own client holds is _ann.Mecha, and the
    /// two can differ until news has arrived.
    /// </summary>
    private NetworkPlayer Ann => Server.MechaOf("ann")!;

    private NetworkPlayer Bob => Server.MechaOf("bob")!;

    /// <summary>
    /// Goes by the enabled collider, so a bomb object whose collider is off is passed over; null
    /// when none qualifies.
    /// </summary>
    private static Bomb? BombOnGround => Stage.FindAll<Bomb>().Find(bomb => bomb.Get<Collider>().Enabled);

    /// <summary>
    /// The affiliation is that of the side allowed to blow the place up, not of its defenders.
    /// Ruined places are skipped, so successive rounds get fresh targets, and First throws once
    /// none is left.
    /// </summary>
    private static BombDetonatableLocation Target(Affiliation attackers) =>
        Stage.FindAll<BombDetonatableLocation>().First(each => each.DetonatableByAffiliation == attackers && !each.IsDetonated);

    [Fact]
    public void Three_bombs_carried_home_win_the_match_and_no_round_follows_the_last()
    {
        Start();
        var (rounds, ends) = (_bob.Listen<RoundStartLocalPlayerEvent>(), _bob.Listen<GameEndClientEvent>());
        var (answers, shows) = (Server.Listen<BombDetonatedServerEvent>(), _bob.Listen<BombLocationDetonatedLocalPlayerEvent>());

        // A request is answered even when it plants nothing, and that cuts short the flights from the jump pads; walking in is not one.
        EventsBus.Publish(new PlayerDetonateLocationRequestServerEvent(Bob));
        // Bob carries nothing, yet his request gets its one answer. The count must still be 1 in
        // each round below, because Ann plants by walking in and sends no request.
        Step();
        Assert.Single(answers);
        for (var round = 1; round <= 3; round++)
        {
            Take(_ann);
            // Carrying the bomb slows its bearer by this much.
            Assert.Equal(-0.4f, Ann.GetStatusEffectValue(StatusEffectType.MovementSpeedMultiplier));
            // Bob stands ten metres from the centre, near enough that the blast must kill him
            // along with Ann.
            Place(Bob, Target(Affiliation.VareDoder).Transform.Position + new Vector3(10, 0.2f, 0));
            Place(Ann, Target(Affiliation.VareDoder).Transform.Position);
            RunUntil(Rules.IsBombDeployed, seconds: 1);
            Assert.False(Ann.IsGotStatusEffect(StatusEffectType.DisableMobilitySkills));

            RunUntil(() => shows.Count == round, seconds: 6);
            Assert.Equal((1, false, false), (answers.Count, Ann.PlayerHealth.IsAlive, Bob.PlayerHealth.IsAlive));
        }

        Assert.Equal(900, Server.Get<IMultiplayerMatchStatistics>().GetExtractedMecha(Affiliation.VareDoder));
        RunUntil(() => !NetworkServer.IsActive, seconds: 30);
        // Three rounds were played but two starts are heard after the listener was added; a third
        // would mean that a round opened after the win.
        Assert.Equal((Affiliation.VareDoder, 2), (Assert.Single(ends).WinTeam, rounds.Count));
    }

    [Fact]
    public void A_dropped_bomb_returns_and_nobody_can_take_it_dead_or_from_afar()
    {
        Backend.Constants["bomb_return_delay"] = 12;
        Start();
        // Take returns the place where the bomb first lay, which is where it must reappear.
        var home = Take(_ann);
        var ready = Server.Listen<NewBombIsReadyServerEvent>();
        Place(Ann, new Vector3(0, 0.2f, -28));
        Run(0.5f);
        // The victim comes first and the killer second. Ann's death is what drops the bomb, close
        // to where she stood.
        Kill(Ann, Bob);
        Run(0.5f);
        Assert.True(Vector3.Distance(BombOnGround!.Transform.Position, new Vector3(0, 0, -28)) < 3);

        // Requests go straight to the server's bus, past the client's key handling, so the
        // server's own checks are on trial: first with Ann dead, then with her alive but back at
        // her spawn, far from the bomb.
        EventsBus.Publish(new PlayerPickBombRequestServerEvent(Ann));
        RunUntil(() => Ann.PlayerHealth.IsAlive);
        EventsBus.Publish(new PlayerPickBombRequestServerEvent(Ann));
        Assert.Equal((PlayerBombStatus.None, true), (StatusOf(Ann), Rules.BombOnTheGroundNow));

        RunUntil(() => ready.Count > 0, seconds: 12);
        Run(0.3f);
        Assert.Equal(home, ready[0].BombTransform.Position);
        // The two sides hold separate objects for one bomb, so they are matched by network id.
        Assert.True(
            _bob.Do(() => StateManager<BombState>.CurrentState is { Active: true } state
                && state.Bomb!.NetId == ready[0].BombTransform.Get<Bomb>().NetId));
        // Shows that the returned bomb can really be picked up again.
        Take(_bob);
    }

    [Fact]
    public void A_bomb_picked_up_inside_a_target_is_planted_where_it_lay_and_a_returning_client_sees_the_ruin()
    {
        Start();
        var location = Target(Affiliation.VareDoder);
        Take(_bob);
        // Bob is inside a place that just VareDoder may detonate, so the bomb stays in his hands
        // until he drops it with the key.
        Place(Bob, location.Transform.Position + new Vector3(5, 0.2f, 0));
        Run(0.5f);
        _bob.Tap(Key.T);
        RunUntil(() => Rules.BombOnTheGroundNow, seconds: 1);
        var lying = BombOnGround!.Transform.Position;
        Place(Bob, SouthBase);

        // Ann stands a metre beside the bomb, already within the target. Picking it up plants it
        // at once, and at the bomb's old position and not at hers.
        Place(Ann, lying + Vector3.UnitX);
        _ann.Tap(Key.T);
        RunUntil(Rules.IsBombDeployed, seconds: 1);
        Assert.Equal(lying, Stage.Find<DeployedBomb>()!.Transform.Position);

        RunUntil(() => location.IsDetonated, seconds: 6);
        Run(4.5f);
        // Bob's new client never saw the blast, so the ruin must come from the state it receives
        // on joining. The network id leads from the server's location to the client's copy.
        var reactor = Rejoin(_bob).Do(() => NetworkIdentity.WithId(location.Get<NetworkIdentity>().NetId)!.Transform.Parent!);
        Assert.Equal(
            ["Ruin", "ObservationPoint"], reactor.Children.Where(child => child.Object.ActiveSelf).Select(child => child.Object.Name));
    }

    /// <summary>
    /// The clock runs out once with the bomb lying on the ground and once with Ann still carrying
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_round_that_runs_out_is_drawn_and_leaves_no_bomb_behind(bool isDropped)
    {
        Backend.Constants["max_round_duration"] = 20;
        Start();
        var (scores, draws) = (Server.Listen<AppendScoreServerEvent>(), _bob.Listen<RoundDrawEndLocalPlayerEvent>());
        Take(_ann);
        if (isDropped) _ann.Tap(Key.T);
        RunUntil(() => draws.Count > 0, seconds: 20);
        Step();

        // A draw is scored a single time, under Affiliation.Common, and the carrier's status is
        // cleared too.
        Assert.Equal((Affiliation.Common, false, PlayerBombStatus.None),
            (Assert.Single(scores).Affiliation, Rules.BombOnTheGroundNow, StatusOf(Ann)));
        // Inactive objects are searched as well, so a bomb that was merely hidden would fail this.
        Assert.Empty(Stage.FindAll<Bomb>(includeInactive: true));
        Take(_bob);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_round_opens_with_every_mecha_whole_on_its_spawn(bool isKilledAfterTheRound)
    {
        Backend.Constants["max_round_duration"] = 20;
        Start();
        var (rounds, draws) = (_ann.Listen<RoundStartLocalPlayerEvent>(), _ann.Listen<RoundDrawEndLocalPlayerEvent>());
        Run(8);
        Place(Ann, new Vector3(0, 0.2f, -28));
        Hurt(Ann, Bob, 3000);
        // Guards the setup: without a real loss of armor, being whole later would prove nothing.
        Assert.True(Ann.PlayerHealth.CurrentArmor < Ann.PlayerHealth.MaxArmor - 2000);
        RunUntil(() => draws.Count > 0, seconds: 20);
        // Killed between the draw and the next start, Ann has to be brought back to life and not
        // just repaired.
        if (isKilledAfterTheRound) Kill(Ann, Bob);

        RunUntil(() => rounds.Count > 0, seconds: 10);
        Run(3.5f);
        var health = Ann.PlayerHealth;
        var whole = $"{health.MaxArmor:0} / {health.MaxArmor:0}";
        // The same values are checked in three places: on the server, in the copy on Ann's client,
        // and in the text of her armor display.
        var seen = _ann.Do(() => (_ann.Mecha!.PlayerHealth.CurrentArmor, _ann.Mecha.PlayerHealth.CurrentHealth));
        var shown = _ann.Do(() => Stage.FindAll<UiRect>()
            .First(rect => rect.Object.ToString().EndsWith("/Armor/Number", StringComparison.Ordinal)).Get<Label>().Text);
        Assert.Equal((health.MaxArmor, health.MaxHealth, true), (health.CurrentArmor, health.CurrentHealth, health.IsAlive));
        Assert.Equal((health.MaxArmor, health.MaxHealth, whole), (seen.CurrentArmor, seen.CurrentHealth, shown));
        Assert.True(FromSpawn(Ann) < 30, $"Ann opens the round at {Ann.Transform.Position}.");
    }

    [Fact]
    public void Bots_too_start_each_round_whole_at_their_own_spawn()
    {
        Backend.Constants["max_round_duration"] = 25;
        var ann = StartMatch(MatchmakingMap.FloatingCity, new("ann", Affiliation.VareDoder),
            new("quarry", Affiliation.VareDoder, IsBot: true), new("cinder", Affiliation.Rovudavude, IsBot: true),
            new("piston", Affiliation.Rovudavude, IsBot: true))[0];
        // The list is copied before play, so the same four mechas are checked after the restart.
        var everyone = Server.Do(() => NetworkPlayersRegistry.ActivePlayers.ToList());
        var (rounds, draws) = (ann.Listen<RoundStartLocalPlayerEvent>(), ann.Listen<RoundDrawEndLocalPlayerEvent>());
        RunUntil(() => draws.Count > 0, seconds: 40);
        // At least one mecha must have strayed over 30 metres, or finding them at home later would
        // say nothing about the restart.
        Assert.Contains(everyone, mecha => FromSpawn(mecha) > 30);

        RunUntil(() => rounds.Count > 0, seconds: 10);
        // Kept short, because the bots walk off as soon as they may; the 8 metres below allow for
        // their first steps.
        Run(0.3f);
        foreach (var mecha in everyone)
        {
            var (health, home) = (mecha.PlayerHealth, FromSpawn(mecha));
            Assert.True(health.IsAlive && health.CurrentArmor == health.MaxArmor, $"{mecha.Nickname}: {health.CurrentArmor}");
            Assert.True(home < 8, $"{mecha.Nickname} starts the round {home:0} m from its team's spawn.");
        }
    }

    [Fact]
    public void A_mecha_in_a_jump_pads_flight_when_the_next_round_starts_starts_it_at_its_base()
    {
        Start();
        var pad = Stage.FindAll<JumpPlatform>().MinBy(each => Vector3.Distance(each.Transform.Position, SouthBase))!;
        Place(Bob, pad.Transform.Position + new Vector3(0, 0.2f, 0));
        // The flight is watched on Bob's own client, and the respawn must come while it is still
        // going on.
        RunUntil(() => _bob.Do(() => _bob.Mecha!.MechaMovementController.IsOnJumpPlatform), seconds: 2);

        // As the round's restart does with every mecha, living or dead.
        EventsBus.Publish(new RespawnPlayerServerEvent(Bob));
        Run(4);

        // Team 1 is Rovudavude, Bob's side. Had the flight gone on after the respawn, it would
        // have carried him away from these points.
        var bases = Stage.Tagged(SpawnPositionProvider.Team1SpawnPositionTag).Select(point => point.Transform.Position);
        Assert.InRange(bases.Min(point => Vector3.Distance(point, Bob.Transform.Position)), 0, 1);
        Assert.False(_bob.Do(() => _bob.Mecha!.MechaMovementController.IsOnJumpPlatform));
    }

    [Fact]
    public void A_bomb_still_ticking_when_the_time_runs_out_wins_the_round_instead_of_a_draw()
    {
        (Backend.Constants["max_round_duration"], Backend.Constants["delay_before_explosion"]) = (20, 12);
        Start();
        var (scores, draws) = (Server.Listen<AppendScoreServerEvent>(), _bob.Listen<RoundDrawEndLocalPlayerEvent>());
        Take(_ann);
        Place(Ann, Target(Affiliation.VareDoder).Transform.Position);
        RunUntil(Rules.IsBombDeployed, seconds: 1);
        // Notes when the bomb was planted and when Bob's clock says the round ends, for the
        // comparison after the blast.
        var (planted, end) = (NetworkTime.Now, _bob.Do(() => StateManager<MatchTimerData>.CurrentState.EndServerTime));

        // The fuse takes 12 seconds, with one to spare.
        RunUntil(() => scores.Count > 0, seconds: 13);
        // Proves that the clock really ran out during the ticking: planted before the end, scored
        // after it. Otherwise this would be an ordinary win.
        Assert.True(planted < end && end < NetworkTime.Now);
        Assert.Equal(Affiliation.VareDoder, Assert.Single(scores).Affiliation);
        Assert.Empty(draws);
    }

    [Fact]
    public void A_blast_shot_that_began_late_gives_the_view_back_when_the_next_round_counts_down()
    {
        Backend.Constants["max_round_duration"] = 20;
        Start();
        var rounds = _bob.Listen<RoundStartLocalPlayerEvent>();
        var camera = _bob.Do(() => Stage.Find<LocationDestructionVirtualCamera>()!.Get<VirtualCamera>());
        RunUntil(() => Rules.BombOnTheGroundNow, seconds: 30);

        // As after news of a blast that took its time: the shot would last into the next round.
        _bob.Do(() => EventsBus.Publish(new LocationDestroyCameraSettingsLocalPlayerEvent(Vector3.Up * 40, Quaternion.Identity, 600)));
        Assert.True(camera.Enabled);
        RunUntil(() => rounds.Count > 0, seconds: 40);
        // The shot has not run its length by now, so it is the new round that must have switched
        // the camera off.
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void News_of_a_blast_that_comes_late_shows_the_ruin_without_the_sequence()
    {
        Start();
        var (location, shows) = (Target(Affiliation.VareDoder), _bob.Listen<BombLocationDetonatedLocalPlayerEvent>());
        // Looked up before the link is slowed, and on Bob's client, where the building is a
        // separate object from the server's.
        var building = _bob.Do(() =>
            NetworkIdentity.WithId(location.Get<NetworkIdentity>().NetId)!.Transform.Parent!.FindChild("Building")!.Object);
        // The news takes 4.2 seconds and the run below lasts 4.5, so it has arrived by the time of
        // the checks, but late.
        Link.Delay = 4.2f;
        // Called on the server's location directly, with no bomb and no round result involved.
        location.Get<BombDetonateCinematicActivator>().Detonate();
        Run(4.5f);

        Assert.False(building.ActiveSelf);
        Assert.Empty(shows);
    }

    [Fact]
    public void The_minimap_shows_every_locations_area_where_it_lies_and_crosses_out_a_destroyed_one()
    {
        Start();
        Run(1);
        var location = Target(Affiliation.VareDoder);
        location.Get<BombDetonateCinematicActivator>().Detonate();
        Run(2);

        // ToDictionary throws on a repeated name, so two active markers for the same site would
        // fail here already.
        var areas = _bob.Do(() => Stage.FindAll<Image>().Where(image => image.Object.Name.StartsWith("Site", StringComparison.Ordinal))
            .Where(image => image.Object.ActiveSelf).ToDictionary(image => image.Object.Name));
        Assert.Equal(6, areas.Count);
        // Six different positions rule out markers stacked on one another.
        Assert.Equal(6, areas.Values.Select(area => area.Rect.AnchoredPosition).Distinct().Count());
        Assert.Equal(
            [$"Site{location.DetonationLocationId}"], areas.Where(area => area.Value.Sprite!.Key.EndsWith("cross"))
                .Select(area => area.Key));
    }

    [Fact]
    public void A_trail_on_the_ground_leads_a_player_round_the_rails_to_the_bomb_and_its_carrier_to_a_target()
    {
        Start();
        RunUntil(() => Rules.BombOnTheGroundNow, seconds: 30);
        Run(0.5f);
        AssertLeadsTo(BombOnGround!.Transform.Position);

        Take(_ann);
        Place(Ann, new Vector3(0, 0.2f, -28));
        Run(0.5f);
        // With the bomb in hand the goal changes to the closest of the places her side can
        // destroy, measured from where Ann now stands.
        AssertLeadsTo(Stage.FindAll<BombDetonatableLocation>()
            .Where(each => each.DetonatableByAffiliation == Affiliation.VareDoder)
            .MinBy(each => Vector3.Distance(each.Transform.Position, Ann.Transform.Position))!.Transform.Position);

        Kill(Ann, Bob);
        Run(0.5f);
        // A dead player gets no marks, although the bomb lies on the ground again. The guide may
        // be inactive by then, but exactly one must exist.
        Assert.Empty(_ann.Do(() => Stage.FindAll<BombRouteGuide>(includeInactive: true).Single().Marks.ToList()));
    }

    /// <summary>
    /// The trail's mesh is baked while the map loads behind the preloader, on a machine that has none cached: not in the
    /// countdown, when the match and its clock have begun.
    /// </summary>
    [Fact]
    public void A_client_with_no_mesh_cached_bakes_the_trail_s_before_the_countdown()
    {
        // The match is put together by hand here, because Ann's client has to be prepared between
        // joining and the start of play.
        StartServer(MatchmakingMap.FloatingCity, new Pilot("ann", Affiliation.VareDoder), new Pilot("bob", Affiliation.Rovudavude));
        var ann = Join("ann");
        Join("bob");
        // Stays null if the event never comes or no surface is found, and Assert.True fails on
        // null as it does on false.
        bool? isPrepared = null;
        ann.Do(() =>
        {
            NavMeshCache.Current.Folder = null;
            // Samples the state at the moment the game starts; asking after play has begun could
            // find a mesh that was finished too late.
            EventsBus.AddEventListener<GameStartedLocalClientEvent>(_ => isPrepared = Stage.Find<NavMeshSurface>()?.IsPrepared);
        });

        RunUntilPlayBegins();

        Assert.True(isPrepared);
    }

    /// <summary>
    /// Ann's trail starts in front of her, keeps to the ground well clear of the rails, and every mark is nearer the goal.
    /// </summary>
    private void AssertLeadsTo(Vector3 goal)
    {
        var marks = _ann.Do(() => Stage.Find<BombRouteGuide>()!.Marks.Select(mark => mark.Position).ToList());
        var path = new NavMeshPath();
        Assert.InRange(marks.Count, 4, 7);
        Assert.InRange(Vector3.Distance(marks[0], Ann.Transform.Position), 3, 12);
        Assert.All(marks, mark =>
        {
            // The ray starts a metre above the mark and is two metres long, so the ground may lie
            // at most a metre below it.
            Assert.True(PhysicsQuery.Raycast(mark + Vector3.Up, Vector3.Down, out var ground, 2, LayerMask.Of(0), TriggerRule.Ignore));
            Assert.True(NavMesh.SamplePosition(mark, out _, 1.5f, 4), $"{mark} is close to a rail or over the edge.");
        });
        // NaN marks a point from which the goal can't be reached. Descending order puts NaN last,
        // so it either breaks the comparison with the sorted list or, as the last mark, makes the
        // final subtraction NaN, which is not above 20.
        var left = marks.Select(mark => NavMesh.CalculatePath(mark, goal, path, 2) ? path.Length : float.NaN).ToList();
        Assert.Equal(left.OrderDescending(), left);
        Assert.True(left[0] - left[^1] > 20, "The trail does not lead on.");
    }

    /// <summary>Metres to the nearest spawn point of the mecha's team.</summary>
    private float FromSpawn(NetworkPlayer mecha) => Server.Do(() => Stage.Tagged(mecha.TeamAffiliation == Affiliation.Rovudavude
            ? SpawnPositionProvider.Team1SpawnPositionTag : SpawnPositionProvider.Team2SpawnPositionTag)
        .Min(point => Vector3.Distance(point.Transform.Position, mecha.Transform.Position)));

    /// <summary>
    /// Works on either copy of a mecha, the server's or a client's, and tells what that side
    /// currently believes.
    /// </summary>
    private static PlayerBombStatus StatusOf(NetworkPlayer player) => PlayerBombContainer.Of(player)!.PlayerBombStatus;

    private void Start() => (_ann, _bob) = StartDuel(MatchmakingMap.FloatingCity);

    /// <summary>Waits for the bomb, walks up to it and presses the key. Gives the place where it lay.</summary>
    private Vector3 Take(MatchPeer taker)
    {
        RunUntil(() => Rules.BombOnTheGroundNow, seconds: 30);
        var position = BombOnGround!.Transform.Position;
        // Set down three metres to the side, not on top of the bomb, and a little above the
        // ground.
        Place(Server.MechaOf(taker.UserId!)!, position + new Vector3(3, 0.2f, 0));
        // Waits for the taker's own copy to learn that the bomb is within reach before the key is
        // tapped; the second wait makes sure the client knows it carries the bomb before the test
        // goes on.
        RunUntil(() => StatusOf(taker.Mecha!) == PlayerBombStatus.CanPickUpBomb, seconds: 1);
        taker.Tap(Key.T);
        RunUntil(() => StatusOf(taker.Mecha!) == PlayerBombStatus.IsBombAvailable, seconds: 1);
        return position;
    }
}
