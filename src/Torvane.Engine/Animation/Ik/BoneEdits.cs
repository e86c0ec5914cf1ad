using System.Runtime.InteropServices;

namespace Torvane.Engine.Animation.Ik;

/// <summary>What IK has done to bones this frame. Without taking it back, a bone that no clip keys would wind up for ever.</summary>
internal sealed class BoneEdits
{
    private readonly List<Edit> _edits = [];

    public void Move(Transform bone, Vector3 worldOffset)
    {
        var (position, rotation) = (bone.LocalPosition, bone.LocalRotation);
        bone.Position += worldOffset;
        _edits.Add(new Edit(bone, position, rotation, bone.LocalPosition, rotation));
    }

    public void Turn(Transform bone, Quaternion worldTurn) => Orient(bone, worldTurn * bone.Rotation);

    public void Orient(Transform bone, Quaternion worldRotation)
    {
        var (position, rotation) = (bone.LocalPosition, bone.LocalRotation);
        bone.Rotation = worldRotation;
        _edits.Add(new Edit(bone, position, rotation, position, bone.LocalRotation));
    }

    /// <summary>Restores each bone, unless something else has posed it since.</summary>
    public void Undo()
    {
        var edits = CollectionsMarshal.AsSpan(_edits);
        foreach (ref readonly var edit in edits) edit.Bone.AskForLines();
        for (var i = edits.Length - 1; i >= 0; i--)
        {
            ref var edit = ref edits[i];
            if (edit.Bone.LocalPosition == edit.NewPosition && edit.Bone.LocalRotation == edit.NewRotation)
                edit.Bone.SetLocalPose(edit.OldPosition, edit.OldRotation);
        }
        _edits.Clear();
    }

    private readonly record struct Edit(
        Transform Bone, Vector3 OldPosition, Quaternion OldRotation, Vector3 NewPosition, Quaternion NewRotation);
}
