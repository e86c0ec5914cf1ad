namespace Torvane.Game.Ui.Widgets;

/// <summary>Marks an object that is only there for whoever edits the content.</summary>
public class EditorOnly : Component
{
    protected override void OnCreate() => Object.SetActive(false);
}

/// <summary>Marks an object that players are not to see.</summary>
public sealed class HideInProduction : EditorOnly;

/// <summary>Marks a point for whoever edits the scene.</summary>
public sealed class DebugPointMarker : Component;
