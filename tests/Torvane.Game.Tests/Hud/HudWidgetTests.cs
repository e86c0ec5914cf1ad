/*
 * Checks HUD widgets without a running match: notification bars, value and health bars, the edge
 * arrow and the round score. Apart from the arrow, which is a plain calculation, each test builds
 * its widget from a template, feeds it through the event bus, shared state or direct calls, then
 * lets time pass and reads the images and labels. The nested Health stands in for a mecha's health
 * and raises its events at once, while the bar's look is read after a step.
 */
using Torvane.Game.Hud.Bars;
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Hud.Notifications;
using Torvane.Game.Hud.Score;
using Torvane.Game.Match;
using Torvane.Game.Match.Notifications;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Tests.Hud;

public sealed class HudWidgetTests : TestWorld
{
    private const string Notifications =
        """
        components:
          NotificationStatusBarController:
            vareDoderMessageColor: varedoder
            rovudavudeMessageColor: rovudavude
            notificationProgressStatusBarPrefab: windows/hud/parts/timed-notification
            notificationStatusBarPrefab:
              extends: windows/hud/parts/notification
              components: { NotificationStatusBar: { canvasGroup: "@.", messageText: "@./Message", backgroundImages: ["@./Left"] } }
        """;

    /// <summary>
    /// Bars on their way out still exist in the scene, so they are filtered out here.
    /// </summary>
    private static string[] Shown =>
        [.. Stage.FindAll<BaseNotificationStatusBar>().Where(bar => !bar.IsHiding).Select(bar => bar.GetMessage())];

    [Fact]
    public void AnUrgentNotificationCutsInAndEqualsWaitTheirTurn()
    {
        Instantiate(Notifications);
        // The lower number is the more urgent. The 0.1 s between messages lets "first" be on show
        // before "urgent" arrives.
        foreach (var (text, priority) in new[] { ("first", 5), ("second", 5), ("third", 5), ("urgent", 2) })
        {
            EventsBus.Publish(new GameNotificationLocalPlayerEvent(MessageDisplayType.Warning, text, (ushort)priority));
            Run(0.1f);
        }

        // Samples fall 0.1, 3.2, 6.3 and 9.4 s after "urgent" is published, one in each message's
        // turn of about 3 s. The displaced "first" does not come back.
        foreach (string[] expected in new[] { ["urgent"], ["second"], ["third"], Array.Empty<string>() })
        {
            Assert.Equal(expected, Shown);
            Run(3.1f);
        }

        // Four messages leave two bar objects, inactive ones included, so bars are reused.
        Assert.Equal(2, Stage.FindAll<NotificationStatusBar>(includeInactive: true).Count);
    }

    /// <summary>Each faction has its colour whoever reads the news; the player's own team is VareDoder's only for its players.</summary>
    [Fact]
    public void NotificationsAreColouredByFaction()
    {
        Instantiate(Notifications);
        Color ShownIn(MessageDisplayType type)
        {
            EventsBus.Publish(new GameNotificationLocalPlayerEvent(type, $"{type}", 1));
            Run(0.1f);
            var bar = Stage.FindAll<BaseNotificationStatusBar>().Single(each => each.GetMessage() == $"{type}");
            // Alpha is set to 1 so that a fade still under way cannot make equal colours differ.
            var colour = bar.FindAllInChildren<Image>().Single(image => image.Object.Name == "Left").Color.WithAlpha(1);
            // Waits until this message is gone, or the next one, of equal priority, would queue
            // behind it.
            Run(3.5f);
            return colour;
        }

        var (vareDoder, rovudavude) = (ShownIn(MessageDisplayType.VareDoder), ShownIn(MessageDisplayType.Rovudavude));
        Assert.NotEqual(vareDoder, rovudavude);
        // No player is set up here, so the player's team takes Rovudavude's colour.
        Assert.Equal(rovudavude, ShownIn(MessageDisplayType.PlayerTeam));
    }

