/*
 * Tests the developer's main and settings screens against the game's real services, with a
 * scripted backend in place of the network transport. The constructor builds the services and
 * loads the lobby windows; the tests push a screen, give it half a second to open, and then use
 * its controls or click by path. Results are read from the window stacks or from the host and
 * match data in the project container.
 */
using Torvane.Game.Composition;
using Torvane.Game.DevTools.Screens;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Online;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Ui.Settings.Popup;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.DevTools;

/// <summary>The developer's main screen and its settings screen, driven through their buttons.</summary>
public sealed class DevScreenTests : TestWorld
{
    private readonly ScriptedBackend _backend = new();
    private readonly UIService _windows;
    private readonly UiDriver _ui;

    public DevScreenTests()
    {
        var services = GameLaunch.BuildServices(new Uri("http://backend.test"), container =>
            container.Bind<IBackendTransport>().FromInstance(_backend));
        var loading = services.Resolve<WindowsLoader>().LoadLobbyWindows();
        // Loading advances as the world runs, so it is polled here and not blocked on.
        RunUntil(() => loading.IsCompleted);
        _windows = services.Resolve<UIService>();
        _ui = new UiDriver(this);
    }

    [Fact]
    public void The_main_screen_lists_the_maps_and_follows_the_typed_address()
    {
        var screen = _windows.Screens.Push<MainScreen>()!;
        Run(0.5f);

        // Nothing has been chosen yet, so this is the default.
        Assert.Equal(MatchmakingMap.Mars, screen.GetSelectedMap());
        Assert.Equal(["Mars", "FloatingCity", "Random"], Stage.FindAll<Dropdown>().First().Options);
        screen.OnHostEnter("10.1.2.3");
        Assert.Equal("10.1.2.3", ProjectContext.Container.Resolve<HostServer>().NetworkAddress);
    }

    [Fact]
    public void A_free_match_takes_the_chosen_map_and_team_size()
    {
        var screen = _windows.Screens.Push<MainScreen>()!;
        Run(0.5f);
        // The first dropdown holds the maps and the last the team sizes; a new dropdown at either
        // end would break this.
        var (map, teamSize) = (Stage.FindAll<Dropdown>().First(), Stage.FindAll<Dropdown>().Last());
        // The enum's number serves as the option's index, so the options must keep the order of
        // the enum.
        map.Value = (int)MatchmakingMap.FloatingCity;
        // Looked up by text, because the index of a size is not the size itself.
        teamSize.Value = teamSize.Options.ToList().IndexOf("3");

        screen.SetupMatchmakingData();

        var (host, matchData) = (ProjectContext.Container.Resolve<HostServer>(), ProjectContext.Container.Resolve<MatchDataManager>());
        // The chosen team size ends up as the number of bots on the host.
        Assert.Equal((ServerType.Free, 3), (host.ActiveServerType, host.BotsAmountOnHost));
        Assert.Equal((MatchmakingMap.FloatingCity, GameMode.BombInterception),
            (matchData.MatchmakingMap, matchData.MatchSettings.GameMode));
    }

    [Fact]
    public void The_settings_screen_is_one_click_away_and_leads_back()
    {
        _windows.Screens.Push<MainScreen>();
        Run(0.5f);

        _ui.Click("Panel/Other/Settings");
        Run(0.5f);
        // Peek shows the top of the stack, the screen now open.
        Assert.IsType<SettingsScreen>(_windows.Screens.Peek());

        _ui.Click("Game settings");
        Run(0.5f);
        Assert.IsType<SettingsPopup>(_windows.Popups.Peek());

        // Popups have a stack of their own, which is emptied before the screen's Back button is
        // clicked.
        _windows.Popups.CloseAll();
        Run(0.5f);
        _ui.Click("Header/Back");
        Run(0.5f);
        Assert.IsType<MainScreen>(_windows.Screens.Peek());
    }
}
