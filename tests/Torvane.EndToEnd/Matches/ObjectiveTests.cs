/*
 * Plays the objectives of two modes, extraction on Mars and bomb interception on the floating
 * city, through the keyboard of a real game session. Each test hands its steps to a shared helper,
 * which starts a backend for the map, signs in, finds a match and waits for play before running
 * them. The steps mostly wait on game state rather than on fixed times, and the helper checks the
 * match server for errors once they have passed.
 */
using System.Numerics;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Game.Core.Events;
using Torvane.Game.Match;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>Each mode's objective, played in the real window against a match server's own process.</summary>
public class ObjectiveTests
{
    private static Keyboard Keyboard => InputDevices.Current.Keyboard;

    [Fact]
    public void A_player_calls_an_extractor_and_is_paid() => Play(MatchmakingMap.Mars, game =>
    {
        // Set by the listener, which is added before the call for the extractor so that the first
        // payment can't be missed. It sums both teams' totals, so the test need not know which
        // side it plays on.
        var banked = 0;
        EventsBus.AddEventListener<TeamsKessiteUpdatedLocalClientEvent>(totals =>
            banked = totals.VareDoderKessite + totals.RovudavudeKessite);
        // The pocket with the least left in it keeps the wait for draining short.
        var pocket = NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.MinBy(each => each.CurrentKessyt)!;
        // Read before the extractor starts, since draining lowers the pocket's current amount.
        var worth = pocket.CurrentKessyt;
        Duellist.StandBefore(game, pocket.Transform.Position + new Vector3(-7, 0, -3), distance: 5);
        game.RunUntil(() => Duellist.Mine.Get<NetworkExtractionController>().CanActivate(pocket.Id));

        // E stays down until an extractor is registered; the picture is taken in the middle of the
        // hold.
        Keyboard.Feed(Key.E, true);
        game.Photograph("match-extractor-call", settleSeconds: 2);
        game.RunUntil(() => NetworkExtractorRegistry.ActiveExtractors.Count > 0);
        Keyboard.Feed(Key.E, false);
        game.Photograph("match-extraction", settleSeconds: 4);
        // The extractor drains the pocket for most of a minute of match time before the team banks it.
        game.RunUntil(() => banked > 0, 2 * GameSession.Patience);
        // The wait ends at the first total above zero, so equality also demands that the pocket is
        // banked whole, not in parts.
        Assert.Equal(worth, banked);
    });

    [Fact]
    public void A_player_carries_the_bomb_to_a_target_and_blows_it_up() => Play(MatchmakingMap.FloatingCity, game =>
    {
        var hands = PlayerBombContainer.Of(Duellist.Mine)!;
        game.RunUntil(() => StateManager<BombState>.CurrentState.Active, GameSession.Patience);
        game.Run(2);
        Duellist.StandBefore(game, StateManager<BombState>.CurrentState.Bomb!.Transform.Position, distance: 5);
        game.RunUntil(() => hands.CheckBombStatus(PlayerBombStatus.CanPickUpBomb));
        Keyboard.Tap(Key.T);
        game.RunUntil(() => hands.IsBombAvailable);
        game.Photograph("match-bomb-carried");

        // Only locations that the player's own team may detonate count; among them the one nearest
        // the map's X = 0 line is taken.
        var target = Stage.FindAll<BombDetonatableLocation>().Where(each => each.DetonatableByAffiliation == Duellist.Mine.TeamAffiliation)
            .MinBy(each => MathF.Abs(each.Transform.Position.X))!;
        // Starts well short of the target, so that the mecha walks the rest with W held until a
        // deployed bomb appears.
        Duellist.StandBefore(game, target.Transform.Position, distance: 32);
        Keyboard.Feed(Key.W, true);
        game.RunUntil(() => Stage.Find<DeployedBomb>() is not null);
        Keyboard.Feed(Key.W, false);
        game.Photograph("match-bomb-planted");
        game.RunUntil(() => target.IsDetonated);
        game.Photograph("match-detonation", settleSeconds: 2.6f);
    });

    private static void Play(MatchmakingMap map, Action<GameSession> play)
    {
        // With the bots' fill at 0, no bot interferes with the steps. Disposal runs in reverse
        // order: the game closes before its profile folder and the backend go.
        using var backend = new BackendProcess((nameof(BackendSettings.Map), map), (nameof(BackendSettings.BotsFillTeamsTo), 0));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        var me = new Duellist(game);
        game.SignIn();
        me.FindMatch();
        me.WaitForPlay();
        game.Run(1);
        play(game);
        backend.AssertNoMatchServerErrors();
    }
}
