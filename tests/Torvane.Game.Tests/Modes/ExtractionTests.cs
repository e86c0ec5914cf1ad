/*
 * Plays the extraction mode end to end: StartDuel or StartHost brings up a server and its players,
 * a key press on a client starts a call, and stepping the world carries it through landing,
 * filling and payment. Call closes the pocket and leaves the key held; Land builds on it, waits
 * for the extractor and lets go. Pockets and Banked read the server, while reads inside a peer's
 * Do see that client's own copy. Constants in Backend are set before the match starts. The last
 * two tests call the splitting and spawn code directly, without a match.
 */
using Torvane.Game.Match;
using Torvane.Game.Match.Notifications;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Delivery;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Modes.Pickups;
using static Torvane.Game.Match.State.ExtractionPointSyncData;

namespace Torvane.Game.Tests.Modes;

public class ExtractionTests : MatchWorld
{
    /// <summary>
    /// Nine units to the side, while an extractor comes down eight units along negative z, so the
    /// caller does not stand where it lands.
    /// </summary>
    private static readonly Vector3 BesidePocket = new(9, 0.2f, 0);

    private IMultiplayerMatchStatistics Statistics => Server.Get<IMultiplayerMatchStatistics>();

    private List<ExtractionPoint> Pockets => [.. Server.Get<IExtractionServerManager>().AllAvailableExtractionPoints.Values];

    /// <summary>
    /// Adds both teams, so it shows that a payment was made but not to whom; checks that care about
    /// the side read one team.
    /// </summary>
    private int Banked => Statistics.GetExtractedMecha(Affiliation.VareDoder) + Statistics.GetExtractedMecha(Affiliation.Rovudavude);

    /// <summary>
    /// Counts Kessit in the four places it can be: paid in, in pockets, lying as splashes and
    /// inside extractors. Moves between them must leave the sum as it was, so a change means some
    /// was made or lost. A pocket without an extractor adds zero.
    /// </summary>
    private int KessitInPlay =>
        Banked + Pockets.Sum(pocket => pocket.CurrentKessyt) + Stage.FindAll<BaseSplash>().Sum(splash => splash.KessitAmount)
        + Pockets.Sum(pocket => pocket.CurrentExtractor?.ExtractedAmount ?? 0);

