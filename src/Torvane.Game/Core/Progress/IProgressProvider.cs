namespace Torvane.Game.Core.Progress;

public interface IProgress
{
    /// <summary>From 0 to 1.</summary>
    float Progress { get; }
}

/// <summary>One step of loading. Consumers poll <see cref="IsDone"/>; the notifications are secondary.</summary>
public interface IProgressProvider : IProgress, IDisposable
{
    event Action<string>? Error;

    event Action? Complete;

    bool IsDone { get; }

    /// <summary>Brings a provider that is done to its final state, such as activating a held scene. False if it is not done.</summary>
    bool Finish();
}

public interface IWeightedProgress
{
    /// <summary>One weight for each member, in order.</summary>
    void SetWeight(params int[] weights);
}

/// <summary>A scene component that loads assets after it has been created.</summary>
public interface ILoading
{
    event Action? Loaded;

    bool IsLoaded { get; }
}

/// <summary>What the providers have in common: the two notifications, and a watch that ends on disposal.</summary>
public abstract class ProgressProvider : IProgressProvider
{
    private Routine? _watch;

    public event Action<string>? Error;

    public event Action? Complete;

    public abstract float Progress { get; }

    public abstract bool IsDone { get; }

    public virtual bool Finish() => IsDone;

    public virtual void Dispose() => _watch?.Stop();

    protected void RaiseError(string text) => Error?.Invoke(text);

    protected void RaiseComplete() => Complete?.Invoke();

    protected void Watch(IEnumerator<Wait> steps) => _watch = Routine.Start(steps);
}

/// <summary>Never finishes: keeps a preloader up until something else closes it.</summary>
public sealed class EndlessProgressProvider : ProgressProvider
{
    public override float Progress => 0;

    public override bool IsDone => false;
}
