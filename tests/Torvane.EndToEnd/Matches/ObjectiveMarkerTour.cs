/*
 * Signs in, hosts a match on the floating city and waits for the bomb to go live, then turns the
 * view by mouse until the bomb lies behind the camera. With the marker in that state it takes a
 * picture and checks that the arrow shows and the distance text overlaps none of the named HUD
 * panels.
 */
using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;
using Torvane.Game.Core.Events;
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

public class ObjectiveMarkerTour
{
    [Fact]
    public void The_bomb_behind_the_player_is_marked_clear_of_the_hud()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        game.UseBestGraphics();
        Duellist.Host(game, "FloatingCity");
        game.RunUntil(() => StateManager<BombState>.CurrentState.Active, GameSession.Patience);

        // The mouse turns the view until the bomb is behind it and its marker is pinned to the frame.
        var marker = Stage.FindAll<BombDirectionIndicator>().Single();
        game.RunUntil(() =>
        {
            var view = Camera.Main!.Transform;
            var bomb = StateManager<BombState>.CurrentState.Bomb!.Transform.Position - view.Position;
            // Both vectors have length one, so the dot product is the cosine of the angle between
            // them: below -0.5 means more than 120 degrees off the view's forward.
            var behind = Vector3.Dot(bomb.Normalized, view.Forward) < -0.5f;
            // Fed only while the bomb is not yet behind, so the turning stops once the condition
            // holds.
            if (!behind) InputDevices.Current.Mouse.Delta.Feed(new Vector2(40, 0));
            return behind;
        }, GameSession.Patience);
        game.Photograph("bomb-marker-off-screen", settleSeconds: 1);
        Assert.True(marker.Transform.FindDescendant("Arrow")!.Object.ActiveSelf);
        var drawn = marker.Transform.FindDescendant("Distance")!.Object.Rect.WorldRect;
        foreach (var panel in new[] { "Status", "Loadout", "Minimap", "Scoreboard", "Menu" })
            Assert.False(drawn.Overlaps(game.Ui.Find(panel).Rect.WorldRect), $"The distance {drawn} lies on {panel}.");
    }
}
