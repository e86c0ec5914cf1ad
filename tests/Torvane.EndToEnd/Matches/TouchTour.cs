/*
 * Hosts a match on each of two maps and plays it by simulated fingers alone: a tap switches the
 * HUD to touch controls, then come moving, firing, casting a skill and pinching to zoom. Each step
 * waits for or asserts its effect in the game and takes a picture named after the map. Finger
 * numbers are reused between steps, so each must be lifted before it goes down again.
 */
using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Pointing;
using Torvane.Game.Hud.Buttons;
using Torvane.Game.Hud.Controls;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Windows;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

public class TouchTour
{
    [Theory]
    [InlineData("Mars"), InlineData("FloatingCity")]
    public void A_touch_screen_moves_looks_fires_casts_and_zooms(string map)
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        game.UseBestGraphics();
        Duellist.Host(game, map);
        var prefix = $"touch-{map.ToLowerInvariant()}";
        var (fingers, screens) = (new Fingers(game), GameSession.Service<UIService>().Screens);

        // The first touch tells the game that its screen is a touch screen.
        fingers.Down(4, Screen.Size * new Vector2(0.5f, 0.8f));
        fingers.Up(4);
        game.Step(2);
        Assert.True(screens.IsOpened<TouchPlayerUIControls>() && !screens.IsOpened<PCPlayerUIControls>());

        // The countdown's last second covers the screen.
        var thumb = new Vector2(320, 300);
        // Waits until the topmost element under the thumb is the move control, as a touch made
        // earlier would land on whatever covers it.
        game.RunUntil(() => UiRaycast.Top(thumb)?.Name == "Move", GameSession.Patience);
        var spawn = Duellist.Mine.Transform.Position;
        fingers.Down(0, thumb);
        // The thumb stays down after the slide, about 94 pixels from where it landed, and so keeps
        // the mecha moving until it is 15 units from its spawn.
        fingers.Slide(8, (0, thumb + new Vector2(50, 80)));
        game.RunUntil(() => (Duellist.Mine.Transform.Position - spawn).Length() > 15, GameSession.Patience);
        game.Photograph($"{prefix}-move", settleSeconds: 0);
        fingers.Up(0);

        var fire = game.Ui.PointOf("SingleFire");
        fingers.Down(1, fire);
        // Checks the input action itself, so the button must reach the same shooting input that
        // the game reads.
        game.RunUntil(() => GameSession.Service<PlayerInput>().Gameplay.ShootRight.InProgress, GameSession.Patience);
        game.Photograph($"{prefix}-fire", settleSeconds: 0.6f);
        fingers.Up(1);

        var skill = Stage.FindAll<SkillButton>().First(button => button.SkillSlot is >= SkillSlot.One and <= SkillSlot.Four);
        fingers.Down(2, game.Ui.PointOf($"Skills/{skill.Object.Name}"));
        fingers.Up(2);
        // The skill's on-screen button turning disabled is taken as the sign that the tap cast it.
        game.RunUntil(() => !skill.Get<OnScreenButton>().Enabled, GameSession.Patience);
        game.Photograph($"{prefix}-skill", settleSeconds: 0.3f);

        // Read before the pinch, as the later check is relative to it.
        var distance = Stage.Find<ThirdPersonFollow>()!.Distance;
        var middle = Screen.Size * new Vector2(0.6f, 0.75f);
        fingers.Down(0, middle - new Vector2(60, 0));
        fingers.Down(1, middle + new Vector2(60, 0));
        // Moves both fingers outwards together, from 120 to 320 pixels apart about the same
        // middle.
        fingers.Slide(8, (0, middle - new Vector2(160, 0)), (1, middle + new Vector2(160, 0)));
        game.Run(1.5f);
        Assert.True(Stage.Find<ThirdPersonFollow>()!.Distance > distance + 3, "a pinch apart draws the camera back");
        game.Photograph($"{prefix}-pinch", settleSeconds: 0);
        fingers.Up(1);
        fingers.Up(0);

        Duellist.LeaveHost(game);
    }
}
