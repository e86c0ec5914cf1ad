/*
 * Runs whole matches on a host, or on a server with a duel, and checks how damage, kills, falls,
 * collected Kessit and bomb rounds turn into player scores, team totals and a winner. Tests set
 * the backend's constants before they start the match, then hurt or kill mechas directly or
 * publish server events, and let time run where an effect needs it. Results are read from the
 * server's statistics, from the shared state, and from lists of heard events, which must be
 * attached before the event they wait for. In these matches the host plays for Rovudavude, and
 * Bot_2 is an enemy.
 */
using System.Text.Json;
using Torvane.Game.Match;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Extraction;

namespace Torvane.Game.Tests.Match;

public class ScoringTests : MatchWorld
{
    /// <summary>
    /// Looked up on the server at each use, so a test must have started its match before it reads
    /// this.
    /// </summary>
    private IMultiplayerMatchStatistics Statistics => Server.Get<IMultiplayerMatchStatistics>();

    [Fact]
    public void Damage_is_counted_on_both_sides_and_everyone_who_hurt_the_victim_assists()
    {
        StartHost(teamSize: 2, botsFight: false);
        var (helper, killer, victim) = (Server.MechaOf("Bot_1")!, Server.Mecha!, Server.MechaOf("Bot_2")!);
        // The helper's 50 must land before the kill, while the victim still lives, to earn an
        // assist instead of the kill.
        Hurt(victim, helper, 50);
        Kill(victim, killer);
        Step();

        var (helped, killed, died) =
            (Statistics.GetPlayerStatistics("Bot_1"), Statistics.GetPlayerStatistics("host"), Statistics.GetPlayerStatistics("Bot_2"));
        // The victim never hit an extractor, so all the damage done to him protected one.
        Assert.Equal((50, 1, 0, 50), (helped.GetDamageDealt, helped.GetKillAssists, helped.GetKills, helped.GetExtractorProtectionPoints));
        // The killer hurt the victim too, yet his own kill gives him no assist beside it.
        Assert.Equal((1, 0, 1), (killed.GetKills, killed.GetKillAssists, died.GetDeathCount));
        // The helper's 50 and the killer's damage together come to one full bar of health and
        // armour; the tolerance allows for float rounding.
        Assert.Equal(victim.PlayerHealth.MaxHealth + victim.PlayerHealth.MaxArmor, died.GetReceivedDamage, tolerance: 1);
    }

    [Fact]
    public void A_fall_below_the_map_is_the_pilots_own_kill_and_his_attackers_assists()
    {
        StartHost(teamSize: 2, botsFight: false);
        var (pilot, attacker) = (Server.Mecha!, Server.MechaOf("Bot_2")!);
        var kills = new List<string>();
        // Each kill is written as killer>victim, so a second report, or one that credits the
        // attacker, would show in the list.
        Statistics.KillScored += (killer, victim) => kills.Add($"{killer.GetPlayerUniqueId}>{victim.GetPlayerUniqueId}");
        Hurt(pilot, attacker, 50);
        Place(pilot, new Vector3(0, -400, 0));
        // Nothing kills the pilot here directly: the match itself has to end his life once he is
        // below the map.
        RunUntil(() => !pilot.PlayerHealth.IsAlive, seconds: 40);
        Step();

        var (fallen, helped) = (Statistics.GetPlayerStatistics("host"), Statistics.GetPlayerStatistics("Bot_2"));
        // The fall counts as both a kill and a death for the pilot, while the attacker's earlier
        // 50 brings an assist only.
        Assert.Equal((1, 1, 1), (fallen.GetKills, fallen.GetDeathCount, helped.GetKillAssists));
        Assert.Equal(["host>host"], kills);
    }