    [Fact]
    public void ACancelledProgressFreezesAndGoesThreeSecondsLater()
    {
        Instantiate(Notifications);
        EventsBus.Publish(new GameNotificationProgressBarLocalPlayerEvent("a", MessageDisplayType.Warning, "cancelled", 10));
        EventsBus.Publish(new GameNotificationProgressBarLocalPlayerEvent("b", MessageDisplayType.Warning, "running", 10));
        Run(2);
        EventsBus.Publish(new CancelGameNotificationLocalPlayerEvent("a"));
        Run(2.9f);
        // "a" froze at 2 s of 10, leaving 0.8; "b" has run 4.9 s, leaving about 0.5. At 3.1 s
        // after the cancelling, only "b" remains.
        Assert.Equal([0.8, 0.5],
            Stage.FindAll<Image>().Where(image => image.Object.Name == "Progress").Select(fill => Math.Round(fill.FillAmount, 1)));
        Run(0.2f);
        Assert.Equal(["running"], Shown);
    }

    [Fact]
    public void ALossStaysVisibleForAMomentAndAHealOvertakesIt()
    {
        var bar = Instantiate(
            """
            extends: windows/hud/parts/bar
            with: { color: white }
            components: { SlicedFilledDecayingUnitBar: { mainSlicedFilledImage: "@Fill", decayingSlicedFilledImage: "@Loss" } }
            """).Get<IValueDisplayer>();
        var loss = Stage.FindAll<Image>().Single(image => image.Object.Name == "Loss");
        bar.UpdateValue(80, 100);
        bar.UpdateValue(50, 100);
        Run(0.45f);
        // Both losses came within one frame, so the trailing fill still stands at 1, not at 0.8.
        Assert.Equal(1, loss.FillAmount);
        Run(0.3f);
        Assert.InRange(loss.FillAmount, 0.8f, 0.99f);
        Run(1);
        Assert.Equal(0.5f, loss.FillAmount);

        bar.UpdateValue(10, 100);
        Run(0.7f);
        // The loss is on its way down to 0.1 when the heal lifts the value above it; it must end
        // at 0.9 with the main fill.
        bar.UpdateValue(90, 100);
        Run(2);
        Assert.Equal(0.9f, loss.FillAmount);
    }

    [Fact]
    public void TheHealthFlashFallsAfterAHitAndTurnsLowByTheHealthTheBarWasBoundAt()
    {
        var bar = Instantiate("extends: windows/hud/parts/status").FindInChildren<HealthBar>()!;
        var (fill, flash) = (Part(bar, "Fill"), Part(bar, "Flash"));
        var health = new Health(800, 1000);
        bar.Init(health);
        Step();
        var full = fill.Color;
        Assert.Equal((0.8f, 0.8f), (fill.FillAmount, flash.FillAmount));

        // It falls at a pace proportional to the fill that is left: 0.4 of the bar in 0.5 s.
        health.Set(400);
        // Half of that time covers half the drop: 0.8 - 0.2 = 0.6.
        Run(0.25f);
        Assert.Equal((0.4f, 0.6f), (fill.FillAmount, MathF.Round(flash.FillAmount, 1)));

        // The bar was bound at 800: 300 is 37.5% of that and keeps the colour, 264 is 33% and
        // changes it.
        health.Set(300);
        Step();
        Assert.Equal(full, fill.Color);
        health.Set(264);
        Step();
        Assert.NotEqual(full, fill.Color);
        // A heal lifts the flash within one step; only losses trail.
        health.Set(900);
        Step();
        Assert.Equal((full, 0.9f), (fill.Color, flash.FillAmount));
    }

