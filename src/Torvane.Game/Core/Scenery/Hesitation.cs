/*
 * Makes scene objects sway. ContainerHesitationObjects gathers its targets once, in OnStart, gives
 * each a HesitationObject and passes its own settings on through Init. Each HesitationObject then
 * runs one Cycle after another: out to a random point, a pause, back to the start position, and a
 * pause.
 */
namespace Torvane.Game.Core.Scenery;

/// <summary>Makes every light, or every animated prop, under it sway on its own.</summary>
public sealed class ContainerHesitationObjects : Component
{
    [Authored] public Vector3 Position { get; set; } = new(0, 0.2f, 0);

    /// <summary>Degrees a second, times the seconds of a move, about the object's own axes.</summary>
    [Authored] public Vector3 Rotation { get; set; }

    [Authored, InRange(Above = 0)] public float TimeMoving { get; set; } = 2;

    [Authored, InRange(Min = 0)] public float MinDelay { get; set; } = 0.2f;

    [Authored, InRange(Min = 0)] public float MaxDelay { get; set; } = 0.4f;

    [Authored] private TypeComponent _selectedType;

    /// <summary>Objects that sway whatever they carry.</summary>
    [Authored] private List<SceneObject> _listChilds = [];

    public enum TypeComponent { Animator, Light }

    protected override void OnStart()
    {
        IEnumerable<Component> carriers = _selectedType == TypeComponent.Light ? FindAllInChildren<Light>() : FindAllInChildren<Animator>();
        // Union drops duplicates, so an object that is both listed and found, or that carries two
        // lights, gets one HesitationObject.
        foreach (var child in _listChilds.Union(carriers.Select(carrier => carrier.Object)))
            child.Add<HesitationObject>().Init(Position, Rotation, TimeMoving, MinDelay, MaxDelay);
    }
}

/// <summary>Drifts to a random point nearby and back, over and over, turning as it goes.</summary>
public sealed class HesitationObject : Component
{
    [Authored] private float _time = 2;
    [Authored] private float _minWaitDuration;
    [Authored] private float _maxWaitDuration;
    [Authored] private Vector3 _positionOffset;
    [Authored] private Vector3 _rotationOffset;

    private Vector3 _startPosition, _destPosition;
    private Routine? _cycle;

    public void Init(Vector3 posOffset, Vector3 rotationOffset, float timeMoving, float minDelay, float maxDelay) =>
        (_positionOffset, _rotationOffset, _time, _minWaitDuration, _maxWaitDuration) =
            (posOffset, rotationOffset, timeMoving, minDelay, maxDelay);

    protected override void OnStart() => _startPosition = Transform.Position;

    protected override void OnFrame()
    {
        // A new cycle waits for the last one to end, so two never move the object at once.
        if (_cycle is not { IsRunning: true }) _cycle = StartRoutine(Cycle());
    }

    private IEnumerator<Wait> Cycle()
    {
        // Each axis has its own factor between -1 and 1, so an offset of (0, 0.2, 0) moves the
        // object up or down by at most 0.2 and never sideways.
        _destPosition = Transform.Position + _positionOffset * new Vector3(Rng.Range(-1f, 1), Rng.Range(-1f, 1), Rng.Range(-1f, 1));
        // Chosen once for each cycle, so the object turns the same way going out and coming back.
        var spin = Rng.Range(-5, 5) < 1 ? -1 : 1;
        foreach (var (from, to) in new[] { (_startPosition, _destPosition), (_destPosition, _startPosition) })
        {
            for (var elapsed = 0f; elapsed < _time; elapsed += Time.Delta)
            {
                Transform.Position = Vector3.Lerp(from, to, elapsed / _time);
                // The frame times of a move add up to about _time, so the whole turn is about
                // _rotationOffset * _time * _time: 10 degrees with 2 seconds gives 40.
                Transform.Rotate(_rotationOffset * (spin * _time * Time.Delta));
                yield return Wait.NextFrame;
            }

            // The loop stops before elapsed / _time is used at 1 or above, so the last step to the
            // end point is made here.
            Transform.Position = to;
            yield return Wait.Seconds(Rng.Range(_minWaitDuration, _maxWaitDuration));
        }
    }
}
