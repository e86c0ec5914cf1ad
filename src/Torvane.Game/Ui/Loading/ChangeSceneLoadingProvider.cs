/*
 * Wraps each part of a scene change in a delegate, so that a sequence can decide when the work
 * starts. Arguments are captured when the step is made, but the window loader, scene service or
 * user data provider is called only when the step is invoked. Invoking a step again makes that
 * call again.
 */
using Torvane.Game.Ui.Scenes;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Ui.Loading;

/// <summary>The steps of a scene change, to be put in a sequence. Nothing starts until a step is called.</summary>
public interface IChangeSceneLoadingProvider
{
    Func<IProgressProvider> GetUiWindowsLoading(SceneInfo sceneInfo);

    Func<IProgressProvider> GetSceneLoading(SceneInfo sceneInfo, bool additive, bool activation);

    Func<IProgressProvider> GetUserDataLoading();
}

/// <inheritdoc/>
public sealed class ChangeSceneLoadingProvider(IUserDataLoadingProvider userData, WindowsLoader windowsLoader, ISceneService sceneService)
    : IChangeSceneLoadingProvider
{
    /// <summary>
    /// The label is read inside the inner lambda, hence when the step runs and not when it is made.
    /// </summary>
    public Func<IProgressProvider> GetUiWindowsLoading(SceneInfo sceneInfo) =>
        () => new TaskProgressProvider(windowsLoader.LoadLabelWindows(sceneInfo.LoadUiLabel));

    public Func<IProgressProvider> GetSceneLoading(SceneInfo sceneInfo, bool additive, bool activation) =>
        () => sceneService.LoadLevelAsync(sceneInfo, additive, activation);

    public Func<IProgressProvider> GetUserDataLoading() => userData.GetUserDataLoadingProgressProvider;
}
