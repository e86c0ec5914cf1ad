namespace Torvane.Game.Tests.Bots;

public class BotMatchTests
{
    private const float MostStuckSeconds = 5;

    [Theory, InlineData(2), InlineData(4)]
    public void Twelve_bots_call_guard_and_destroy_extractors_until_the_match_is_decided(int seed)
    {
        using var match = Play(MatchmakingMap.Mars, seed);

        Assert.True(match.Count<ExtractorFlewAwayServerEvent>() > 0, "No load was extracted.");
        Assert.True(match.Count<ExtractorsDestroyedServerEvent>() > 0, "No extractor was destroyed.");
        Assert.Contains(BehaviorState.SaveExtractionState, match.StatesEntered);
    }

    [Theory, InlineData(2), InlineData(4)]
    public void Twelve_bots_carry_escort_and_plant_the_bomb_in_every_round(int seed)
    {
        using var match = Play(MatchmakingMap.FloatingCity, seed);

        Assert.Equal(3, match.Count<BombLocationDetonatedServerEvent>());
        Assert.Contains(BehaviorState.BombSaveState, match.StatesEntered);

        // Only a death takes the bomb from a bot, and its killer is credited.
        Assert.Equal(match.Count<PlayerPickedUpBombEvent>(), 3 + match.Count<BombCarrierDiedServerEvent>());
    }

    private static BotMatch Play(MatchmakingMap map, int seed)
    {
        var match = new BotMatch(map, seed);
        match.PlayToEnd();
        Assert.True(match.Deaths > 0 && match.SkillsUsed > 0, $"{match.Deaths} deaths and {match.SkillsUsed} skills used.");
        Assert.InRange(match.StuckSeconds, 0, MostStuckSeconds);
        return match;
    }
}
