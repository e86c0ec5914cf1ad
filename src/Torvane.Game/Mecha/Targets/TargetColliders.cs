using System.Runtime.InteropServices;

namespace Torvane.Game.Mecha.Targets;

/// <summary>The colliders of an object and its branch, kept: all that a look can meet it by.</summary>
/// <remarks>A mecha's colliders change only as its parts come and go, while walking its many objects to find them is dear.</remarks>
public sealed class TargetColliders
{
    private readonly List<Collider> _found = [];
    private (SceneObject? Top, int Version) _foundFor;

    /// <summary>
    /// Those on the object and below it, disabled ones too; none under an inactive object, which is out of the physics scene,
    /// where no look meets it. They are found again for another object, or whenever an object of the branch has changed.
    /// </summary>
    public ReadOnlySpan<Collider> Of(SceneObject top)
    {
        if (_foundFor != (top, top.BranchVersion))
        {
            _found.Clear();
            top.FindAllInChildren(_found);
            _foundFor = (top, top.BranchVersion);
        }

        return CollectionsMarshal.AsSpan(_found);
    }
}
