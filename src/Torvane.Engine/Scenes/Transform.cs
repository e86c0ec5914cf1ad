using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Torvane.Engine.Scenes;

/// <summary>An object's pose and its place in the hierarchy. The world pose is worked out when it is asked for.</summary>
public sealed partial class Transform : SceneElement
{
    // What the fields take as the runtime lays them out; a figure that falls behind them costs only the speed of a read ahead.
    private const int Bytes = 256;

    // The runtime lays fields that are structs out after the others, in the order declared: this one first, so that the children
    // lie beside the flags that marking a branch stale reads, rather than a few lines further on.
    private TransformArray _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private Vector3 _scale;
    private bool _isStale = true;
    private int _version;

    // A bit for each child that may have been read since it was last marked stale, by its place; the last bit stands for every
    // child from there on. A stale transform's whole branch is stale, so marking need not visit the others.
    private ulong _freshChildren;

    internal Transform(SceneObject owner, Transform? parent)
    {
        Object = owner;
        Link(parent);
    }

    /// <summary>Raised at the first change of the world pose since it was last read. A handler notes it and reads nothing.</summary>
    public event Action? Moved
    {
        add
        {
            foreach (var handler in value?.GetInvocationList() ?? []) Watch(new Handler((Action)handler));
        }
        remove => Unhandle(value?.GetInvocationList() ?? []);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => SetLocalPose(value, _localRotation);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocalPose(_localPosition, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale || !Accepts(value.IsFinite())) return;
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Fresh()._rotation;
        set => LocalRotation = Parent is null ? value : Mirrored(Quaternion.Conjugate(Parent.Rotation) * value, Parent.LossyScale);
    }

    /// <summary>The product of the scales down to here, which ignores the shear of rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale => Fresh()._scale;

    public ref readonly Matrix4x4 LocalToWorld => ref Fresh()._localToWorld;

    /// <summary>A number that differs whenever the world pose may have changed.</summary>
    public int Version => Fresh()._version;

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right => Rotation * Vector3.UnitX;

    public Vector3 Up => Rotation * Vector3.UnitY;