    /// <summary>A bar whose panel is hidden, as the spectator hides the followed mecha's, still hears of a permanent death.</summary>
    [Fact]
    public void AHealthBarHiddenWithItsPanelIsPutOutByAPermanentDeath()
    {
        var panel = Instantiate("""
            children:
              Health:
                extends: windows/hud/parts/bar
                with: { color: white }
                components:
                  HealthValueMediator:
                  SlicedFilledDecayingUnitBar: { mainSlicedFilledImage: "@./Fill", decayingSlicedFilledImage: "@./Loss" }
            """);
        var (bar, health) = (panel.FindInChildren<HealthValueMediator>()!, new Health(800, 1000));
        bar.Init(health);
        Step();
        // The death is raised while the panel is inactive, so a bar that listened only while
        // active would reappear with it.
        panel.SetActive(false);
        health.Die(isPermanent: true);
        panel.SetActive(true);
        Step();
        Assert.False(bar.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Offsets from the centre shrink to the frame's edge: 8160 and 4590 are ten times its half
    /// size, so they land on the corner, and (5000, 100) gives 100 * 816 / 5000 = 16.32 above the
    /// middle. Equal offsets of 5000 also end in the corner. Negative depth flips the direction, so
    /// a point high up pins to the bottom, as does one exactly at the centre.
    /// </summary>
    [Theory]
    [InlineData(960, 5000, 1, 960, 999)]
    [InlineData(960, 5000, -1, 960, 81)]
    [InlineData(-100, 540, 1, 144, 540)]
    [InlineData(960 + 8160, 540 + 4590, 1, 1776, 999)]
    [InlineData(960 + 5000, 540 + 5000, 1, 1776, 999)]
    [InlineData(960 + 5000, 540 + 100, 1, 1776, 556.32f)]
    [InlineData(960, 540, -1, 960, 81)]
    public void AnArrowIsPinnedToTheFramesEdge(float x, float y, float depth, float pinnedX, float pinnedY)
    {
        // The half size is 0.85 of the centre, (816, 459), so the frame spans x 144 to 1776 and y
        // 81 to 999.
        var centre = new Vector3(960, 540, 0);
        var (position, _) = ScreenIndicatorMath.GetArrowIndicatorPositionAndAngle(new Vector3(x, y, depth), centre, centre * 0.85f);
        Assert.True(Vector2.Distance(new Vector2(pinnedX, pinnedY), position) < 0.1f, $"{position}");
    }

    [Fact]
    public void RoundsShowTheirWinnersAndTheRestIsHidden()
    {
        var board = Content.Load<Template>("windows/hud/parts/scoreboard").Instantiate().Transform.FindDescendant("RoundScore")!;
        board.Object.SetActive(true);
        // A round won by Common adds to neither score, hence 1 and 0, and shows the minus; the
        // default entry shows the outline.
        StateManager<IReadOnlyList<BombInterceptionRoundResult>>.Set(
            [new(Affiliation.VareDoder, true), new(Affiliation.Common, true), default]);
        Assert.Equal(["1", "0"], board.FindAllInChildren<Label>().Select(label => label.Text));
        Assert.Equal(
            ["sprites/icons/varedoder", "sprites/icons/minus", "sprites/shapes/hexagon-outline"],
            board.FindAllInChildren<RoundResultBadge>().Select(badge => badge.Get<Image>().Sprite!.Key));
    }

    private static Image Part(Component bar, string name) =>
        bar.FindAllInChildren<Image>().Single(image => image.Object.Name == name);

    private sealed class Health(float current, float max) : IHealthProvider
    {
        public event DeathCallback? Died;

        /// <summary>
        /// The empty accessors drop subscribers, as no test here raises a respawn.
        /// </summary>
        public event Action? Respawned { add { } remove { } }

        public event IHealthProvider.HealthChangedCallback? HealthChanged;

        public float CurrentHealth { get; private set; } = current;

        public float MaxHealth => max;

        /// <summary>
        /// CurrentHealth stays as it was, so a bar can learn of the death only from the event.
        /// </summary>
        public void Die(bool isPermanent) => Died?.Invoke(0, 0, isPermanent);

        public void Set(float value)
        {
            var old = CurrentHealth;
            // Stored before the event is raised, so a handler that reads CurrentHealth sees the
            // new value.
            CurrentHealth = value;
            HealthChanged?.Invoke(old, value);
        }
    }
}