    [Fact]
    public void A_player_who_holds_the_call_key_is_paid_pocket_after_pocket_until_the_team_has_won()
    {
        Backend.Constants["default_extraction_speed"] = 100;
        Backend.Constants["extractor_call_cooldown"] = 1;
        var (ann, bob) = StartDuel();
        var (ends, sounds) = (bob.Listen<GameEndClientEvent>(), new List<string>());
        ann.Do(() => World.Current.Get<SoundSystem>().Started += instance => sounds.Add(instance.Event.Key));
        Assert.Equal(2000, KessitInPlay);

        // The pockets are listed once, but TakeWhile asks for the game state anew before each one
        // and stops the loop when the match is won.
        foreach (var pocket in Pockets.TakeWhile(_ => Statistics.GetGameResultInfo().GetGameState() != GameState.Finished))
        {
            var expected = Banked + pocket.CurrentKessyt;
            var extractor = Land(ann, pocket);
            var seen = bob.Do(() => NetworkExtractorRegistry.ActiveExtractors[extractor.NetId]);
            Run(1);
            Assert.True(seen.Get<Animator>().GetBool(Animator.Hash("IsExtracting")));
            Assert.True(Vector3.Distance(seen.Position, pocket.Transform.Position + new Vector3(0, 0, -8)) < 1.5f,
                $"It landed at {seen.Position}.");

            RunUntil(() => Banked >= expected, seconds: 20);
            Assert.Equal((2000, 1.0, false), (KessitInPlay, seen.InfoProvider.Progress, pocket.IsExtractable));
        }

        RunUntil(() => ends.Count > 0);
        Assert.Equal(Affiliation.VareDoder, ends[0].WinTeam);
        Assert.Contains("sounds/extraction/ally-started", sounds);
        Assert.DoesNotContain("sounds/extraction/enemy-started", sounds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Letting_go_or_walking_off_interrupts_a_call_and_frees_the_pocket(bool letsGo)
    {
        var (ann, _) = StartDuel();
        var pocket = Pockets[0];
        Call(ann, pocket);
        Run(2);
        // In the walking case E stays down, so leaving the pocket alone has to end the call.
        if (letsGo) ann.Press(Key.E, false);
        else ann.Press(Key.S, true);
        RunUntil(() => pocket.IsExtractable, seconds: 1);
        Run(0.3f);

        var controller = ann.Mecha!.Get<NetworkExtractionController>();
        Assert.InRange(ann.Do(() => controller.ActivationCooldownSeconds), 2, 3);
        Assert.False(controller.Properties.IsActivating);
        // Twelve seconds outlast the seven that Land allows for an arrival, so a delivery left
        // running would have shown itself by now.
        Run(12);
        Assert.Empty(NetworkExtractorRegistry.ActiveExtractors);
        Assert.Empty(Stage.FindAll<ExtractorDelivery>());
    }

    [Fact]
    public void A_destroyed_extractor_and_a_kill_move_Kessit_about_without_making_or_losing_any()
    {
        Backend.Constants["default_extraction_speed"] = 10;
        var (ann, _) = StartDuel();
        var notices = ann.Listen<GameNotificationLocalPlayerEvent>();
        var (caller, enemy, pocket) = (Server.MechaOf("ann")!, Server.MechaOf("bob")!, Pockets[0]);
        var extractor = Land(ann, pocket);
        // Stopping at exactly 100 gives the figures below: a quarter, 25, goes to the destroyer's
        // team and the other 75 stay in play.
        RunUntil(() => extractor.ExtractedAmount == 100, seconds: 15);
        Shoot(extractor, caller);
        Assert.True(extractor.NetworkHealth.IsAlive);

        // The destroyer's reward is told as an extraction.
        Shoot(extractor, enemy);
        Run(1);
        Assert.Equal((25, 2000, 1f, true), (Banked, KessitInPlay, pocket.KessytPercent, pocket.IsExtractable));
        Assert.Contains("bob has extracted 25 Kessit for Rovudavude", notices.Select(notice => notice.Message));
        Assert.Empty(ann.Do(() => NetworkExtractorRegistry.ActiveExtractors));

        // Where runs as the loop goes, so a crystal already gathered on the way is passed over.
        foreach (var crystal in Stage.FindAll<ExtractorSplash>().Where(each => each.IsAlive())) Place(enemy, crystal.Transform.Position);
        Run(2);
        Assert.Empty(ann.Do(() => Stage.FindAll<ExtractorSplash>()));
        var before = Statistics.GetExtractedMecha(Affiliation.Rovudavude);
        Assert.True(before >= 100);

        // Protection points go only to damage done to a pilot who has not hit an extractor in the last 10 s.
        Hurt(caller, enemy, 40);
        Hurt(enemy, caller, 30);
        // Hurt takes the victim first: bob's 40 on ann count, while ann's 30 on bob do not, as he
        // has just shot the extractor.
        Assert.Equal(
            (0, 40),
            (Statistics.GetPlayerStatistics("ann").GetExtractorProtectionPoints,
                Statistics.GetPlayerStatistics("bob").GetExtractorProtectionPoints));

        Kill(enemy, caller);
        Step();
        // A death costs the team a twentieth, rounded down: 119 banked would lose 119 / 20 = 5 and
        // leave 114. The loss stays in play, so the total holds.
        Assert.Equal((before - before / 20, 2000), (Statistics.GetExtractedMecha(Affiliation.Rovudavude), KessitInPlay));
    }

    /// <summary>A caller shot down while his extractor fills comes back to no figure of it: he never saw the count end.</summary>
    [Fact]
    public void The_haul_on_the_hud_goes_with_a_death_and_does_not_come_back_stale()
    {
        Backend.Constants["default_extraction_speed"] = 100;
        var (ann, _) = StartDuel();
        var (caller, pocket) = (Server.MechaOf("ann")!, Pockets[0]);
        var expected = Banked + pocket.CurrentKessyt;
        Land(ann, pocket);
        // Runs on ann's client. The slash put in front lets a path that begins with Haul match as
        // well.
        bool Shows() => ann.Do(() =>
            Stage.FindAll<Label>().Any(label => $"/{label.Object}".EndsWith("/Haul/Amount", StringComparison.Ordinal)));
        // The figure has to be seen once first, or its absence at the end would prove nothing.
        RunUntil(Shows, seconds: 5);

        Kill(caller, Server.MechaOf("bob")!);
        // The dead caller's extractor still pays; the display is judged only after that and the
        // caller's return to life.
        RunUntil(() => Banked >= expected, seconds: 30);
        RunUntil(() => ann.Mecha!.PlayerHealth.IsAlive, seconds: 15);
        Run(1);
        Assert.False(Shows());
    }

    [Fact]
    public void Each_team_learns_of_a_call_and_its_end_only_what_is_its_to_know()
    {
        var (ann, bob) = StartDuel();
        var (caller, enemy, pocket) = (Server.MechaOf("ann")!, Server.MechaOf("bob")!, Pockets[0]);
        var (heardByAnn, heardByBob) = (ann.Listen<GameNotificationLocalPlayerEvent>(), bob.Listen<GameNotificationLocalPlayerEvent>());
        var cancelled = ann.Listen<CancelGameNotificationLocalPlayerEvent>();
        Place(caller, pocket.Transform.Position + BesidePocket);
        Run(2);
        Assert.Equal((ExtractionPointVisibility.VisibleAlly, false), Views(ann, pocket));

        var extractor = Land(ann, pocket);
        Run(1.5f);
        Assert.Equal((ExtractionPointVisibility.ExtractingAlly, false), Views(ann, pocket));
        Assert.Equal([new(MessageDisplayType.VareDoder, "ann has called an extractor. Defend it!", 2)], heardByAnn);
        Assert.Equal([new(MessageDisplayType.VareDoder, "The enemy is extracting Kessit!", 1)], heardByBob);

        Shoot(extractor, enemy);
        Run(1);
        const string destroyed = "bob has destroyed a VareDoder extractor";
        Assert.Equal(new(MessageDisplayType.Rovudavude, destroyed, 4), heardByAnn[^1]);
        Assert.Equal(new(MessageDisplayType.Rovudavude, destroyed, 3), heardByBob[^1]);
        Assert.Equal([new CancelGameNotificationLocalPlayerEvent("using_extractor")], cancelled);
    }

    [Fact]
    public void A_weak_mechas_extractor_can_be_shot_and_a_protector_adds_to_its_health()
    {
        Backend.Constants["default_extractor_hp"] = 12000;
        var mecha = Economy.Mecha("varedoder-gunner", (EquipmentSlotType.Back, "orvalite-protection"));
        var (ann, bob) = StartDuel(ann: mecha);
        Assert.True(Server.MechaOf("ann")!.MechaItemPower < 100);
        var health = Land(ann, Pockets[0]).NetworkHealth;
        Run(1.5f);
        // 12000 from the constant and 2500 from the protector on ann's back.
        Assert.Equal(14500, health.MaxHealth);
        Assert.True(bob.MechaOf("ann")!.FindInChildren<OrvaliteProtectionLaserEffect>()!.Enabled);

        Place(Server.MechaOf("ann")!, new Vector3(0, 1, -200));
        Run(1.5f);
        Assert.Equal((12000, 12000), (health.MaxHealth, health.CurrentHealth));
    }

    [Fact]
    public void A_client_that_reconnects_sees_only_the_chosen_pockets_and_pickups_and_can_still_call()
    {
        Backend.Constants["max_amount_of_pockets"] = 1;
        var (ann, _) = StartDuel();
        var deposit = Stage.FindAll<Splash>().First(each => each.IsActive);
        var worth = deposit.KessitAmount;
        Place(Server.MechaOf("bob")!, deposit.Transform.Position);
        Place(Server.MechaOf("ann")!, Pockets[0].Transform.Position + BesidePocket);
        Run(2);
        Assert.Equal(worth, Banked);

        var returned = Rejoin(ann);
        // The server's stage keeps four points although the constant allows one, so a client that
        // showed them unfiltered would fail the next check.
        Assert.Equal(4, Stage.FindAll<ExtractionPoint>().Count);
        Assert.Equal(Pockets.Select(pocket => pocket.Id).Order(),
            returned.Do(() => Stage.FindAll<ExtractionPoint>()).Select(pocket => pocket.Id).Order());
        // Inactive splashes are left out of the server's count only, so the client must hold none
        // of them.
        Assert.Equal(Stage.FindAll<Splash>().Count(each => each.IsActive), returned.Do(() => Stage.FindAll<Splash>()).Count);
        Land(returned, Pockets[0]);
    }

    [Fact]
    public void A_host_at_eight_frames_a_second_can_give_a_call_up_call_again_and_is_paid_once()
    {
        Backend.Constants["default_extraction_speed"] = 100;
        var host = StartHost();
        var pocket = Pockets[0];
        var worth = pocket.CurrentKessyt;
        FrameSeconds = 1f / 8;
        Call(host, pocket);
        host.Press(Key.E, false);
        RunUntil(() => pocket.IsExtractable, seconds: 1);
        // With the two seconds inside Call this makes four before the next key press, more than
        // the two to three seconds of cooldown left after a broken-off call.
        Run(2);

        Land(host, pocket);
        RunUntil(() => NetworkExtractorRegistry.ActiveExtractors.Count == 0, seconds: 20);
        Assert.Equal(worth, Banked);
    }

    [Fact]
    public void A_call_made_just_as_the_mecha_stops_survives_the_servers_lagging_copy()
    {
        Link.Delay = 0.05f;
        var (ann, _) = StartDuel();
        var pocket = Pockets[0];
        Place(Server.MechaOf("ann")!, pocket.Transform.Position + BesidePocket);
        Run(2);
        // Ten steps of 0.3 take ann's own copy from 9 to 12 units from the pocket; with the link's
        // delay the server's copy is still behind when the key goes down.
        for (var i = 0; i < 10; i++)
        {
            ann.Do(() => ann.Mecha!.Transform.Position += new Vector3(0.3f, 0, 0));
            Step();
        }

        ann.Press(Key.E, true);
        RunUntil(() => pocket.CurrentExtractor is not null, seconds: 8);
    }

    /// <summary>
    /// Shares lie between half of the even share, by whole division, and one less than below: for
    /// 1000 and 4 that is 1000 / 2 / 4 = 125 up to 374; for 5 and 4 it is 0 up to 5.
    /// </summary>
    [Theory]
    [InlineData(1000, 4, 375)]
    [InlineData(1001, 3, 498)]
    [InlineData(5, 4, 6)]
    [InlineData(61, 30, 62)]
    [InlineData(700, 1, 701)]
    public void The_split_ends_with_the_whole_pool_given_out(int pool, int pockets, int below)
    {
        for (var draw = 0; draw < 50; draw++)
        {
            var shares = KessitPool.GetMechaForEachPocket(pool, pockets);
            Assert.Equal(pool, shares.Sum());
            Assert.All(shares, share => Assert.InRange(share, pool / 2 / pockets, below - 1));
        }
    }

    [Fact]
    public void A_crystal_that_finds_no_ground_stays_by_the_victim() => Assert.Equal(
        new Vector3(50, 5, 60),
        SplashesSpawner.GetSplashSpawnPosition(Content.Load<ExtractionData>("config/modes/extraction"), new(50, 5, 60)));

    /// <summary>How the pocket shows to the VareDoder, and whether the Rovudavude see it at all.</summary>
    private static (ExtractionPointVisibility, bool) Views(MatchPeer peer, ExtractionPoint pocket) => peer.Do(() =>
    {
        var state = Stage.Find<NetworkClientDataSync>()!;
        return (state.ExtractionPointsVareDoder.GetValueOrDefault(pocket.Id).Visibility,
            state.ExtractionPointsRovudavude.ContainsKey(pocket.Id));
    });

    /// <summary>
    /// Goes straight to the extractor's health on the server, past weapons and aim. FromNetId tells
    /// whose hit it is, which decides whether it can destroy.
    /// </summary>
    private static void Shoot(Extractor extractor, NetworkPlayer by) => extractor.NetworkHealth.Damage(new HitInfo
    {
        FromNetId = by.NetId,
        ToNetId = extractor.NetId,
        DamageInfo = new DamageInfo(1e6f, DamageSourceType.Skill, armorDamageFactor: 1, DamageTextModifierType.Default),
    });

    /// <summary>
    /// The mecha is moved on the server, and two seconds let the caller's client catch up before E
    /// goes down. E is left held: whoever uses this method must release it, and doing so before the
    /// extractor exists breaks the call off.
    /// </summary>
    private void Call(MatchPeer caller, ExtractionPoint pocket)
    {
        Place(Server.MechaOf(caller.UserId!)!, pocket.Transform.Position + BesidePocket);
        Run(2);
        caller.Press(Key.E, true);
        RunUntil(() => !pocket.IsExtractable, seconds: 1);
    }

    /// <summary>
    /// E may be let go only once the extractor is there; from then on it works without the key. The
    /// result is the server's extractor, not a client's copy.
    /// </summary>
    private Extractor Land(MatchPeer caller, ExtractionPoint pocket)
    {
        Call(caller, pocket);
        RunUntil(() => pocket.CurrentExtractor is not null, seconds: 7);
        caller.Press(Key.E, false);
        return (Extractor)pocket.CurrentExtractor!;
    }
}
