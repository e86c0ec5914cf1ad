using Torvane.Game.Menus.Lobby;
using Torvane.Game.Menus.Login;
using Torvane.Game.Menus.Search;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus;

/// <summary>Opens the first window of its scene.</summary>
public abstract class SceneEntryPoint : Component
{
    protected UIService UIService { get; private set; } = null!;

    public void Construct(UIService uiService) => UIService = uiService;
}

/// <summary>Opens the login screen.</summary>
public sealed class GameLoaderEntryPoint : SceneEntryPoint
{
    protected override void OnStart() => UIService.Screens.Push<LoginScreen>();
}

/// <summary>Opens the main window's frame alone, without a page.</summary>
public sealed class MainMenuEntryPoint : SceneEntryPoint
{
    protected override void OnStart() => UIService.Screens.Push<MainWindow>();
}

/// <summary>Opens the lobby, or goes straight back to the search if the last screen asked for another fight.</summary>
public sealed class GameInitializer : SceneEntryPoint
{
    private IUserLocalDataService _localData = null!;

    public void Construct(IUserLocalDataService localData) => _localData = localData;

    protected override void OnStart()
    {
        switch (_localData.GetPreOpenedMainMenuWindowType())
        {
            case PreOpenedWindowType.MatchMakingSearchScreenView: UIService.Screens.Push<MatchMakingSearchScreenView>(); break;
            case PreOpenedWindowType.MainWindow: UIService.Screens.Push<MainWindow>()?.OpenMain(playAnimation: true); break;
            case var other: throw new ArgumentOutOfRangeException(nameof(PreOpenedWindowType), other, null);
        }
    }
}
