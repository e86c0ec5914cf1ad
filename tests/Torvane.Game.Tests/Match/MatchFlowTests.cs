/*
 * Runs whole matches on a scripted backend, from the match record through play to the report and
 * the server's exit, along with late joining, deaths off the map and hosting with bots. A test
 * sets up Backend first, then starts a server, a duel or a host with the helpers of MatchWorld,
 * and moves the world on with Run, RunUntil or Step, without which no message arrives and no timer
 * advances. What a player sees is read inside that peer's Do, while Server.MechaOf gives the
 * server's own copy of a mecha. Listeners are attached before the event that they are to catch, so
 * that Assert.Single also proves that nothing came twice.
 */
using Torvane.Game.Combat;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Match;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.Match;

public class MatchFlowTests : MatchWorld
{
    [Fact]
    public void A_match_runs_from_its_record_through_a_kill_and_a_respawn_to_the_report_and_the_servers_exit()
    {
        // Has to be set before the duel starts: the client's timer is expected to show this 20 as
        // its duration.
        Backend.Record.MatchLengthInSeconds = 20;
        var (ann, bob) = StartDuel();
        var (notices, deaths, ends) = (ann.Listen<GameNotificationLocalPlayerEvent>(),
            bob.Listen<OpenRespawnWindowLocalPlayerEvent>(), bob.Listen<GameEndClientEvent>());
        Assert.False(ann.Get<UIService>().Popups.IsOpened<PreloaderScreen>());
        Assert.Equal((20, true),
            ann.Do(() => (StateManager<MatchTimerData>.CurrentState.Duration, StateManager<MatchTimerData>.CurrentState.Started)));

        var (killer, victim) = (Server.MechaOf("ann")!, Server.MechaOf("bob")!);
        Kill(victim, killer);
        Run(1);
        Assert.Equal("ann", Assert.Single(deaths).KillerNickname);
        Assert.Equal("First blood: ann", Assert.Single(notices).Message);
        Assert.False(victim.CharacterController.Enabled);

        // The wait is on bob's own copy, so the respawn has reached his client before the server's
        // mecha is struck again.
        RunUntil(() => bob.Mecha!.PlayerHealth.IsAlive);
        // A blow right after the respawn must do nothing: the mecha stays alive and its controller
        // enabled.
        Kill(victim, killer);
        Assert.True(victim.PlayerHealth.IsAlive && victim.CharacterController.Enabled);
        Run(5.1f);
        // One point short of full strength. Had the blow after the respawn taken anything, this
        // one would kill, and the report below would read 2 kills and 2 deaths instead of 1 and 1.
        Hurt(victim, killer, victim.PlayerHealth.MaxArmor + victim.PlayerHealth.MaxHealth - 1);

        RunUntil(() => !NetworkServer.IsActive, seconds: 30);
        Assert.Equal(new GameEndClientEvent(Affiliation.VareDoder, MatchResultsReady: true), Assert.Single(ends));
        // The comparison keeps the report's order, in which bob's team comes first. Each row is
        // id, result, kills, deaths.
        Assert.Equal(
            [("bob", TeamResult.Losers, 0, 1), ("ann", TeamResult.Winners, 1, 0)],
            Backend.Report!.Teams!.Select(team =>
                (team, Scores: (IPlayerStatisticsProvider)new MatchResultPlayerStatisticsProvider(team.PLayers.Single())))
                .Select(side => (side.Scores.GetPlayerUniqueId, side.team.Result, side.Scores.GetKills, side.Scores.GetDeathCount)));
    }

    [Fact]
    public void What_befalls_nobody_the_match_knows_is_told_to_nobody_and_the_feed_goes_on()
    {
        var (ann, _) = StartDuel();
        var notices = ann.Listen<GameNotificationLocalPlayerEvent>();

        // An extractor destroyed by no one, and one set up by a delivery that lands after its caller has gone.
        Server.Do(() =>
        {
            EventsBus.Publish(new ExtractorsDestroyedServerEvent("", "ann"));
            EventsBus.Publish(new ExtractorSetUpServerEvent("gone"));
        });
        // A real kill after the two strays shows that the feed still works, and the single notice
        // shows that neither stray made a line of its own.
        Kill(Server.MechaOf("bob")!, Server.MechaOf("ann")!);
        Run(1);

        Assert.Equal("First blood: ann", Assert.Single(notices).Message);
    }