    [Fact]
    public void A_team_wins_with_exactly_half_of_the_pockets_kessit()
    {
        (Backend.Constants["base_kessit_per_match"], Backend.Constants["kessit_for_pockets"]) = (1000, 0.5);
        // The pockets hold 1000 × 0.5 = 500 Kessit, so a team needs 250 to win.
        var ends = StartHost().Listen<GameEndedServerEvent>();
        EventsBus.Publish(new MechaCollectedServerEvent("host", 25, MechaCollectType.Splash, false));
        // Dropping 40 when the team has only 25 leaves it at 0, not at -15. The next 249 therefore
        // give 249; without that floor the total would be 234.
        EventsBus.Publish(new DropCollectedMechaServerEvent("host", 40));
        EventsBus.Publish(new MechaCollectedServerEvent("host", 249, MechaCollectType.Extracted, false));
        Assert.Empty(ends);
        // The last value is the team's progress toward the 250 it needs, here 0.996, one Kessit
        // short of the verdict.
        Assert.Equal(new CollectedKessiteData(0, 249, 0, 249 / 250f), StateManager<CollectedKessiteData>.CurrentState);

        // This one brings the total to exactly 250, which shows that reaching the mark is enough
        // and passing it isn't needed.
        EventsBus.Publish(new MechaCollectedServerEvent("host", 1, MechaCollectType.Extracted, false));
        Assert.Equal(Affiliation.Rovudavude, Assert.Single(ends).WonAffiliation);
        // The server stops by itself after the verdict, but the host's own game must stay open.
        RunUntil(() => !NetworkServer.IsActive);
        Assert.False(World.IsQuitting);
    }

    /// <summary>Play goes on after the verdict, and so does the count; a loss is the team's alone.</summary>
    [Fact]
    public void Kessit_after_the_verdict_counts_and_a_drop_costs_only_the_team()
    {
        (Backend.Constants["base_kessit_per_match"], Backend.Constants["kessit_for_pockets"]) = (1000, 0.5);
        var ends = StartHost().Listen<GameEndedServerEvent>();
        EventsBus.Publish(new MechaCollectedServerEvent("host", 250, MechaCollectType.Extracted, true));
        Assert.Single(ends);

        // The team goes 250 - 40 + 5 = 215, while the host's own count ignores the drop and goes
        // 250 + 5 = 255.
        EventsBus.Publish(new DropCollectedMechaServerEvent("host", 40));
        EventsBus.Publish(new MechaCollectedServerEvent("host", 5, MechaCollectType.Splash, false));
        var host = Statistics.GetPlayerStatistics("host");
        Assert.Equal(
            (255, 250, 5, 1, 215),
            (host.GetKessiteCollected, host.GetExtractorMinedKessite, host.GetSplashesMinedKessite, host.GetMechaSplashesPickUpCount,
                Statistics.GetExtractedMecha(Affiliation.Rovudavude)));
        Assert.Equal(215, StateManager<CollectedKessiteData>.CurrentState.RovudavudeKessite);
        // The later changes to the count must not publish a second verdict.
        Assert.Single(ends);
    }

