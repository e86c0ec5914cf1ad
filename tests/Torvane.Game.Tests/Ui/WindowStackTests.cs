/*
 * Checks the Screens and Popups stacks and the loader that finds their windows. A table parsed
 * from the text below replaces the bound one and adds three small windows, declared at the end of
 * the class, to the real preloader and tooltip. The tests push windows, let frames pass, and then
 * read which objects are active, destroyed or on top.
 */
using Torvane.Game.Menus.Popups;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Ui;

namespace Torvane.Game.Tests.Ui;

public sealed class WindowStackTests()
    : ShellWorld(container => container.Bind<WindowsTable>().From(_ => Assets.Library.Parse<WindowsTable>(Table)))
{
    /// <summary>
    /// A window is pushed by its type, so each nested window class needs an entry here to be found.
    /// </summary>
    private const string Table = """
        lobbySceneWindowsLabel: lobby
        gameSceneWindowsLabel: match
        preloadedWindows:
          - windows/shell/preloader
          - windows/popups/tooltip
          - { components: { KeptWindow: } }
          - { components: { PinnedWindow: { closable: false } } }
          - { components: { ThrowawayWindow: { isPersistent: false } } }
        """;

    [Fact]
    public void AScreenReplacesTheTopAndAPopupCoversIt()
    {
        // Pushing the second screen hides the first but keeps its object, which the next push
        // returns again. The replaced ThrowawayWindow is not persistent and is gone after a frame.
        var (kept, throwaway) = (Screens.Push<KeptWindow>()!, Screens.Push<ThrowawayWindow>()!);
        Assert.False(kept.Object.ActiveSelf);
        Assert.Same(kept, Screens.Push<KeptWindow>());
        Step();
        Assert.True(throwaway.IsDestroyed);

        var below = Popups.Push<KeptWindow>(layer: 2)!;
        var pinned = Popups.Push<PinnedWindow>()!;
        Popups.Pop();
        // The covered popup stays active and has Return called once when the one above it is
        // popped. The pinned window leaves the stack, yet its object stays active because it is
        // not closable.
        Assert.Equal((true, true, 1), (below.Object.ActiveSelf, pinned.Object.ActiveSelf, below.Returns));
        Assert.Equal("Layer 2", below.Transform.Parent!.Object.Name);
        Assert.Equal((true, false), (Popups.IsOpened("Kept"), Popups.IsOpened<PinnedWindow>()));
    }

    [Fact]
    public void AWindowOfAnotherScenesSetIsNotFound()
    {
        Await(Service<WindowsLoader>().LoadLobbyWindows());
        var contact = Popups.Push<ContactUsPopup>()!;
        Await(Service<WindowsLoader>().LoadGameWindows());

        Assert.Contains("not found!", Assert.Throws<InvalidOperationException>(() => Popups.Push<DealPopup>()).Message);
        // The failed push leaves the stack as it was, and the lobby's popup stays open though the
        // match's windows have been loaded since.
        Assert.Same(contact, Popups.Peek());
    }

    [Fact]
    public void ThePreloaderClearsTheStacksWaitsItsMinimumAndSurvivesBeingReopenedWhileItFades()
    {
        var kept = Screens.Push<KeptWindow>()!;
        var preloader = Popups.Push<PreloaderScreen>()!.Initialize(
            new TaskProgressProvider(Task.CompletedTask), HidePreloaderMode.AutoHideWhenDone);
        Assert.True(kept.IsDestroyed);
        Run(0.4f);
        // The task was complete from the start, so only the minimum time still holds the preloader
        // open at 0.4 seconds.
        Assert.Equal((true, false), (Ui.Sees("100%"), preloader.IsFinished));

        // This stops as soon as the preloader has left the stack, while it is still fading, so the
        // next push reopens it in the middle of the fade.
        RunUntil(() => !Popups.IsOpened<PreloaderScreen>(), seconds: 0.2f);
        Popups.Push<PreloaderScreen>()!.Initialize(new EndlessProgressProvider(), HidePreloaderMode.GameStartEvent);
        Run(2);
        Assert.True(Ui.Sees("0%"));

        EventsBus.Publish(new GameStartedLocalClientEvent());
        Run(1);
        Assert.False(preloader.Object.ActiveSelf);
    }

    [Fact]
    public void ATooltipStandsLeftOfItsItemAndAClickOutsideStillReachesTheButton()
    {
        var button = Content.Parse<Template>("{ button: , at: bottom-left, size: 100 }")
            .Instantiate(Screens.Push<KeptWindow>()!.Transform).Get<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var tooltip = Popups.Push<TooltipPopup>()!;
        tooltip.SetPositionAndSize(new Vector3(900, 500, 0), new Vector2(100));
        tooltip.SetText("Explains");
        Step();
        // The tooltip's right edge lies 80 left of the x of 900 it was given; the frame before
        // lets the layout settle.
        Assert.Equal(820, Ui.Find("Note").Rect.WorldRect.XMax, 0.01f);

        // The point lies inside the button, which fills 100 by 100 at the bottom left, so a single
        // click must both close the tooltip and count.
        Ui.ClickAt(new Vector2(50));
        Assert.Equal((1, null), (clicks, Popups.Peek()));
    }

    private sealed class KeptWindow : BaseWindow
    {
        /// <summary>
        /// Counts how often the stack has told this window that it is on top again.
        /// </summary>
        public int Returns { get; private set; }

        public override void Return() => Returns++;
    }

    private sealed class PinnedWindow : BaseWindow;

    private sealed class ThrowawayWindow : BaseWindow;
}