    /// <summary>Every client hears a mecha's aim target; its owner keeps his own choice, which may be newer than what he hears.</summary>
    [Fact]
    public void Every_client_hears_an_aim_target_and_its_owner_keeps_his_newer_choice()
    {
        var (ann, bob) = StartDuel();
        Link.Delay = 0.1;
        var target = Server.MechaOf("bob")!.NetId;
        // Reads the peer's own copy of ann's mecha, so the same question can have different
        // answers on ann's client and on bob's.
        uint TargetOf(MatchPeer peer) => peer.Do(() => peer.MechaOf("ann")!.Get<NetworkPlayerShootingProvider>().CurrentTargetNetId);
        void Aim(uint netId) =>
            ann.Do(() => EventsBus.Publish(new AimTargetChangedLocalClientEvent(AimTargetProvider.Instance.AimTargetByNetId(netId))));

        Aim(target);
        Run(1);
        Assert.Equal((target, target), (TargetOf(ann), TargetOf(bob)));

        // A new choice before the old one's echo comes back.
        Aim(0);
        Run(0.1f);
        Aim(target);
        Run(0.05f);
        // The target was chosen again only 0.05 s ago and the link delays by 0.1 s, so word of it
        // is still under way when the reading below begins.
        Aim(0);
        var seen = new List<uint>();
        for (var frame = 0; frame < 30; frame++)
        {
            // Read after each step, since a late echo could bring the old target back for a few
            // frames and be gone by the end.
            Step();
            seen.Add(TargetOf(ann));
        }

        Assert.All(seen, netId => Assert.Equal(0u, netId));
        // Bob has no choice of his own to keep, so he must end on the last one that ann sent.
        Assert.Equal(0u, TargetOf(bob));
    }

    /// <summary>The server stops serving 0.6 s after the end message, and quits as it does once its last player has gone.</summary>
    [Fact]
    public void A_refused_report_still_ends_the_match_for_everyone()
    {
        Backend.Record.MatchLengthInSeconds = 1;
        Backend.Script.On("EndMatch", _ => ScriptedBackend.Status(401));
        var ends = StartMatch(MatchmakingMap.Mars, new Pilot("ann", Affiliation.VareDoder))[0].Listen<GameEndClientEvent>();
        RunUntil(() => ends.Count > 0, seconds: 15);
        var told = World.Clock.Real;
        RunUntil(() => !NetworkServer.IsActive, seconds: 2);
        var stopped = World.Clock.Real;
        RunUntil(() => World.IsQuitting, seconds: 75);

        Assert.False(Assert.Single(ends).MatchResultsReady);
        Assert.Equal(1, Log.Take("EndMatchMessage"));
        // Times are rounded because the waits end on whole frames: 0.55 to 0.65 s passes as 0.6,
        // and 69.5 to 70.5 s as 70.
        Assert.Equal((0.6, 70), (Math.Round(stopped - told, 1), Math.Round(World.Clock.Real - stopped)));
    }

    [Fact]
    public void A_server_that_nobody_joins_reports_no_winner_and_exits()
    {
        StartServer(MatchmakingMap.Mars, new Pilot("ann", Affiliation.VareDoder));
        RunUntil(() => World.IsQuitting, seconds: 72);

        Assert.All(Backend.Report!.Teams!, team => Assert.Equal(TeamResult.Losers, team.Result));
    }

    [Fact]
    public void A_latecomer_gets_a_mecha_and_leaves_the_preloader()
    {
        StartServer(MatchmakingMap.FloatingCity, new("ann", Affiliation.VareDoder), new("bob", Affiliation.Rovudavude));
        Join("ann");
        RunUntilPlayBegins();
        // Play has begun without bob, which is what makes the join below a late one.
        Assert.Null(Server.MechaOf("bob"));

        var bob = Join("bob");
        RunUntil(() => bob.Mecha is not null && !bob.Get<UIService>().Popups.IsOpened<PreloaderScreen>());
    }