    /// <summary>
    /// The report holds the count as it stood when the backend was asked. The count goes on while the backend answers, and the
    /// players' HUD and feed show it until the end message, which waits for that answer.
    /// </summary>
    [Fact]
    public void Kessit_while_the_backend_answers_the_report_is_counted_and_shown_until_the_end_message()
    {
        (Backend.Constants["base_kessit_per_match"], Backend.Constants["kessit_for_pockets"]) = (1000, 0.5);
        // The hold has to be in place before the winning Kessit is published. The backend's reply
        // then waits until the test calls the returned delegate.
        var answer = Backend.Script.Hold("EndMatch");
        var (ann, _) = StartDuel();
        var feed = ann.Listen<GameNotificationLocalPlayerEvent>();
        CollectedKessiteData? shownAtTheEnd = null;
        // Listens within ann's game, so the state read is the one she sees. The ??= keeps the
        // value from the first end message if more follow.
        ann.Do(() => EventsBus.AddEventListener<GameEndClientEvent>(
            _ => shownAtTheEnd ??= StateManager<CollectedKessiteData>.CurrentState));
        EventsBus.Publish(new MechaCollectedServerEvent("ann", 250, MechaCollectType.Extracted, true));
        // The next events must come after the request has gone out, or they would belong in the
        // report.
        RunUntil(() => Backend.Script.CallsTo("EndMatch").Count > 0, seconds: 10);
        var report = Backend.Script.CallsTo("EndMatch")[0].As<EndMatchRequest>();

        EventsBus.Publish(new MechaCollectedServerEvent("ann", 5, MechaCollectType.Splash, false));
        EventsBus.Publish(new DropCollectedMechaServerEvent("ann", 40));
        // Gives the server's new total time to reach ann's game before her state is read.
        Run(1);
        var scores = Statistics.GetPlayerStatistics("ann");
        Assert.Equal(
            (255, 5, 1, 215),
            (scores.GetKessiteCollected, scores.GetSplashesMinedKessite, scores.GetMechaSplashesPickUpCount,
                Statistics.GetExtractedMecha(Affiliation.VareDoder)));
        Assert.Equal(215, ann.Do(() => StateManager<CollectedKessiteData>.CurrentState.VareDoderKessite));
        // Neither the splash nor the drop adds a notice to the feed.
        Assert.Equal(["ann has extracted 250 Kessit for VareDoder"], feed.Select(notice => notice.Message));
        Assert.Null(shownAtTheEnd);

        // The report keeps 250 for both team and player, though by now the live counts are 215 and
        // 255.
        var reported = report.Teams!.Single(team => team.Faction == Affiliation.VareDoder);
        IPlayerStatisticsProvider reportedScores = new MatchResultPlayerStatisticsProvider(reported.PLayers!.Single());
        Assert.Equal((250, 250), ((int)reported.MechaGathered, reportedScores.GetKessiteCollected));

        // Releases the held reply, and only then may the end message reach ann.
        answer(true);
        RunUntil(() => shownAtTheEnd is not null, seconds: 5);
        Assert.Equal(215, shownAtTheEnd!.Value.VareDoderKessite);
    }

    /// <summary>A record read back gives the first line of each score, 0 for one that it lacks, and whole counts cut toward 0.</summary>
    [Theory]
    [InlineData("""{"playerId":"ann"}""", 0, 0)]
    [InlineData("""{"playerId":"ann","scoreInfo":[]}""", 0, 0)]
    [InlineData("""{"playerId":"ann","scoreInfo":[{"actionType":"EnemyKill","value":2.9},{"actionType":"EnemyKill","value":7}]}""",
        2, 0)]
    [InlineData("""{"playerId":"ann","scoreInfo":[{"actionType":"Deaths","value":3},{"actionType":"DamageTaken","value":12.5}]}""", 0, 3)]
    public void A_record_read_back_gives_what_it_holds_and_0_for_what_it_lacks(string json, int kills, int deaths)
    {
        // The provider reads a stored record through the same interface as live scores. A missing
        // scoreInfo and an empty one must both give zeros.
        IPlayerStatisticsProvider scores =
            new MatchResultPlayerStatisticsProvider(JsonSerializer.Deserialize<PlayerInfo>(json, ApiJson.Options)!);
        Assert.Equal(("ann", kills, deaths), (scores.GetPlayerUniqueId, scores.GetKills, scores.GetDeathCount));
    }

