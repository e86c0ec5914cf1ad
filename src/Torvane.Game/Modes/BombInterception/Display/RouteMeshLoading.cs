namespace Torvane.Game.Modes.BombInterception.Display;

/// <summary>
/// Holds the map's loading back until the way-finding mesh that <see cref="BombRouteGuide"/> follows has been read or baked.
/// The guide asks for it as soon as the pilot stands at his start; left until then, a bake on a machine without the mesh in
/// its cache held the first frames of the countdown for seconds, while the clock and the bots ran on.
/// </summary>
public sealed class RouteMeshLoading : Component, ILoading
{
    public event Action? Loaded;

    public bool IsLoaded { get; private set; }

    protected override void OnStart() => StartRoutine(Prepare());

    private IEnumerator<Wait> Prepare()
    {
        // A frame first, in which the preloader shows how far the map has come.
        yield return Wait.NextFrame;
        Stage.Find<NavMeshSurface>()?.Prepare();
        IsLoaded = true;
        Loaded?.Invoke();
    }
}
