/*
 * Moves scenery for the prototypes, partly through a routine that several movers share. MoveObject
 * in TempMover travels between two points and then rests; TempElevator waits for one such trip
 * after another, and TempShieldMover starts one for each trigger event. TempDomeShieldMover works
 * without the routine and turns a little in each frame. TempCraterMaker moves nothing and places
 * two templates when a cart enters.
 */
namespace Torvane.Game.DevTools.Prototypes.Scenery;

/// <summary>Scenery that travels between two points and then rests.</summary>
public abstract class TempMover(float waitTime, float timeBetweenPoints) : Component
{
    [Authored] private float _waitTime = waitTime;
    [Authored] private float _timeBetweenPoints = timeBetweenPoints;

    [Authored] protected Transform DestinationObject { get; private set; } = null!;

    protected IEnumerator<Wait> MoveObject(Vector3 start, Vector3 end)
    {
        for (var progress = 0f; progress < 1;)
        {
            // Progress is a share of the trip, so a frame of 0.3 seconds in a trip of 3 adds 0.1.
            // The last step may pass 1, and the clamped lerp then lands exactly on the end.
            progress += Time.Delta / _timeBetweenPoints;
            Transform.Position = Vector3.LerpClamped(start, end, progress);
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(_waitTime);
    }
}

/// <summary>Goes to its destination and back for ever.</summary>
public sealed class TempElevator() : TempMover(waitTime: 3, timeBetweenPoints: 3)
{
    /// <summary>
    /// Both ends are read once, before the first trip, so the route stays fixed even if the
    /// destination moves later.
    /// </summary>
    protected override void OnStart() => StartRoutine(Shuttle(Transform.Position, DestinationObject.Position));

    private IEnumerator<Wait> Shuttle(Vector3 pointA, Vector3 pointB)
    {
        while (true)
        {
            // MoveObject ends with its rest, so waiting for it includes the pause at that end.
            yield return Wait.For(MoveObject(pointA, pointB));
            yield return Wait.For(MoveObject(pointB, pointA));
        }
    }
}

/// <summary>Snaps up when anything enters its trigger, and back when anything leaves.</summary>
public sealed class TempShieldMover() : TempMover(waitTime: 1, timeBetweenPoints: 0.02f)
{
    [Authored] private Transform _pointOfOrigin = null!;

    private Vector3 _pointA;
    private Vector3 _pointB;

    /// <summary>
    /// The two points are taken before any trigger uses them, and later moves of either transform
    /// do not change them.
    /// </summary>
    protected override void OnCreate() => (_pointA, _pointB) = (_pointOfOrigin.Position, DestinationObject.Position);

    protected override void OnTriggerEnter(Collider other) => StartRoutine(MoveObject(_pointA, _pointB));

    protected override void OnTriggerExit(Collider other) => StartRoutine(MoveObject(_pointB, _pointA));
}

/// <summary>Swings towards one of its rotations after another, at random.</summary>
public sealed class TempDomeShieldMover : Component, IValidated
{
    private const float CloseEnough = 0.9f;

    /// <summary>A rate, for each second.</summary>
    [Authored, InRange(Above = 0)] private float _lerpTime;

    [Authored] private Quaternion[] _myAngles = [];

    private int _angleIndex;
    private float _progress;

    public void Validate(ContentCheck check) => check.That(_myAngles.Length > 0, "'myAngles' needs a rotation.");

    protected override void OnFrame()
    {
        // Each frame covers a share of the angle that is left, so the turn starts fast and slows
        // near its target.
        Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, _myAngles[_angleIndex], _lerpTime * Time.Delta);
        // This runs the same easing on a plain number, to tell how much of the turn is done. With
        // a share of 0.1 a frame, 0.9 is passed after 22 frames, as 0.9 to the 22nd power is about
        // 0.098.
        _progress = Maths.Lerp(_progress, 1, _lerpTime * Time.Delta);
        if (_progress > CloseEnough) (_progress, _angleIndex) = (0, Rng.Range(0, _myAngles.Length));
    }
}

/// <summary>Blows a crater when a cart runs into its trigger.</summary>
public sealed class TempCraterMaker : Component
{
    [Authored] private Template _explosion = null!;
    [Authored] private Template _crater = null!;
    [Authored] private Transform _craterSpawnPoint = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Cart") return;
        Log.Info("spawn crater");
        _explosion.Instantiate(_craterSpawnPoint.Position, _craterSpawnPoint.Rotation);
        _crater.Instantiate(_craterSpawnPoint.Position, _craterSpawnPoint.Rotation);
    }
}
