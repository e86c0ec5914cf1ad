using System.Diagnostics;
using System.Numerics;
using Torvane.Backend;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Navigation;
using Torvane.Engine.Networking;
using Torvane.Game.Core.Events;
using Torvane.Game.Match.Start;
using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>
/// When a newcomer's mecha first answers his keys, against the countdown of the match and, in the city, of its second round:
/// on each map, with the way-finding mesh cached and with none, as on a machine that has never played it. W is held from the
/// end of each countdown. The clock's figure is what has run of the match or round by then.
/// </summary>
public sealed class FirstControlBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run() =>
        from map in new[] { MatchmakingMap.Mars, MatchmakingMap.FloatingCity }
        from isCached in new[] { true, false }
        from figure in Measure(map, isCached)
        select figure;

    private static List<Figure> Measure(MatchmakingMap map, bool isCached)
    {
        // Rounds short enough for a second one to come soon.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), map), (nameof(BackendSettings.QueueSeconds), 0), (nameof(BackendSettings.MatchSeconds), 40));
        using var profile = new TempFolder();
        using var cache = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        if (!isCached) NavMeshCache.Current.Folder = cache.Path;
        game.SignIn();
        game.UseGraphics(GraphicsQuality.Performance);
        game.Window.Draws = true;
        new Duellist(game).FindMatch();
        game.RunUntil(() => NetworkClient.IsActive, GameSession.Patience);

        var popups = GameSession.Service<UIService>().Popups;
        var loading = Stopwatch.StartNew();
        game.RunUntil(popups.IsOpened<StartMatchCountdownPopup>, 3 * GameSession.Patience);
        var loaded = loading.Elapsed.TotalSeconds;

        var name = $"{BotsBenchmark.Name(map)}.{(isCached ? "cached" : "uncached")}";
        List<Figure> figures = [new($"first_control.match_load.{name}", loaded, "s"), .. FirstControl(game, $"match.{name}")];
        if (map != MatchmakingMap.FloatingCity) return figures;

        game.RunUntil(popups.IsOpened<StartMatchCountdownPopup>, 3 * GameSession.Patience);
        return [.. figures, .. FirstControl(game, $"round.{name}")];
    }

    /// <summary>From a countdown that shows, until held W first moves the mecha.</summary>
    private static IEnumerable<Figure> FirstControl(GameSession game, string name)
    {
        var (popups, longest) = (GameSession.Service<UIService>().Popups, TimeSpan.Zero);
        void Note() => longest = game.LastFrame > longest ? game.LastFrame : longest;
        game.Stepped += Note;
        game.RunUntil(() => !popups.IsOpened<StartMatchCountdownPopup>(), GameSession.Patience);
        var (countedDown, start) = (Stopwatch.StartNew(), Mine.Transform.Position);
        InputDevices.Current.Keyboard.Feed(Key.W, true);
        game.RunUntil(() => Vector3.Distance(Mine.Transform.Position, start) > 0.5f, GameSession.Patience);
        game.Stepped -= Note;
        InputDevices.Current.Keyboard.Feed(Key.W, false);

        var clock = StateManager<MatchTimerData>.CurrentState;
        return
        [
            new($"first_control.after_countdown.{name}", countedDown.Elapsed.TotalSeconds, "s"),
            new($"first_control.clock_gone.{name}", clock.Duration - clock.SecondsLeft, "s"),
            new($"first_control.longest_frame.{name}", longest.TotalMilliseconds, "ms"),
        ];
    }

    private static NetworkPlayer Mine => NetworkClient.LocalPlayer!.Get<NetworkPlayer>();
}
