using Torvane.EndToEnd.Support;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Ui.Loading;
using Torvane.Testing;
using Torvane.Tutorials;

namespace Torvane.EndToEnd.Lessons;

public sealed class LessonStartTests : IDisposable
{
    private readonly BackendProcess _backend = new();
    private readonly TempFolder _profile = new();

    /// <summary>
    /// The menu comes up under the loading screen, and its lobby fades in a moment after that screen has gone: the first lesson
    /// shows nothing before it can be seen, and points only at what shows.
    /// </summary>
    [Fact]
    public void The_first_lesson_shows_once_the_loading_screen_has_gone_and_points_at_a_button_that_shows()
    {
        using var game = new GameSession(_backend.Url, _profile.Path, hasTutorials: true);
        var seen = new List<string>();
        game.Stepped += () =>
        {
            if (Stage.Find<TutorialOverlayPopup>() is not { } overlay || !overlay.NeedsCursor) return;
            if (PreloaderScreen.IsCovering) seen.Add($"a lesson's veil over the loading screen at {game.World.Clock.Real:0.00} s");
            foreach (var element in overlay.FocusedElements.Where(element => !IsShown(element.Transform)))
                seen.Add($"a hole at {element.ElementId}, which is faded out, at {game.World.Clock.Real:0.00} s");
        };

        game.SignIn();
        game.Ui.WaitFor("Hold to skip");
        game.Photograph("lessons/first-after-loading");
        var overlay = Stage.Find<TutorialOverlayPopup>()!;
        Assert.Equal("lobby/battle", overlay.FocusedElements.Single().ElementId);
        game.Ui.ClickAt(overlay.FocusedElements[0].Rect.WorldRect.Center);
        game.WaitFor("Accept");
        Assert.Empty(seen);
    }

    public void Dispose()
    {
        _profile.Dispose();
        _backend.Dispose();
    }

    private static bool IsShown(Transform? at) =>
        at is null || (at.Object.Find<OpacityGroup>() is not { Enabled: true, Alpha: <= 0 } && IsShown(at.Parent));
}
