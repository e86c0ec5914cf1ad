using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Networking;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Ui.Settings;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Tours;

public class CombatTour
{
    [Theory]
    [InlineData(MatchmakingMap.Mars), InlineData(MatchmakingMap.FloatingCity)]
    public void A_queued_match_against_bots_at_the_best_and_the_lowest_quality(MatchmakingMap map)
    {
        using var backend = new BackendProcess((nameof(BackendSettings.Map), map), (nameof(BackendSettings.QueueSeconds), 0));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        var me = new Duellist(game);
        game.SignIn();
        // The labels over the own mecha are seen on the ivory of the one and the graphite of the other.
        if (map == MatchmakingMap.FloatingCity) game.ChooseFaction(Affiliation.Rovudavude);
        game.UseBestGraphics();
        me.FindMatch();
        me.WaitForPlay();
        var name = $"combat-{map.ToString().ToLowerInvariant()}";
        // The rockets are on 4, rage on 3. From the spawn no enemy is within the rockets' reach.
        Press(Key.Digit4);
        game.Photograph($"{name}-no-target", settleSeconds: 0.2f);

        using var brawler = new Brawler();
        foreach (var shot in (string[])["1", "2", "3", "lowest"])
        {
            if (shot == "lowest") game.UseGraphics(GraphicsQuality.Performance);
            game.RunUntil(() => brawler.FiringAt < 60, 2 * GameSession.Patience);
            game.Photograph($"{name}-{shot}", settleSeconds: 0.7f);
            if (shot == "1")
            {
                // Before the volley lands and takes the lock away.
                Press(Key.Digit4);
                game.Photograph($"{name}-target-locked", settleSeconds: 0);
                Press(Key.Digit3);
                game.Photograph($"{name}-rage", settleSeconds: 0.4f);
            }

            game.Run(2);
        }

        // Left standing, the player is shot down in the end, and waits to return watching the field rather than the sky.
        // A city match may be over by then.
        brawler.Dispose();
        var end = game.World.Clock.Real + 90;
        game.RunUntil(() => IsDown() || NetworkClient.LocalPlayer is null || game.World.Clock.Real > end, 2 * GameSession.Patience);
        if (IsDown()) game.Photograph($"death-{map.ToString().ToLowerInvariant()}-under-fire", settleSeconds: 2);
        backend.AssertNoMatchServerErrors();

        static bool IsDown() => NetworkClient.LocalPlayer?.Get<NetworkPlayer>() is { PlayerHealth.IsAlive: false };

        void Press(Key key)
        {
            InputDevices.Current.Keyboard.Feed(key, true);
            game.Run(0.1f);
            InputDevices.Current.Keyboard.Feed(key, false);
        }
    }
}
