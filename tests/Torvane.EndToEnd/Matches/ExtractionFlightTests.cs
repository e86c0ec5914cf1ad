using System.Diagnostics;
using System.Numerics;
using Torvane.Backend;
using Torvane.EndToEnd.Road;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>
/// A whole extraction, in the real window with the X server's input only: a pilot calls an extractor at a pocket, guards it
/// until it flies away with the pocket's Kessit, and finds it counted on the HUD and on the result page.
/// </summary>
public sealed class ExtractionFlightTests
{
    /// <summary>
    /// The walk to the poorest pocket, the call, the draining at the game's own pace and the flight, with room to spare: Mars
    /// shares its pockets' Kessit so that the poorest one drains in little more than a minute at most.
    /// </summary>
    private const int MatchSeconds = 150;

    [Fact]
    public void An_extractor_guarded_until_it_flies_away_is_counted_on_the_hud_and_on_the_result_page()
    {
        var since = Stopwatch.StartNew();
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.BotsFillTeamsTo), 0),
            (nameof(BackendSettings.MatchSeconds), MatchSeconds));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path, usesRealDevices: true);
        var (me, pilot) = (new Duellist(game), new Stranger(game));
        game.SignUp("Keeper");
        me.FindMatch();
        me.WaitForPlay();
        var witness = new ScoreWitness(game, "mars");
        game.Stepped += witness.Watch;

        var pocket = NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.MinBy(each => each.CurrentKessyt)!;
        var (worth, pockets) = (pocket.CurrentKessyt, NetworkExtractionPointsRegistry.ActiveExtractionPoints.Count);

        // The pocket's rock stands in its middle: he walks at it until the HUD offers the call there. A call goes to the pocket
        // that came into range first, and on his way he may pass through another's.
        pilot.WalkTo(() => pocket.Transform.Position, 3, GameSession.Patience, () => OffersTheCall() && FirstInRange() == pocket.Id);
        Assert.True(OffersTheCall(), $"The HUD never offered to call an extractor:\n{pilot.Trail}");
        Assert.True(FirstInRange() == pocket.Id, $"A call would go to pocket {FirstInRange()}, not to {pocket.Id}:\n{pilot.Trail}");
        var extractor = Call(game, pilot);
        Assert.Equal(pocket.Id, extractor.ExtractionPointId);
        var called = since.Elapsed;
        game.Photograph("flight/extractor-called", settleSeconds: 1);
        pilot.WalkTo(() => extractor.Transform.Position, 10, 5);

        // Guarding is standing by it; the team's figure just before the flight is what the extraction must add to.
        var draining = (float)(extractor.ExtractionEndServerTime - extractor.ExtractionStartServerTime);
        game.RunUntil(() => pocket.CurrentKessyt == 0, draining + GameSession.Patience);
        game.Photograph("flight/extractor-full", settleSeconds: 0);
        var before = int.Parse(witness.Last.VareDoder);

        // He looks up after it as it goes.
        game.RunUntil(() =>
        {
            pilot.AimAt(extractor.Transform.Position + Vector3.Up * 8);
            return extractor.Transform.Position.Y > pocket.Transform.Position.Y + 12;
        }, GameSession.Patience);
        game.Photograph("flight/extractor-flying-away", settleSeconds: 0);
        game.RunUntil(() => witness.Extractions.Count > 0, GameSession.Patience);
        var flown = since.Elapsed;
        var (pilotName, amount) = witness.Extractions.Single();
        Assert.Equal(("Keeper", worth), (pilotName, amount));
        game.RunUntil(() => witness.Last.VareDoder != $"{before}", GameSession.Patience);
        Assert.Equal(before + amount, int.Parse(witness.Last.VareDoder));

        var end = me.WaitForEnd(MatchSeconds + GameSession.Patience);
        game.Stepped -= witness.Watch;
        Assert.True(end.MatchResultsReady);
        game.Ui.WaitFor("ResultsTab", 2 * GameSession.Patience);
        game.Click("ResultsTab");
        game.WaitFor("VareDoderScore");
        game.Photograph("flight/result", settleSeconds: 1);
        witness.AssertTheResultPageAgrees();
        Assert.Equal("1", ScoreWitness.RowOf("Keeper", "Extractions"));
        backend.AssertNoMatchServerErrors();
        Console.WriteLine($"Of {pockets} pockets the poorest held {worth} Kessit. " +
            $"The extractor was called {called.TotalSeconds:0} s in and flew away with {amount} Kessit " +
            $"{flown.TotalSeconds:0} s in; the result page was read {since.Elapsed.TotalSeconds:0} s in. The feed said: " +
            string.Join(" | ", witness.Lines));
    }

    /// <summary>
    /// Stands still and holds E, as the HUD says; a call that a last step broke off is made again once its cooldown is over.
    /// </summary>
    private static Extractor Call(GameSession game, Stranger pilot)
    {
        for (var attempt = 0; attempt < 3 && Own() is null; attempt++)
        {
            game.Run(attempt == 0 ? 1 : 4);
            pilot.Note($"holding E, with '{string.Join(" ", Prompts())}' on the HUD");
            pilot.Hold(Key.E, () => Own() is not null, 15);
        }

        return Own() ?? throw new Xunit.Sdk.XunitException($"No extractor came at the call:\n{pilot.Trail}");
    }

    private static IEnumerable<string> Prompts() => Stage.FindAll<Label>()
        .Where(label => label.Object.ActiveInHierarchy && label.PlainText.Contains("extractor", StringComparison.OrdinalIgnoreCase))
        .Select(label => label.PlainText);

    private static bool OffersTheCall() => Stage.FindAll<Label>()
        .Any(label => label.Object.ActiveInHierarchy && label.PlainText.Contains("Hold to call an extractor", StringComparison.Ordinal));

    private static uint? FirstInRange() =>
        Stranger.Me?.Find<NetworkExtractionController>()?.Properties.ExtractionControllersInRange is [var first, ..] ? first : null;

    private static Extractor? Own() => NetworkExtractorRegistry.ActiveExtractors.Values
        .FirstOrDefault(each => each.ActivatedByPlayerUniqueId == Stranger.Me?.UniqueId);
}
