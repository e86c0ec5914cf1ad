using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Rendering.Lighting;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Core.Events;
using Torvane.Game.Match;
using Torvane.Game.Match.State;
using Torvane.Game.Ui.Settings.Scene;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>
/// A player's open matches one after another, in the real window with the X server's input, each read from the click that
/// finds it to its first second of play. Pictures in artifacts/tour/next-match.
/// </summary>
public sealed class BackToBackTests
{
    private const int MatchSeconds = 15;
    private const float MatchPatience = 4 * GameSession.Patience;

    [Fact]
    public void The_next_match_opens_on_its_own_clock_scores_mode_and_haze()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.MatchSeconds), MatchSeconds), (nameof(BackendSettings.BotsFillTeamsTo), 0));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path, usesRealDevices: true);
        GameEndClientEvent? end = null;
        EventsBus.AddEventListener<GameEndClientEvent>(ended => end = ended);
        game.SignIn();

        string[] maps = ["", ""];
        foreach (var match in new[] { 0, 1 })
        {
            end = null;
            if (match > 0) game.Click("Next");
            game.Click("Battle", "Find match", "Accept");
            maps[match] = OpenAndRead(game, $"next-match/{match + 1}");
            game.RunUntil(() => end is not null, MatchPatience);
            game.Ui.WaitFor("ResultsTab", MatchPatience);
        }

        // The backend takes turns between the maps, so the second match's mode is the other one.
        Assert.Equal(["FloatingCity", "Mars"], maps.Order());
        backend.AssertNoMatchServerErrors();
    }

    /// <summary>
    /// Reads the match's state in every frame from the click that joins it until the player has seen a second of play, and
    /// the HUD in that second.
    /// </summary>
    /// <returns>The map.</returns>
    private static string OpenAndRead(GameSession game, string picture)
    {
        var misread = new List<(double Time, string What)>();
        game.RunUntil(() =>
        {
            var (clock, settings) = (StateManager<MatchTimerData>.CurrentState, StateManager<MatchSettings>.CurrentState);
            var scene = Stage.Active.Name;
            if (clock.Started && clock.SecondsLeft > clock.Duration) misread.Add((game.World.Clock.Real, $"{scene}: {clock}"));
            if (settings.IsReady && scene is "Mars" or "FloatingCity" && $"{settings.Map}" != scene)
                misread.Add((game.World.Clock.Real, $"{scene}: {settings}"));
            return Shown("Clock/Time") is not null;
        }, MatchPatience);

        var map = Stage.Active.Name;
        game.Photograph($"{picture}-{map}-hud", settleSeconds: 0);
        var (mode, other) = map == "Mars" ? ("KessitScore", "RoundScore") : ("RoundScore", "KessitScore");
        Assert.Equal(
            ("00:15", "0", "0", false),
            (Shown("Clock/Time")!.PlainText, Shown($"{mode}/Left")?.PlainText, Shown($"{mode}/Right")?.PlainText,
                Shown($"{other}/Left") is not null));
        Assert.True(misread.Count == 0, misread.Count == 0 ? "" : $"{misread.Count} frames over "
            + $"{misread[^1].Time - misread[0].Time:0.00} s read the last match's state, first '{misread[0].What}'");

        var haze = game.Content.Load<FogSphereConfig>("config/fog").GetFogSettings(Enum.Parse<MatchmakingMap>(map), isHighFog: false)!;
        Assert.Equal(haze.FogSphereColor, Stage.FindAll<FogSphere>().Single().Material.FogColor);
        game.Photograph($"{picture}-{map}-first-second", settleSeconds: 1);
        return map;
    }

    private static Label? Shown(string path) => Stage.FindAll<Label>().Find(label =>
        label.Object.ActiveInHierarchy && $"/{label.Object}".EndsWith($"/{path}", StringComparison.Ordinal));
}
