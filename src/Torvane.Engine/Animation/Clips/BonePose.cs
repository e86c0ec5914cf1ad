using System.Runtime.CompilerServices;

namespace Torvane.Engine.Animation.Clips;

/// <summary>The parts of a bone's pose that a clip moves.</summary>
[Flags]
internal enum BoneChannels { None = 0, Position = 1, Rotation = 2, Scale = 4 }

/// <summary>How far a bone is from its rest pose. Zero is "nothing", which makes weighted sums of poses cheap.</summary>
internal struct BonePose(Vector3 position, Quaternion rotation, Vector3 growth)
{
    /// <summary>The rest pose.</summary>
    public static readonly BonePose Rest = new(Vector3.Zero, Quaternion.Identity, Vector3.Zero);

    /// <summary>The offset in x, y and z; w is 1 in a single pose, and so the total weight in a sum.</summary>
    public Vector4 Position = new(position, 1);

    public Vector4 Rotation = rotation.AsVector4();

    /// <summary>Scale minus one.</summary>
    public Vector4 Growth = new(growth, 0);

    public readonly float Weight => Position.W;

    public readonly Quaternion UnitRotation => Vector4.Normalize(Rotation).AsQuaternion();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(in BonePose pose, float weight)
    {
        Position += pose.Position * weight;
        Growth += pose.Growth * weight;
        Turn(pose.Rotation, weight);
    }

    /// <summary>Adds a weighted rotation alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Turn(in Vector4 rotation, float weight) =>
        // q and -q are the same rotation; adding them would cancel.
        Rotation += rotation * MathF.CopySign(weight, Vector4.Dot(Rotation, rotation));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Multiply(float factor)
    {
        Position *= factor;
        Rotation *= factor;
        Growth *= factor;
    }

    /// <summary>Replaces this pose by a weighted sum, as far as the sum's weight goes.</summary>
    public void Override(in BonePose sum, float weight)
    {
        Multiply(1 - sum.Weight * weight);
        Add(sum, weight);
    }

    /// <summary>Puts a weighted sum on top of this pose.</summary>
    public void Stack(in BonePose sum, float weight)
    {
        var extra = Rest;
        extra.Override(sum, weight);
        Position += extra.Position - Vector4.UnitW;
        Growth += extra.Growth;
        Rotation = (UnitRotation * extra.UnitRotation).AsVector4();
    }

    /// <summary>The same pose seen in a mirror that swaps left and right.</summary>
    public readonly BonePose Mirrored() =>
        this with { Position = Position * new Vector4(-1, 1, 1, 1), Rotation = Rotation * new Vector4(1, -1, -1, 1) };
}
