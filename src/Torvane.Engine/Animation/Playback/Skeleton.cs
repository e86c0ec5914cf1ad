using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

/// <summary>The bones and properties under an animator that its clips move, each in a slot, with their rest values.</summary>
internal sealed class Skeleton(Transform root)
{
    // The bones lie side by side with their rest poses, rather than each in an object of its own: a frame shows every bone of
    // every animator, and on a server, whose caches have gone cold between frames, each object read is a trip to memory.
    private Bone[] _bones = [];
    private int _boneCount;
    private Property[] _properties = [];
    private int _propertyCount;
    private readonly Dictionary<string, Transform?> _found = [];

    public int BoneCount => _boneCount;
    public int PropertyCount => _propertyCount;

    /// <summary>The bone's slot; -1 when the mask leaves it out or this body has no such bone.</summary>
    public int BindBone(string path, BoneChannels channels, BoneMask? mask)
    {
        if (Find(path) is not { } transform || mask?.Covers(transform) == false)
            return -1;

        var slot = Array.FindIndex(_bones, 0, _boneCount, bone => bone.Transform == transform);
        if (slot < 0)
        {
            if (_boneCount == _bones.Length) Array.Resize(ref _bones, Math.Max(8, 2 * _boneCount));
            slot = _boneCount++;
            _bones[slot] = new Bone(transform);
        }
        _bones[slot].Channels |= channels;
        return slot;
    }

    /// <summary>The property's slot; -1 when it is not there.</summary>
    public int BindProperty(string name)
    {
        var slot = Array.FindIndex(_properties, 0, _propertyCount, property => property.Binding.Name == name);
        if (slot >= 0 || Find(name[..name.IndexOf(':')]) is not { } owner
            || PropertyBinding.Bind(owner.Object, name) is not { } binding)
            return slot;

        if (_propertyCount == _properties.Length) Array.Resize(ref _properties, Math.Max(4, 2 * _propertyCount));
        _properties[_propertyCount] = new Property(binding);
        return _propertyCount++;
    }

    /// <summary>Puts every slot of a pose at rest: a bone at no distance from its rest pose, a property at its rest value.</summary>
    public void Reset(Span<BonePose> bones, Span<Vector2> properties)
    {
        bones.Fill(BonePose.Rest);
        for (var i = 0; i < _propertyCount; i++)
            properties[i] = new Vector2(_properties[i].Rest, 1);
    }

    public void AskForBones() => ReadAhead.Items(_bones, _boneCount);

    public void AskForTransforms()
    {
        foreach (ref readonly var bone in _bones.AsSpan(0, _boneCount)) bone.Transform.AskForLines();
    }

    public void Show(ReadOnlySpan<BonePose> poses, ReadOnlySpan<Vector2> properties)
    {
        var bones = _bones.AsSpan(0, _boneCount);
        for (var i = 0; i < bones.Length; i++)
            bones[i].Show(poses[i]);
        for (var i = 0; i < _propertyCount; i++)
            _properties[i].Show(properties[i].X);
    }

    private Transform? Find(string path)
    {
        if (!_found.TryGetValue(path, out var transform))
            _found[path] = transform = path == "." ? root : path.Split('/').Aggregate((Transform?)root, Nearest);
        return transform;
    }

    // Breadth first, so that a part of a mounted weapon cannot pass for the bone of the same name that carries it.
    private static Transform? Nearest(Transform? under, string name)
    {
        var queue = new Queue<Transform>(under?.Children ?? []);
        while (queue.TryDequeue(out var next))
        {
            if (next.Object.Name == name)
                return next;
            foreach (var child in next.Children)
                queue.Enqueue(child);
        }
        return null;
    }

    /// <summary>A property with its rest value and the value last written, which lie with the others rather than in its binding.</summary>
    private struct Property(PropertyBinding binding)
    {
        public readonly PropertyBinding Binding = binding;
        public readonly float Rest = binding.Rest;
        private float _shown = float.NaN;

        // Widgets redo their layout when written to, so a value at rest is left alone.
        public void Show(float value)
        {
            if (value != _shown)
                Binding.Write(_shown = value);
        }
    }

    private struct Bone(Transform transform)
    {
        public readonly Transform Transform = transform;
        private readonly Vector3 _position = transform.LocalPosition;
        private readonly Quaternion _rotation = transform.LocalRotation;
        private readonly Vector3 _scale = transform.LocalScale;
        public BoneChannels Channels;

        // Masks rather than HasFlag, which boxes the channels in every frame until the method is compiled fully.
        public readonly void Show(in BonePose pose)
        {
            Transform.SetLocalPose(
                (Channels & BoneChannels.Position) != 0 ? _position + pose.Position.AsVector3() : Transform.LocalPosition,
                (Channels & BoneChannels.Rotation) != 0 ? pose.UnitRotation * _rotation : Transform.LocalRotation);
            if ((Channels & BoneChannels.Scale) != 0)
                Transform.LocalScale = _scale + _scale * pose.Growth.AsVector3();
        }
    }
}
