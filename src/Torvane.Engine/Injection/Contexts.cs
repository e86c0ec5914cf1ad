namespace Torvane.Engine.Injection;

/// <summary>Builds a container from the installer components on and below its object, and from a list of installer assets.</summary>
public abstract class Context : Component
{
    [Authored] private IInstaller[] _installers = [];

    private protected IEnumerable<IInstaller> Installers => _installers.Concat(FindAllInChildren<IInstaller>(includeInactive: true));
}

/// <summary>The services that live as long as the world.</summary>
public sealed class ProjectContext : Context
{
    /// <summary>Reachable from anywhere, for code that no container makes.</summary>
    public static Container Container => World.Current.Find<Container>() ?? World.Current.Set(new Container(Stage.Persistent));

    /// <param name="template">An object with a <see cref="ProjectContext"/> and its installers.</param>
    /// <param name="overrides">Bindings that are added last and so win.</param>
    public static Container Build(Template template, Action<Binder>? overrides = null)
    {
        var root = template.Make(null, Stage.Persistent);
        var container = World.Current.Set(new Container(Stage.Persistent, null, root.Get<ProjectContext>().Installers, overrides));
        container.MakeServices();
        container.InjectTree(root);
        root.SetActive(true);
        container.Initialize();
        return container;
    }

    /// <summary>Builds the project's services from code alone, as a test does.</summary>
    public static Container Build(Action<Binder> install)
    {
        var container = World.Current.Set(new Container(Stage.Persistent, null, [], install));
        container.MakeServices();
        container.Initialize();
        return container;
    }
}

/// <summary>The services of one scene. They are made before its objects are created and disposed after those are destroyed.</summary>
public sealed class SceneContext : Context
{
    /// <summary>A scene, loaded earlier, whose services this one sees besides the project's.</summary>
    [Authored, SceneName(SceneLookup.Name)] private string? _parentScene;

    internal Container Build()
    {
        var scene = Object.Scene;
        var parent = (_parentScene is null ? null : Stage.Named(_parentScene)?.Container) ?? ProjectContext.Container;
        var container = scene.Container = new Container(scene, parent, Installers);
        scene.Unloaded += container.Dispose;
        container.MakeServices();
        return container;
    }
}
