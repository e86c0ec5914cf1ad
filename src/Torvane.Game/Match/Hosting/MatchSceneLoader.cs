using Torvane.Game.Online.MatchData;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Scenes;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Ui;

namespace Torvane.Game.Match.Hosting;

/// <summary>Adds a match's map to the battle scene, and later goes back to the main menu, both behind the preloader.</summary>
internal sealed class MatchSceneLoader(UIService uiService, ISceneService sceneService, IChangeSceneLoadingProvider steps)
{
    private const float MinLoadingTime = 3;
    private const float MinConnectingTime = 10;

    private Routine? _load;

    public event Action? Loaded;

    public bool IsMapLoaded { get; private set; }

    private ScenesServiceSettings Scenes => sceneService.ScenesSettings;

    public MatchmakingMapSceneInfo MapOf(MatchmakingMap map) => Scenes.PVPLevels.First(level => level.MatchmakingMap == map);

    public MatchmakingMapSceneInfo? MapNamed(string sceneName) => Scenes.PVPLevels.FirstOrDefault(level => level.SceneName == sceneName);

    public void ForgetMap() => IsMapLoaded = false;

    /// <summary>Reads the battle scene and the maps, one a frame, while the player waits for the others to accept.</summary>
    public IEnumerator<Wait> Preload(string battleScene)
    {
        foreach (var scene in Scenes.PVPLevels.Select(level => level.SceneName).Prepend(battleScene))
        {
            Stage.Preload(scene);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Covers the screen while a client connects.</summary>
    public void ShowPreloader() =>
        uiService.Popups.GetOrOpen<PreloaderScreen>()?.Initialize(
            new EndlessProgressProvider(), HidePreloaderMode.GameStartEvent, null, MinConnectingTime);

    /// <summary>Whoever plays here needs the match's windows, even as the host of one of the backend's matches.</summary>
    public void LoadMap(SceneInfo map) => Begin(
        NetworkClient.IsActive || string.IsNullOrEmpty(GameEnvironment.MatchId)
            ? LoadSceneWithPreloader(map, isMap: true)
            : LoadUnseen(map));

    public void ReturnToMainMenu() => Begin(LoadSceneWithPreloader(Scenes.MainMenu, isMap: false));

    private static void ReportToServer(PreloaderScreen preloader)
    {
        if (!NetworkClient.IsActive) return;
        NetworkClient.Send(new ClientGameSceneReadyMessage());
        CoroutineManager.StartCoroutine(new SceneObjectsLoadingProgressProvider().CallCallbackWhenComplete(() =>
        {
            if (NetworkClient.IsConnected) NetworkClient.Send(new ClientMechaLoadedMessage());
        }));
    }

    private void Begin(IEnumerator<Wait> load)
    {
        IsMapLoaded = false;
        _load?.Stop();
        _load = Routine.Start(load);
    }

    // A match server needs neither windows nor lighting. One whose map cannot be read ends rather than wait for ever.
    private IEnumerator<Wait> LoadUnseen(SceneInfo map)
    {
        var progress = sceneService.LoadLevelAsync(map, true, true);
        var failed = false;
        progress.Error += reason =>
        {
            failed = true;
            GameEnvironment.AbandonMatch($"its map {map.SceneName} cannot be loaded ({reason})");
        };
        yield return Wait.Until(() => progress.IsDone || failed);
        if (failed) yield break;
        Log.Info($"Map loaded: {map.SceneName}");
        StartTrace.Mark("map loaded");
        Finish(map, isMap: true);
    }

    private IEnumerator<Wait> LoadSceneWithPreloader(SceneInfo scene, bool isMap)
    {
        Log.Info($"LoadSceneWithPreloader at {Time.Now}");
        var preloader = uiService.Popups.GetOrOpen<PreloaderScreen>();
        yield return Wait.EndOfFrame;

        RenderSettingsService.SetRenderSettings(Scenes.GetLightningConfig(scene.NameKey));
        var progress = GetClientSceneLoadingProgressProvider(scene, additive: isMap, loadUserData: !isMap);
        preloader?.Initialize(
            progress, isMap ? HidePreloaderMode.GameStartEvent : HidePreloaderMode.AutoHideWhenDone,
            OnLoadSceneError, MinLoadingTime, isMap ? ReportToServer : null);
        EventsBus.Publish(new SceneChangingStartedLocalPlayerEvent());
        yield return Wait.Until(() => progress.IsDone);
        Finish(scene, isMap);
    }

    private void Finish(SceneInfo scene, bool isMap)
    {
        World.Current.IsLoading = false;
        if (isMap && Stage.Named(scene.SceneName) is { } map) Stage.Active = map;
        IsMapLoaded = isMap;
        Loaded?.Invoke();
    }

    private SequenceProgressProvider GetClientSceneLoadingProgressProvider(SceneInfo scene, bool additive, bool loadUserData)
    {
        var content = ProgressProviderConstructor.Start();
        if (loadUserData) content.Add(steps.GetUserDataLoading());
        content.Add(steps.GetSceneLoading(scene, additive, activation: true));
        return ProgressProviderConstructor.Start()
            .Add(steps.GetUiWindowsLoading(scene)).Add(content.ToSequenceProgressProviderSpawner()).ToSequenceProgressProvider();
    }

    // The menu is loaded with the data that the caches already hold, since loading them anew may be what failed.
    private void OnLoadSceneError(string message)
    {
        _load?.Stop();
        var progress = GetClientSceneLoadingProgressProvider(Scenes.MainMenu, additive: false, loadUserData: false);
        uiService.Popups.GetOrOpen<PreloaderScreen>()?.Initialize(progress, HidePreloaderMode.AutoHideWhenDone, OnLoadSceneError, 0);
        Log.Error($"{nameof(HostServer)}: {message}");
    }
}
