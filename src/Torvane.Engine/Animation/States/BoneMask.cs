namespace Torvane.Engine.Animation.States;

/// <summary>A part of a skeleton: the named bones with everything under them.</summary>
[AssetFolder("animators/masks")]
public sealed class BoneMask : Asset
{
    [Authored] public List<string> Bones { get; init; } = [];

    /// <summary>Branches to leave out again.</summary>
    [Authored] public List<string> Except { get; init; } = [];

    internal bool Covers(Transform bone)
    {
        for (var link = bone; link is not null && !Except.Contains(link.Object.Name); link = link.Parent)
        {
            if (Bones.Contains(link.Object.Name))
                return true;
        }
        return false;
    }
}
