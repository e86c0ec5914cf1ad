using System.Runtime.CompilerServices;

namespace Torvane.Engine.Scenes;

/// <summary>A scene on its way in. Awaiting it gives the scene, or throws what stopped it.</summary>
public sealed class SceneLoad
{
    /// <summary>The progress of a load that has been read and waits for <see cref="AllowActivation"/>.</summary>
    public const float HeldProgress = 0.9f;

    internal SceneLoad(string name, SceneLoadMode mode)
    {
        Task = Run(name, mode);
        Task.Forget();
    }

    public event Action<SceneLoad>? Completed;

    public bool AllowActivation { get; set; } = true;

    public float Progress { get; private set; }

    /// <summary>Stays false for a load that failed; see <see cref="Task"/>.</summary>
    public bool IsDone => Scene is not null;

    public Scene? Scene { get; private set; }

    public Task<Scene> Task { get; }

    public TaskAwaiter<Scene> GetAwaiter() => Task.GetAwaiter();

    private async Task<Scene> Run(string name, SceneLoadMode mode)
    {
        await Wait.NextFrame;
        var template = Stage.Read(name);
        StartTrace.Mark($"scene {name} read");
        Progress = HeldProgress;
        await Wait.Until(() => AllowActivation);
        Scene = Stage.LoadNow(template, mode);
        Progress = 1;
        Completed?.Invoke(this);
        return Scene;
    }
}
