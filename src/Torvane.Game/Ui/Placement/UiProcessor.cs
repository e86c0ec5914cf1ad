namespace Torvane.Game.Ui.Placement;

/// <summary>An adjustment of its own rectangle that depends on the screen or on other elements.</summary>
public abstract class UiProcessor : UiComponent
{
    /// <summary>The parent, unless there is none or it has no size yet.</summary>
    protected UiRect? SizedParent => Transform.Parent?.Rect is { } parent && parent.Size.LengthSquared() >= 1e-10f ? parent : null;

    public abstract void Process();
}

/// <summary>Runs processors in order when it starts.</summary>
public sealed class UiProcessorActivator : UiComponent
{
    [Authored] private UiProcessor[] _uiProcessors = [];

    protected override void OnStart()
    {
        Rect.RebuildLayout();
        foreach (var processor in _uiProcessors) processor.Process();
    }
}
