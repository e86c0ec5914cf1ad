using System.Reflection;
using System.Runtime.CompilerServices;
using Torvane.Engine.Audio;
using Torvane.Engine.Content;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;

namespace Torvane.Testing;

/// <summary>A seeded world on a hand-stepped clock that is current until disposed. Any error left in the log fails the test.</summary>
/// <remarks>Tests that use it are synchronous: awaits resume on the world's loop, so wait with <see cref="Await(Task, float)"/>.</remarks>
public class TestWorld : IDisposable
{
    private static readonly ParsedFiles GameFiles = new();

    private readonly World.Visit _visit;

    /// <param name="seed">Of the world's random source.</param>
    /// <param name="content">A content folder; by default the game's own.</param>
    public TestWorld(int seed = 1, string? content = null)
    {
        World = new World(seed);
        Content = World.Set(NewLibrary(content));
        _visit = World.Enter();
    }

    public World World { get; }

    public ContentLibrary Content { get; }

    /// <summary>Take an expected error out of this with <see cref="LogCapture.Take"/>.</summary>
    public LogCapture Log { get; } = new();

    public float FrameSeconds { get; set; } = 1f / 50;

    /// <summary>Other worlds that are stepped together with this one, such as a server's.</summary>
    public List<World> Companions { get; } = [];

    /// <summary>A library that knows the running test project's components and those of everything it uses.</summary>
    /// <remarks>Libraries on the game's own folder share its parsed files, which nearly every test reads afresh.</remarks>
    public static ContentLibrary NewLibrary(string? content = null) => new(
        content is null ? new ContentFolder(ContentFolder.Locate(), GameFiles) : new ContentFolder(content),
        Assembly.GetEntryAssembly()!);

    /// <summary>
    /// Lets nobody ever see or hear the current world, before its game starts: nothing is prepared to be drawn, no sound plays and
    /// the interface is laid out only when a test looks at it, while the game plays and talks to its peers as it would in a window.
    /// </summary>
    public static void LeaveUnseen()
    {
        (RenderScene.Current.IsUnseen, UiSystem.Current.IsUnseen) = (true, true);
        World.Current.Get<SoundSystem>().IsUnheard = true;
    }

    /// <summary>Makes an instance of a template written in the test.</summary>
    public SceneObject Instantiate(string yaml) => Content.Parse<Template>(yaml).Instantiate();

    public virtual void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
            foreach (var companion in Companions) companion.Step(FrameSeconds);
        }
    }

    public virtual void Run(float seconds) => Step((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>Steps until a condition holds, and fails if that takes longer than so many seconds of the world's time.</summary>
    public void RunUntil(
        Func<bool> condition, float seconds = 10, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var deadline = World.Clock.Real + seconds;
        while (!condition())
        {
            if (World.Clock.Real > deadline) throw Timeout(what, seconds);
            Step();
        }
    }

    /// <summary>Like <see cref="RunUntil"/> but paced by the wall clock, for conditions that wait on sockets or other processes.</summary>
    public void RunInRealTimeUntil(
        Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        RunUntil(() => condition() || Sleep(), seconds, what);

    /// <summary>Steps until a task has ended, and rethrows its failure.</summary>
    public void Await(Task task, float seconds = 10)
    {
        RunUntil(() => task.IsCompleted, seconds);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, float seconds = 10)
    {
        Await((Task)task, seconds);
        return task.Result;
    }

    public virtual void Dispose()
    {
        foreach (var companion in Companions) companion.Dispose();
        World.Dispose();
        _visit.Dispose();
        Log.Dispose();
        if (Log.Errors.Count > 0) throw new InvalidOperationException($"Errors were logged:\n{FirstErrors()}");
    }

    private bool Sleep()
    {
        Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
        return false;
    }

    private string FirstErrors() => string.Join('\n', Log.Errors.Distinct().Take(8));

    private TimeoutException Timeout(string what, float seconds) => new($"Still not true after {seconds} s: {what}\n{FirstErrors()}");
}
