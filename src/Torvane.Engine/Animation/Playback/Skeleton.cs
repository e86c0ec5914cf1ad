using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

/// <summary>The bones and properties under an animator that its clips move, each in a slot, with their rest values.</summary>
internal sealed class Skeleton(Transform root)
{
    private readonly List<Bone> _bones = [];
    private readonly List<PropertyBinding> _properties = [];
    private readonly Dictionary<string, Transform?> _found = [];

    public int BoneCount => _bones.Count;
    public int PropertyCount => _properties.Count;

    /// <summary>The bone's slot; -1 when the mask leaves it out or this body has no such bone.</summary>
    public int BindBone(string path, BoneChannels channels, BoneMask? mask)
    {
        if (Find(path) is not { } transform || mask?.Covers(transform) == false)
            return -1;

        var slot = _bones.FindIndex(bone => bone.Transform == transform);
        if (slot < 0)
        {
            slot = _bones.Count;
            _bones.Add(new Bone(transform));
        }
        _bones[slot].Channels |= channels;
        return slot;
    }

    /// <summary>The property's slot; -1 when it is not there.</summary>
    public int BindProperty(string name)
    {
        var slot = _properties.FindIndex(property => property.Name == name);
        if (slot >= 0 || Find(name[..name.IndexOf(':')]) is not { } owner
            || PropertyBinding.Bind(owner.Object, name) is not { } binding)
            return slot;

        _properties.Add(binding);
        return _properties.Count - 1;
    }

    public void Reset(Pose pose)
    {
        Array.Fill(pose.Bones, BonePose.Rest);
        for (var i = 0; i < _properties.Count; i++)
            pose.Properties[i] = new Vector2(_properties[i].Rest, 1);
    }

    public void Show(Pose pose)
    {
        for (var i = 0; i < _bones.Count; i++)
            _bones[i].Show(pose.Bones[i]);
        for (var i = 0; i < _properties.Count; i++)
            _properties[i].Show(pose.Properties[i].X);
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

    private sealed class Bone(Transform transform)
    {
        private readonly Vector3 _position = transform.LocalPosition;
        private readonly Quaternion _rotation = transform.LocalRotation;
        private readonly Vector3 _scale = transform.LocalScale;

        public Transform Transform => transform;
        public BoneChannels Channels { get; set; }

        // Masks rather than HasFlag, which boxes the channels in every frame until the method is compiled fully.
        public void Show(in BonePose pose)
        {
            transform.SetLocalPose(
                (Channels & BoneChannels.Position) != 0 ? _position + pose.Position.AsVector3() : transform.LocalPosition,
                (Channels & BoneChannels.Rotation) != 0 ? pose.UnitRotation * _rotation : transform.LocalRotation);
            if ((Channels & BoneChannels.Scale) != 0)
                transform.LocalScale = _scale + _scale * pose.Growth.AsVector3();
        }
    }
}
