/*
 * Signs in with tutorials on and checks at each step that no lesson overlay needs the cursor while
 * the loading screen covers the menu, then follows the first lesson's focused element to the match
 * offer.
 */
using Torvane.EndToEnd.Support;
using Torvane.Engine.Scenes;
using Torvane.Game.Ui.Loading;
using Torvane.Testing;
using Torvane.Tutorials;

namespace Torvane.EndToEnd.Lessons;

public sealed class LessonStartTests : IDisposable
{
    private readonly BackendProcess _backend = new();
    private readonly TempFolder _profile = new();

    /// <summary>
    /// The menu comes up under the loading screen: the first lesson shows nothing before that screen has gone.
    /// </summary>
    [Fact]
    public void The_first_lesson_shows_once_the_loading_screen_has_gone()
    {
        using var game = new GameSession(_backend.Url, _profile.Path, hasTutorials: true);
        var seen = new List<string>();
        // Subscribed before SignIn so that the loading steps are watched too; findings are
        // gathered and judged at the end.
        game.Stepped += () =>
        {
            if (Stage.Find<TutorialOverlayPopup>() is not { } overlay || !overlay.NeedsCursor) return;
            if (PreloaderScreen.IsCovering) seen.Add($"a lesson's veil over the loading screen at {game.World.Clock.Real:0.00} s");
        };

        game.SignIn();
        game.Ui.WaitFor("Hold to skip");
        game.Photograph("lessons/first-after-loading");
        var overlay = Stage.Find<TutorialOverlayPopup>()!;
        Assert.Equal("lobby/battle", overlay.FocusedElements.Single().ElementId);
        // Clicks a point instead of a named element, so the overlay itself must let the press
        // through for Accept to come up.
        game.Ui.ClickAt(overlay.FocusedElements[0].Rect.WorldRect.Center);
        game.WaitFor("Accept");
        Assert.Empty(seen);
    }

    public void Dispose()
    {
        _profile.Dispose();
        _backend.Dispose();
    }
}
