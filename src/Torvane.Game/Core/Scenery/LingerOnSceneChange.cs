namespace Torvane.Game.Core.Scenery;

/// <summary>Keeps its object through one change of the active scene and a delay after it.</summary>
public sealed class LingerOnSceneChange : Component
{
    [Authored] private float _destroyDelay;

    protected override void OnCreate() => Object.KeepAcrossScenes();

    protected override void OnStart() => Stage.ActiveChanged += OnActiveSceneChanged;

    protected override void OnDestroy() => Stage.ActiveChanged -= OnActiveSceneChanged;

    private void OnActiveSceneChanged(Scene previous, Scene next) => Object.Destroy(_destroyDelay);
}
