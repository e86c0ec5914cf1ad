using Torvane.Game.Bots.Brain;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Extraction;
using Torvane.Tutorials;

namespace Torvane.Game.Tests.Bots;

/// <summary>
/// Any change to the game reshuffles a match, so these ask only for what good bots always do. The benchmark measures the rest.
/// </summary>
public class BotMatchTests
{
    private const int Rounds = 3;
    private const float MostStuckSeconds = 12;
    private const float HeadStartSeconds = 4;

    [Fact]
    public void Twelve_bots_call_guard_and_destroy_extractors_until_the_match_is_decided()
    {
        var (extracted, destroyed, guarded) = (0, 0, false);
        Play(MatchmakingMap.Mars, match =>
        {
            extracted += match.Count<ExtractorFlewAwayServerEvent>();
            destroyed += match.Count<ExtractorsDestroyedServerEvent>();
            guarded |= match.StatesEntered.Contains(BehaviorState.SaveExtractionState);
        });

        Assert.True(extracted > 0 && destroyed > 0 && guarded, $"{extracted} loads extracted, {destroyed} destroyed, guarded: {guarded}.");
    }

    [Fact]
    public void Twelve_bots_carry_escort_and_plant_the_bomb() => Play(MatchmakingMap.FloatingCity, match =>
    {
        Assert.InRange(match.Count<BombLocationDetonatedServerEvent>(), 1, Rounds);
        Assert.Contains(BehaviorState.BombSaveState, match.StatesEntered);

        // Within a round a bot lets go of the bomb only when it dies, its killer credited, or when it finds no way to a target.
        Assert.InRange(match.Count<PlayerPickedUpBombEvent>(), 1,
            Rounds + match.Count<BombCarrierDiedServerEvent>() + match.Count<PlayerDropBombRequestServerEvent>());

        // The hunters leave a pilot who is on his way to a delivered bomb a head start, however near it they stand.
        Assert.NotEmpty(match.SecondsToFirstPickUp);
        Assert.All(match.SecondsToFirstPickUp, seconds => Assert.True(seconds >= HeadStartSeconds, $"Picked up after {seconds:0.0} s."));
    });

    /// <summary>Bots fire at whoever they see, so this holds by the course's maps and tuning: its spawns lie out of the fight.</summary>
    [Fact]
    public void In_the_course_s_matches_nobody_is_hit_soon_after_coming_back()
    {
        // The lesson on Mars, which the newcomer's side soon wins against bots that aim as for a beginner, may see nobody die.
        var respawns = 0;
        foreach (var training in TrainingMatch.All)
        {
            using var match = new BotMatch(training, Affiliation.VareDoder, seed: 1);
            match.PlayToEnd();
            respawns += match.Respawns;
            Assert.True(match.HitsSoonAfterRespawn == 0,
                $"{training.TutorialId}: {string.Join(Environment.NewLine, match.HitsSoonAfterRespawnSeen)}");
        }

        Assert.True(respawns > 0, "Nobody came back.");
    }

    /// <summary>In these matches a newcomer who held E before his mecha had stopped had every call broken off.</summary>
    [Theory, InlineData(Affiliation.Rovudavude, 7), InlineData(Affiliation.VareDoder, 14)]
    public void In_the_lesson_on_Mars_the_newcomer_s_teammates_call_extractors_and_his_enemies_leave_the_pockets_to_him(
        Affiliation side, int seed)
    {
        using var match = new BotMatch(TrainingMatch.Of(nameof(tutor_hard_match_search_1)), side, seed);
        var landed = match.Server.Listen<ExtractorLandedServerEvent>();
        match.PlayToEnd();

        var callers = landed.Select(extractor => extractor.Extractor).ToList();
        Assert.DoesNotContain(callers, extractor => extractor.TeamAffiliation != side);
        Assert.Contains(callers, extractor => extractor.ActivatedByPlayerUniqueId != match.Newcomer!.Mecha.UniqueId);

        // His call went through: his extractor came down. Whether it flies away before his teammates' loads decide the match is
        // the match's own affair.
        Assert.Contains(callers, extractor => extractor.ActivatedByPlayerUniqueId == match.Newcomer!.Mecha.UniqueId);
    }

    private static void Play(MatchmakingMap map, Action<BotMatch> judge)
    {
        foreach (var seed in new[] { 2, 3, 4 })
        {
            using var match = new BotMatch(map, seed);
            match.PlayToEnd();
            Assert.True(match.Deaths > 0 && match.SkillsUsed > 0, $"{match.Deaths} deaths and {match.SkillsUsed} skills used.");
            Assert.True(match.StuckSeconds <= MostStuckSeconds, $"Seed {seed}: stuck {match.StuckSeconds:0.0} s, {match.WorstSnag}.");
            judge(match);
        }
    }
}