    [Fact]
    public void A_fall_off_the_map_is_the_pilots_own_kill_and_death_and_he_is_named_as_the_killer()
    {
        var host = StartHost();
        var windows = host.Listen<OpenRespawnWindowLocalPlayerEvent>();
        Place(host.Mecha!, new Vector3(2000, -500, 0));
        RunUntil(() => !host.Mecha!.PlayerHealth.IsAlive);
        var scores = host.Get<IMultiplayerMatchStatistics>().GetPlayerStatistics("host");

        Assert.Equal((1, 1), (scores.GetKills, scores.GetDeathCount));
        RunUntil(() => windows.Count > 0);
        Assert.Equal(host.Mecha!.Nickname, Assert.Single(windows).KillerNickname);
        RunUntil(() => host.Mecha!.PlayerHealth.IsAlive);
        Run(3);
        // Back within the map's heights after 3 s, so he neither respawned where he died nor fell
        // again.
        Assert.InRange(host.Mecha!.Transform.Position.Y, -10, 60);
    }

    [Fact]
    public void A_mecha_below_the_map_has_a_grace_anew_at_each_fall_and_then_loses_a_share_of_its_strength_at_each_check()
    {
        var host = StartHost();
        var (mecha, home) = (host.Mecha!, host.Mecha!.Transform.Position);
        var health = mecha.PlayerHealth;
        var strength = health.CurrentHealth + health.CurrentArmor;

        Place(mecha, home with { Y = -500 });
        // Half a second holds about two checks, too few to hurt.
        Run(0.5f);
        Place(mecha, home);
        Run(1);
        Assert.Equal(strength, health.CurrentHealth + health.CurrentArmor);

        // Checks come four times a second, and the fourth below the line is the first to hurt.
        var fell = World.Clock.Real;
        Place(mecha, home with { Y = -500 });
        RunUntil(() => health.CurrentHealth + health.CurrentArmor < strength, seconds: 3);
        // The fourth check comes 0.75 to 1 s after the fall, depending on where in the quarter
        // second it began; the rest is slack for frames. If the two checks of the first fall still
        // counted, the harm would come by about 0.5 s.
        Assert.InRange(World.Clock.Real - fell, 0.7, 1.1);
        var share = host.Get<IServerDataService>().GetConstant("damage_per_second_behind_the_map", 0.04f);
        // One check takes the whole share, and of the maximum rather than of what is left: at 0.04
        // and a maximum of 1000 in all, 40 points.
        Assert.Equal(strength - share * (health.MaxHealth + health.MaxArmor), health.CurrentHealth + health.CurrentArmor, 0.01f);
    }

    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity), InlineData(MatchmakingMap.Random)]
    public void A_host_takes_the_place_that_its_bots_leave_free(MatchmakingMap map)
    {
        // Two teams of two make four places, so three bots leave one, on the side of the host's
        // mecha.
        var host = StartHost(map, Economy.StarterMecha(Affiliation.VareDoder), teamSize: 2, botsFight: false);

        Assert.Equal(
            [("Bot#1", Affiliation.Rovudavude), ("Bot#2", Affiliation.Rovudavude),
                ("Bot#3", Affiliation.VareDoder), ("host", Affiliation.VareDoder)],
            NetworkPlayersRegistry.ActivePlayers.Select(player => (player.Nickname, player.TeamAffiliation)));
        // The level is read from the manager, so a random pick passes whichever map it fell on.
        // Dashes and case are ignored: "floating-city" matches "FloatingCity".
        Assert.Equal(host.Manager.AdditiveLevelName, Stage.Active.Name.Replace("-", ""), ignoreCase: true);
        Assert.False(host.Get<UIService>().Popups.IsOpened<PreloaderScreen>());
    }
}