    /// <summary>A pose that is not finite is refused with a logged error.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        if ((position == _localPosition && rotation == _localRotation) || !Accepts(position.IsFinite() && rotation.IsFinite())) return;
        _localPosition = position;
        var square = rotation.LengthSquared();
        _localRotation = MathF.Abs(square - 1) < 1e-5f ? rotation : square > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        MarkStale();
    }

    public void SetPose(Vector3 position, Quaternion rotation) => (Position, Rotation) = (position, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Conjugate(Rotation) * world;

    /// <summary>An axis that is scaled to nothing gives 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Divide(Quaternion.Conjugate(_localRotation) * ((Parent?.InverseTransformPoint(world) ?? world) - _localPosition), _localScale);

    /// <summary>
    /// Two points at once, each as <see cref="InverseTransformPoint"/> gives it, to the bit: the walk up the parents is made once
    /// for both.
    /// </summary>
    public (Vector3 First, Vector3 Second) InverseTransformPoints(Vector3 first, Vector3 second)
    {
        var (above, alsoAbove) = Parent?.InverseTransformPoints(first, second) ?? (first, second);
        var inverse = Quaternion.Conjugate(_localRotation);
        return (Divide(inverse * (above - _localPosition), _localScale), Divide(inverse * (alsoAbove - _localPosition), _localScale));
    }

    public void LookAt(Vector3 point) => LookAt(point, Vector3.UnitY);

    public void LookAt(Vector3 point, Vector3 up)
    {
        if (point != Position) Rotation = Quaternion.LookRotation(point - Position, up);
    }

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation *= Quaternion.Euler(eulerAngles);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.AngleAxis(degrees, axis);
        SetPose(point + turn * (Position - point), turn * Rotation);
    }

    public override string ToString() => Object.ToString();

    private static Vector3 Divide(Vector3 value, Vector3 by) =>
        new(by.X == 0 ? 0 : value.X / by.X, by.Y == 0 ? 0 : value.Y / by.Y, by.Z == 0 ? 0 : value.Z / by.Z);

    /// <summary>A rotation as it appears under a parent whose scale flips some axes.</summary>
    private static Quaternion Mirrored(Quaternion q, Vector3 scale)
    {
        if (scale is { X: >= 0, Y: >= 0, Z: >= 0 }) return q;
        var (x, y, z) = (Maths.Sign(scale.X), Maths.Sign(scale.Y), Maths.Sign(scale.Z));
        return new Quaternion(q.X * y * z, q.Y * x * z, q.Z * x * y, q.W);
    }

    private bool Accepts(bool isFinite)
    {
        if (!isFinite) Log.Error($"{Object} was given a pose that is not finite.");
        return isFinite;
    }

    private void MarkStale()
    {
        if (_isStale) return;
        _isStale = true;
        TellWatchers();
        var fresh = _freshChildren;
        _freshChildren = 0;
        if (_misnumberedFrom != int.MaxValue) NumberChildren();
        if (Sse.IsSupported && (fresh & (fresh - 1)) != 0) ForEachFresh<Ask>(fresh);
        ForEachFresh<Mark>(fresh);
    }

    /// <summary>Does something to each child that a set of fresh places stands for, in their order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ForEachFresh<TVisit>(ulong fresh) where TVisit : struct, IChildVisit
    {
        for (; fresh != 0; fresh &= fresh - 1)
        {
            var place = BitOperations.TrailingZeroCount(fresh);
            if (place >= ChildCount) return;
            if (place < LastPlace)
            {
                TVisit.Visit(_children[place]);
                continue;
            }

            for (var i = place; i < ChildCount; i++) TVisit.Visit(_children[i]);
        }
    }

    /// <summary>Asks for every line of the transform, for a pass that is about to pose it and then read its world pose.</summary>
    internal void AskForLines() => ReadAhead.Object(this, Bytes);

    /// <summary>The lines that reading the world pose of a fresh transform reads.</summary>
    internal void AskForPoseLines()
    {
        MemoryLines.Ask(ref _isStale);
        MemoryLines.Ask(ref _localToWorld.M41);
    }

    /// <summary>The lines from the stale flag to the children's end, which a mark reads; no two of the points lie a line apart.</summary>
    private void AskForMarkedLines()
    {
        MemoryLines.Ask(ref _isStale);
        MemoryLines.Ask(ref _misnumberedFrom);
        MemoryLines.Ask(ref Unsafe.Subtract(ref Unsafe.As<Vector3, byte>(ref _localPosition), 1));
    }

    // A branch is marked child by child, and each child's lines come from memory only as its turn comes. Asked for together
    // beforehand, the lines of several siblings come in the time of one.
    private interface IChildVisit
    {
        static abstract void Visit(Transform child);
    }

    private struct Ask : IChildVisit
    {
        public static void Visit(Transform child) => child.AskForMarkedLines();
    }

    private struct Mark : IChildVisit
    {
        public static void Visit(Transform child) => child.MarkStale();
    }

    private Transform Fresh()
    {
        if (_isStale) Recompute();
        return this;
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        if (_localScale != Vector3.One) local = Matrix4x4.CreateScale(_localScale) * local;
        local.Translation = _localPosition;
        if (Parent?.Fresh() is { } parent)
        {
            _localToWorld = local * parent._localToWorld;
            parent._freshChildren |= 1UL << Math.Min(_place, LastPlace);
            _rotation = parent._rotation * Mirrored(_localRotation, parent._scale);
            _scale = parent._scale * _localScale;
        }
        else
        {
            (_localToWorld, _rotation, _scale) = (local, _localRotation, _localScale);
        }

        _isStale = false;
        _version++;
    }
}
