using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.Ui;

public sealed class WindowsLoaderTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void WithoutAWindowThePermanentWindowsAreReadWhenOneIsFirstAskedFor()
    {
        // The project's services are no window: a loader that read its windows at once would fail as it is made.
        var faulty = new WindowsLoader(Table("[windows/shell/preloader, templates/project-context]"));
        Assert.Contains("templates/project-context", Assert.Throws<ContentException>(faulty.GetWindow<PreloaderScreen>).Message);

        var loader = new WindowsLoader(Table("[windows/shell/preloader]"));
        Assert.Equal("windows/shell/preloader", loader.GetWindow<PreloaderScreen>().Untyped.Key);
    }

    [Fact]
    public void AWindowThatIsNoFileIsAFaultOfTheTableItself()
    {
        var fault = Assert.Throws<ContentException>(() => Table("[windows/shell/preloader, windows/shell/nowhere]"));
        Assert.Contains("windows/shell/nowhere", fault.Message);
    }

    private WindowsTable Table(string windows) =>
        _world.Content.Parse<WindowsTable>($"{{ lobbySceneWindowsLabel: lobby, gameSceneWindowsLabel: match, " +
            $"preloadedWindows: {windows} }}");
}
