using System.Runtime.CompilerServices;

namespace Torvane.Engine.Scenes;

/// <summary>One running simulation: its clock, its scenes and the state of every system in it.</summary>
/// <remarks>
/// Static facades such as <see cref="Time"/> speak to <see cref="Current"/> and keep nothing of their own. A process
/// normally has one world; a test can step a server's and several clients' side by side.
/// </remarks>
public sealed class World : IDisposable
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private static readonly string[] PhaseNames = [.. Enum.GetValues<FramePhase>().Select(phase => $"{phase} phase")];
    private static World? _current;
    private static int _slotCount;

    private readonly MainLoopContext _context = new();
    private readonly Action[][] _phases = [.. Enumerable.Repeat(Array.Empty<Action>(), PhaseCount)];
    private readonly Stack<IDisposable> _disposables = new();
    private object?[] _slots = new object?[64];

    public World(int? seed = null, DateTimeOffset? start = null)
    {
        // A world's chance and its clock start here, from the machine's unless a test gives them.
#pragma warning disable RS0030
        Random = seed is { } value ? new Random(value) : new Random();
        Clock = new Clock(start ?? DateTimeOffset.UtcNow);
#pragma warning restore RS0030
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneSet(this);
    }

    /// <summary>Raised once, when the world is disposed, while everything in it is still alive.</summary>
    public event Action? Quitting;

    public static World Current => _current ?? throw new InvalidOperationException("No world is current. Step or enter one first.");

    public Clock Clock { get; }

    /// <summary>Frames a second that <see cref="MainLoop"/> aims for; 0 or less means no cap.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>While true, <see cref="MainLoop"/> runs frames back to back instead of at <see cref="TargetFrameRate"/>.</summary>
    public bool IsLoading { get; set; }

    public bool IsQuitting { get; private set; }

    public int ExitCode { get; private set; }

    internal Random Random { get; }

    internal RoutineScheduler Routines { get; }

    internal SceneSet Scenes { get; }

    internal HookDispatcher Hooks { get; } = new();

    private bool IsDisposed { get; set; }

    /// <summary>Makes this world current, and the place where awaits resume, until the result is disposed.</summary>
    public Visit Enter()
    {
        var visit = new Visit(_current, SynchronizationContext.Current);
        _current = this;
        SynchronizationContext.SetSynchronizationContext(_context);
        return visit;
    }

    /// <summary>This world's one <typeparamref name="T"/>, made on first use and disposed with the world.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>() where T : class, new() => Find<T>() ?? Set(new T());

    /// <summary>This world's <typeparamref name="T"/> if it has one.</summary>
    /// <remarks>
    /// Inlined, the caller knows the type, so that the slot is a constant and the cast a plain check; called, the one shared
    /// body looks both up at run time, which costs more than the rest of it, and systems ask for their state many times a frame.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Find<T>() where T : class => Slot<T>.Index < _slots.Length ? (T?)_slots[Slot<T>.Index] : null;

    /// <summary>Gives the world its <typeparamref name="T"/>, to be disposed with it.</summary>
    public T Set<T>(T value) where T : class
    {
        if (Slot<T>.Index >= _slots.Length) Array.Resize(ref _slots, Slot<T>.Index * 2);
        _slots[Slot<T>.Index] = value;
        if (value is IDisposable disposable) _disposables.Push(disposable);
        return value;
    }

    /// <summary>Runs a system in every frame, after those that joined the phase earlier.</summary>
    public void On(FramePhase phase, Action system) => _phases[(int)phase] = [.. _phases[(int)phase], system];

    public void Off(FramePhase phase, Action system) => _phases[(int)phase] = Array.FindAll(_phases[(int)phase], other => other != system);

    /// <summary>Runs work on the main loop in the next frame. The one member that any thread may call.</summary>
    public void Post(Action work) => _context.Post(static state => ((Action)state!)(), work);

    /// <summary>Asks the main loop to end after this frame.</summary>
    public void Quit(int exitCode = 0) => (IsQuitting, ExitCode) = (true, exitCode);

    /// <summary>Runs one frame that comes <paramref name="realSeconds"/> after the last.</summary>
    public void Step(float realSeconds)
    {
        using var visit = Enter();
        if (Find<FrameSections>() is { } sections) sections.Frames++;
        Clock.Advance(realSeconds);
        Run(FramePhase.Devices, FramePhase.NetworkIn);
        while (Clock.NextFixedStep())
        {
            using (FrameSections.Measure("fixed step hooks")) Hooks.RunFixedStep();
            Run(FramePhase.Physics, FramePhase.Physics);
            Routines.Poll(WaitKind.FixedStep);
        }

        using (FrameSections.Measure("start hooks")) Hooks.RunStarts();
        Run(FramePhase.Services, FramePhase.Services);
        using (FrameSections.Measure("frame hooks")) Hooks.RunFrame();
        using (FrameSections.Measure("routines and posted work"))
        {
            Routines.Poll(WaitKind.NextFrame);
            _context.RunPosted();
        }

        Run(FramePhase.Tweens, FramePhase.InverseKinematics);
        using (FrameSections.Measure("late frame hooks")) Hooks.RunLateFrame();
        Run(FramePhase.Cameras, FramePhase.Draw);
        Routines.Poll(WaitKind.EndOfFrame);
        using (FrameSections.Measure("destruction")) Scenes.DestroyDue();
    }

    /// <summary>Destroys every object, then disposes the systems, the latest first.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = IsQuitting = true;
        using var visit = Enter();
        Guarded(() => Quitting?.Invoke());
        Scenes.UnloadEverything();
        while (_disposables.TryPop(out var system)) Guarded(system.Dispose);
    }

    private static void Guarded(Action system)
    {
        try
        {
            system();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, system.Target);
        }
    }

    private void Run(FramePhase first, FramePhase last)
    {
        for (var phase = first; phase <= last; phase++)
        {
            using var timing = FrameSections.Measure(PhaseNames[(int)phase]);
            foreach (var system in _phases[(int)phase]) Guarded(system);
        }
    }

    /// <summary>Restores the world that was current before <see cref="Enter"/>.</summary>
    public readonly struct Visit(World? previous, SynchronizationContext? previousContext) : IDisposable
    {
        public void Dispose()
        {
            _current = previous;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount);
    }
}
