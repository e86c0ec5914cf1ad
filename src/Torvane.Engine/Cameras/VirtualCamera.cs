namespace Torvane.Engine.Cameras;

/// <summary>
/// A point of view that competes for the <see cref="CameraDirector"/>. A <see cref="CameraBody"/> beside it moves it; with none,
/// it shows the pose of its own object.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Transform? _lastFollowed;
    private int _lastFrame = int.MinValue;
    private CameraView _view;

    /// <summary>The highest is shown; of equals, the one enabled last.</summary>
    [Authored] public int Priority { get; set; }

    [Authored] public Transform? Follow { get => field.IsAlive() ? field : null; set; }

    [Authored] public Transform? LookAt { get => field.IsAlive() ? field : null; set; }

    /// <summary>Vertical degrees.</summary>
    [Authored, InRange(Above = 0, Max = 180)] public float FieldOfView { get; set; } = 40;

    [Authored] public float FarClip { get; set; } = 1250;

    /// <summary>The enabled virtual cameras, in the order in which they were enabled.</summary>
    public static IReadOnlyList<VirtualCamera> Active => World.Current.Get<Roster>().Cameras;

    internal CameraView Evaluate()
    {
        if (_lastFrame == Time.Frame)
            return _view;

        if (Follow is { } followed && Running<CameraBody>() is { } body)
            body.Place(followed, snap: followed != _lastFollowed || _lastFrame != Time.Frame - 1);
        (_lastFollowed, _lastFrame) = (Follow, Time.Frame);

        _view = new CameraView(Transform.Position, Transform.Rotation, FieldOfView, FarClip);
        var listener = Running<ImpulseListener>();
        listener?.Shake(ref _view, CameraStage.Body);
        if (LookAt is { } subject && subject.Position != _view.Position)
            _view.Rotation = Quaternion.LookRotation(subject.Position - _view.Position);
        if (Running<CameraOffset>() is { } offset)
            _view.Position += _view.Rotation * offset.Offset;
        listener?.Shake(ref _view, CameraStage.Aim);
        return _view;
    }

    protected override void OnEnable() => Object.World.Get<Roster>().Cameras.Add(this);

    protected override void OnDisable() => Object.World.Get<Roster>().Cameras.Remove(this);

    private T? Running<T>() where T : Component => Find<T>() is { Enabled: true } part ? part : null;

    private sealed class Roster
    {
        public List<VirtualCamera> Cameras { get; } = [];
    }
}

/// <summary>Shifts a virtual camera along its own axes after it has aimed.</summary>
public sealed class CameraOffset : Component
{
    [Authored] public Vector3 Offset { get; set; }
}
