using System.Numerics;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Networking;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Core.Events;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Tutorials;

namespace Torvane.EndToEnd.Road;

/// <summary>
/// Does what the tutorials say on screen, and photographs each hint as PICTURES-NN, in the order met: a series of its own for
/// each test, as tests may run side by side. Where a hint says to walk somewhere, it takes a short cut.
/// </summary>
internal sealed class Pupil(GameSession game, string pictures = "tutorial")
{
    private const float LessonSeconds = 150;

    private readonly HashSet<string> _photographed = [];

    private static InputDevices Devices => InputDevices.Current;

    private static ITutorialsService Tutorials => GameSession.Service<ITutorialsService>();

    private static ExtractionPoint? NearestFreePocket => Stage.FindAll<ExtractionPoint>()
        .Where(pocket =>
            pocket.CurrentKessyt > 0 && !NetworkExtractorRegistry.ActiveExtractors.Values.Any(other => Distance(other, pocket) < 20))
        .MinBy(pocket => Distance(pocket, Duellist.Mine));

    /// <summary>The bomb that its marker shows: the one on the ground, not one that a return has hidden.</summary>
    private static Bomb? MarkedBomb => StateManager<BombState>.CurrentState is { Active: true, Bomb: { } bomb } ? bomb : null;

    private static string Hint =>
        string.Join(
            " ", Stage.FindAll<TutorialItemView>().SelectMany(view => view.FindAllInChildren<Label>()).Select(label => label.PlainText));

    public void FollowUntilFinished(string tutorialId)
    {
        var deadline = game.World.Clock.Real + LessonSeconds;
        while (!Tutorials.IsTutorialFinished(tutorialId))
        {
            Assert.True(
                game.World.Clock.Real < deadline, $"Stuck in {Tutorials.ActiveTutorialId} before: {string.Join(" | ", game.Ui.Texts)}");
            if (Hint is { Length: > 0 } hint && _photographed.Add(hint)) game.Photograph($"{pictures}-{_photographed.Count:00}");
            Obey(Hint);
            game.Run(0.2f);
        }
    }

    private static float Distance(Component a, Component b) => Vector3.Distance(a.Transform.Position, b.Transform.Position);

    private void Obey(string hint)
    {
        if (game.Ui.Sees("Collect") && !game.Ui.Sees("Busy")) game.Click("Collect");
        // A lesson's card stays under a popup that comes after it, such as a reward: what is on top is done first.
        else if (hint.Contains("Continue") && game.Ui.CanClick("Continue")) game.Click("Continue");
        else if (hint.Contains("Accept")) game.Click("Accept");
        else if (hint.Contains("Thermic Lance")) PickTheLance(hint);
        else if (hint.Contains("Pay it")) game.Click("Pay", "Showcase/Continue");
        else if (hint.Contains("W A S D")) Hold(Key.W);
        else if (hint.Contains("look around")) Devices.Mouse.Delta.Feed(new Vector2(40, 0));
        else if (hint.Contains("left mouse button")) Fire();
        else if (hint.Contains("Hold E")) Hold(Key.E);
        else if (hint.Contains("to pick up")) game.Ui.Tap(Key.T);
        else if (hint.Contains("to plant"))
        {
            GoTo(Stage.FindAll<BombDetonatableLocation>().First(each => each.DetonatableByAffiliation == Duellist.Mine.TeamAffiliation));
        }
        else if (Stage.Find<TutorialOverlayPopup>() is { NeedsCursor: true, FocusedElements: [var shown, ..] })
        {
            game.Ui.ClickAt(shown.Rect.WorldRect.Center);
        }
        else if (Tutorials.IsTutorialActive) return;
        else if (game.Ui.Sees("Header/Back")) game.Ui.Tap(Key.Escape);
        else if (NetworkClient.LocalPlayer is null) return;
        else if (Stage.Active.Name == "Mars" && Tutorials.IsTutorialFinished(nameof(tutor_hard_match_game_1))) GoTo(NearestFreePocket);
        else if (Tutorials.IsTutorialFinished("tutor_city_goal")) GoToTheBomb();
    }

    // As a person does, who walks on until the screen offers to pick the bomb up: five metres short of it may still be out of
    // its reach, on a planter's edge or a step above where it landed.
    private void GoToTheBomb()
    {
        if (game.Ui.Sees("Pick up the bomb") || MarkedBomb is not { } bomb) return;
        GoTo(bomb);
        if (!game.Ui.Sees("Pick up the bomb")) Duellist.StandBefore(game, bomb.Transform.Position, distance: 2);
    }

    // From outside, because a lesson that was interrupted returns only when its place is entered anew.
    private void GoTo(Component? place)
    {
        if (place is null) return;
        Duellist.StandBefore(game, place.Transform.Position, distance: 35);
        Duellist.StandBefore(game, place.Transform.Position, distance: 5);
    }

    /// <summary>
    /// Taps first a card that the arrow does not point at, as a stranger may, which must not lead him on; then the card that it
    /// points at, which must be the lance.
    /// </summary>
    private void PickTheLance(string hint)
    {
        if (Stage.Find<TutorialOverlayPopup>() is not { FocusedElements: [var lit] }) return;
        var other = Stage.FindAll<ModuleItem>().First(card => card.Object.ActiveInHierarchy && card.Object != lit.Object);
        game.Ui.ClickAt(other.Get<UiRect>().WorldRect.Center);
        game.Run(1);
        Assert.Equal(hint, Hint);

        game.Ui.ClickAt(lit.Rect.WorldRect.Center);
        game.RunUntil(() => Hint != hint, 5, "the lesson moves on from the card that it points at");
        Assert.True(Cards.PanelNames("Thermic Lance"), $"Selected instead: {string.Join(" | ", game.Ui.Texts)}");
    }

    /// <summary>For as long as the hint stands, but not for ever.</summary>
    private void Hold(Key key)
    {
        var (hint, end) = (Hint, game.World.Clock.Real + 10);
        Devices.Keyboard.Feed(key, true);
        while (Hint == hint && game.World.Clock.Real < end) game.Run(0.1f);
        Devices.Keyboard.Feed(key, false);
    }

    private void Fire()
    {
        Devices.Mouse.Press.Feed(true);
        game.Run(0.3f);
        Devices.Mouse.Press.Feed(false);
    }
}
