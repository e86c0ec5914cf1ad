using Torvane.Game.Match;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Ui.Settings.Scene;

namespace Torvane.Game.Tests.Match;

/// <summary>One player's matches one after another, on servers of their own, as the backend starts them.</summary>
public sealed class NextMatchTests : MatchWorld
{
    private static MatchTimerData Clock => StateManager<MatchTimerData>.CurrentState;

    private static MatchSettings Settings => StateManager<MatchSettings>.CurrentState;

    private static IReadOnlyList<BombInterceptionRoundResult>? Rounds =>
        StateManager<IReadOnlyList<BombInterceptionRoundResult>>.CurrentState;

    /// <summary>The haze is the map's own: its colour at the default, medium, strength.</summary>
    private Color HazeOf(MatchmakingMap map) => Content.Load<FogSphereConfig>("config/fog").GetFogSettings(map, false)!.FogSphereColor;

    private static Color Haze(MatchPeer peer) => peer.Do(() => Stage.FindAll<FogSphere>().Single().Material.FogColor);

    /// <param name="hostsNext">The next match is one that the player hosts, as the developer's test match is.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_state_of_a_match_ends_with_it_and_the_next_one_reads_nothing_of_it_but_its_own_map(bool hostsNext)
    {
        Backend.Record.MatchLengthInSeconds = 3;
        var ann = StartMatch(MatchmakingMap.FloatingCity, new Pilot("ann", Affiliation.VareDoder))[0];
        Assert.Equal(HazeOf(MatchmakingMap.FloatingCity), Haze(ann));
        var ends = ann.Listen<GameEndClientEvent>();
        RunUntil(() => ends.Count > 0, 120);
        ann.Do(ann.Manager.ManualDisconnectAndReturnToMenu);
        RunUntil(() => ann.Do(() => Stage.Active.Name == "MainMenu" && !NetworkClient.IsActive), 30);

        Assert.Equal(
            (default(MatchTimerData), false, 0, default(CollectedKessiteData)),
            ann.Do(() => (Clock, Settings.IsReady, Rounds?.Count ?? 0, StateManager<CollectedKessiteData>.CurrentState)));

        // Until the new match's own state arrives, its first frames would show a clock that has run for longer than the match
        // lasts, and the last match's mode.
        if (hostsNext) HostNext(ann, MatchmakingMap.Mars);
        else
        {
            StartNextServer(MatchmakingMap.Mars, port: 7778);
            JoinAgain(ann);
        }

        var misread = new List<string>();
        RunUntil(() =>
        {
            ann.Do(() =>
            {
                var (isOverrun, isBomb) = (Clock.Started && Clock.SecondsLeft > Clock.Duration,
                    Settings is { IsReady: true, GameMode: GameMode.BombInterception });
                if (isOverrun || isBomb) misread.Add($"{Stage.Active.Name}: {Clock}, {Settings}");
            });
            return ann.Do(() => Clock.Started && Settings.IsReady);
        }, 60);

        Assert.Empty(misread);
        Assert.Equal(GameMode.KessiteExtraction, ann.Do(() => Settings.GameMode));
        Assert.Equal(HazeOf(MatchmakingMap.Mars), Haze(ann));
    }

    private static void HostNext(MatchPeer player, MatchmakingMap map) => player.Do(() =>
    {
        player.Manager.Port = 7778;
        player.Manager.SetUpFreeMatch(map);
        player.Manager.StartHost();
    });
}