    /// <summary>Both teams field the host's own mecha, so that they start equal: host and Bot_1 against Bot_2 and Bot_3.</summary>
    [Theory]
    [InlineData("kessit", Affiliation.VareDoder)]
    [InlineData("numbers", Affiliation.Rovudavude)]
    [InlineData("health", Affiliation.VareDoder)]
    public void When_time_runs_out_kessit_decides_then_the_living_then_their_health(string decider, Affiliation winner)
    {
        (Backend.Constants["base_kessit_per_match"], Backend.Constants["kessit_for_pockets"]) = (1000, 0.5);
        (Backend.Constants["max_match_duration"], Backend.Constants["respawn_duration"]) = (20, 1000);
        // Respawning takes 1000 against a match of 20, so whoever is killed stays dead until time
        // runs out.
        var ends = StartHost(teamSize: 2, botsFight: false).Listen<GameEndedServerEvent>();
        var (host, ally, enemy, otherEnemy) = (Server.Mecha!, Server.MechaOf("Bot_1")!, Server.MechaOf("Bot_2")!, Server.MechaOf("Bot_3")!);
        // All the armour and nine tenths of the health: the mecha lives on with a tenth of its
        // health.
        var wound = ally.PlayerHealth.MaxArmor + ally.PlayerHealth.MaxHealth * 0.9f;
        switch (decider)
        {
            case "kessit":
                // The enemy's Kessit outweighs their losses.
                EventsBus.Publish(new MechaCollectedServerEvent("Bot_2", 10, MechaCollectType.Splash, false));
                Kill(otherEnemy, host);
                break;
            case "numbers":
                // Two nearly dead outnumber one unhurt.
                Kill(otherEnemy, host);
                Hurt(ally, enemy, wound);
                Hurt(host, enemy, wound);
                break;
            // Nobody has Kessit and all four live, so health decides: about 1.1 full bars for the
            // host's team against 2.
            case "health":
                Hurt(ally, enemy, wound);
                break;
        }

        // No verdict may come early: the 10 Kessit are far below the 250 that would win, and one
        // death doesn't end the match.
        Run(15);
        Assert.Empty(ends);
        RunUntil(() => ends.Count > 0, seconds: 15);
        Assert.Equal(winner, Assert.Single(ends).WonAffiliation);
    }

    /// <summary>
    /// With VareDoder and Common first, a last round for Rovudavude makes it 1 to 1, a draw given
    /// as Common. A last round for Common leaves VareDoder ahead 1 to 0, which wins.
    /// </summary>
    [Theory]
    [InlineData(Affiliation.Rovudavude, Affiliation.Common)]
    [InlineData(Affiliation.Common, Affiliation.VareDoder)]
    public void A_bomb_match_is_decided_when_all_its_rounds_are_played(Affiliation lastRound, Affiliation winner)
    {
        // Works as the number of rounds to play, not of wins to reach: one win in three rounds can
        // take the match.
        Backend.Constants["rounds_to_win"] = 3;
        var host = StartHost(MatchmakingMap.FloatingCity);
        var (ends, shown) = (host.Listen<GameEndedServerEvent>(), host.Listen<LocationDestroyedScoreUpdatedLocalClientEvent>());
        Affiliation[] rounds = [Affiliation.VareDoder, Affiliation.Common, lastRound];
        foreach (var round in rounds)
        {
            // Checked before each round, so a verdict after the first or second fails the test.
            Assert.Empty(ends);
            EventsBus.Publish(new AppendScoreServerEvent(round));
        }

        Assert.Equal(winner, Assert.Single(ends).WonAffiliation);
        Assert.Equal(rounds, StateManager<IReadOnlyList<BombInterceptionRoundResult>>.CurrentState.Select(round => round.Winner));
        Assert.Equal(rounds, shown[^1].BombInterceptionRoundResults.Select(round => round.Winner));
    }

    /// <summary>
    /// The first row is the base case; the second changes only the angle and the third only the
    /// distance, so each limit is tested alone.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true), InlineData(50, 100, false), InlineData(0, 266, false)]
    public void An_enemy_is_seen_ahead_and_within_range(float degreesOff, float distance, bool isSeen)
    {
        var host = StartHost(teamSize: 1, botsFight: false);
        var (enemy, sky) = (Server.MechaOf("Bot_1")!, new Vector3(3000, 50, 0));
        // Both mechas are put back before every three steps, so that falling or moving can't
        // change the angle or distance while the sync catches up.
        for (var i = 0; i < 12; i++)
        {
            enemy.Transform.Position = sky + Quaternion.Euler(0, degreesOff, 0) * Vector3.Forward * distance;
            (host.Mecha!.Transform.Position, host.Mecha.Transform.Rotation) = (sky, Quaternion.Identity);
            Step(3);
        }

        // Bot_1 is the host's enemy, hence the VareDoder list; it holds network ids, not mechas.
        Assert.Equal(isSeen, host.Get<NetworkClientDataSync>().VisibleVareDoder.Contains(enemy.NetId));
    }
}
