using System.Numerics;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Networking;
using Torvane.Engine.Networking.Motion;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Tutorials;

namespace Torvane.EndToEnd.Road;

/// <summary>Does what the tutorials say on screen, and photographs each hint. Where a hint says to walk somewhere, it takes a short cut.</summary>
internal sealed class Pupil(GameSession game)
{
    private const float LessonSeconds = 150;

    private readonly HashSet<string> _photographed = [];

    private static InputDevices Devices => InputDevices.Current;

    private static ITutorialsService Tutorials => GameSession.Service<ITutorialsService>();

    private string Hint => game.Ui.Sees("Words") && Stage.Find<TutorialItemView>() is not null
        ? string.Concat(Stage.FindAll<TutorialItemView>().SelectMany(view => view.FindAllInChildren<Engine.Ui.Graphics.Label>()).Select(label => label.PlainText + " "))
        : "";

    public void FollowUntilFinished(string tutorialId)
    {
        var deadline = game.World.Clock.Real + LessonSeconds;
        while (!Tutorials.IsTutorialFinished(tutorialId))
        {
            Assert.True(game.World.Clock.Real < deadline, $"Stuck in {Tutorials.ActiveTutorialId} before: {string.Join(" | ", game.Ui.Texts)}");
            if (Hint is { Length: > 0 } hint && _photographed.Add(hint)) game.Photograph($"tutorial-{_photographed.Count:00}");
            Obey(Hint);
            game.Run(0.2f);
        }
    }

    private static void GoTo(Component? place)
    {
        if (place is null || NetworkClient.LocalPlayer is null) return;
        Duellist.Mine.Get<NetworkTransform>().Teleport(place.Transform.Position + new Vector3(2, 1, 0), Duellist.Mine.Transform.Rotation);
    }

    private void Obey(string hint)
    {
        if (game.Ui.Sees("Collect") && !game.Ui.Sees("Busy")) game.Click("Collect");
        else if (hint.Contains("Continue")) game.Click("Continue");
        else if (hint.Contains("Accept")) game.Click("Accept");
        else if (hint.Contains("Thermic Lance")) game.Click("Thermic Lance Mk I");
        else if (hint.Contains("Pay it")) game.Click("Pay", "Showcase/Continue");
        else if (hint.Contains("W A S D")) Hold(Key.W, 1);
        else if (hint.Contains("look around")) Devices.Mouse.Delta.Feed(new Vector2(40, 0));
        else if (hint.Contains("left mouse button")) Fire();
        else if (hint.Contains("Hold E")) Hold(Key.E, 4);
        else if (hint.Contains("to pick up")) game.Ui.Tap(Key.T);
        else if (hint.Contains("to plant")) Plant();
        else if (Stage.Find<TutorialOverlayPopup>() is { NeedsCursor: true, FocusedElements: [var shown, ..] }) game.Ui.ClickAt(shown.Rect.WorldRect.Center);
        else if (Tutorials.IsTutorialActive) return;
        else if (game.Ui.Sees("Header/Back")) game.Ui.Tap(Key.Escape);
        else if (Stage.Active.Name == "Mars" && Tutorials.IsTutorialFinished(nameof(tutor_hard_match_game_1))) GoTo(Stage.FindAll<ExtractionPoint>().LastOrDefault());
        else if (Tutorials.IsTutorialFinished("tutor_city_goal")) GoTo(Stage.Find<Bomb>());
    }

    private void Plant()
    {
        GoTo(Stage.FindAll<BombDetonatableLocation>().First(reactor => reactor.DetonatableByAffiliation == Duellist.Mine.TeamAffiliation));
        game.Run(1.5f);
        game.Ui.Tap(Key.T);
        game.Run(1);
    }

    private void Hold(Key key, float seconds)
    {
        Devices.Keyboard.Feed(key, true);
        game.Run(seconds);
        Devices.Keyboard.Feed(key, false);
    }

    private void Fire()
    {
        Devices.Mouse.Press.Feed(true);
        game.Run(0.3f);
        Devices.Mouse.Press.Feed(false);
    }
}
