using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.State;

/// <summary>Which enemy mechas a team has in view.</summary>
/// <param name="radius">Metres.</param>
/// <param name="angle">The whole field of view, in degrees.</param>
internal readonly struct MechaSight(float radius, float angle, LayerMask obstructionMask)
{
    private const float RangeMargin = 5;

    /// <summary>Brings the list of seen targets up to date, touching only entries that change.</summary>
    public void FieldOfViewCheck(IReadOnlyList<NetworkPlayer> observers, IReadOnlyList<NetworkPlayer> targets, SyncList<uint> seen)
    {
        foreach (var target in targets)
        {
            if (!IsSeen(target, observers)) seen.Remove(target.NetId);
            else if (!seen.Contains(target.NetId)) seen.Add(target.NetId);
        }
    }

    private bool IsSeen(NetworkPlayer target, IReadOnlyList<NetworkPlayer> observers)
    {
        var isWreck = target.PlayerHealth.CurrentHealth <= 0;
        foreach (var observer in observers)
        {
            if (isWreck || Sees(observer, target.Transform.Position)) return true;
        }

        return false;
    }

    private bool Sees(NetworkPlayer observer, Vector3 point)
    {
        var pose = observer.Transform;
        var offset = point - pose.Position;
        if (Vector3.Angle(pose.Forward, offset) >= angle / 2 || offset.Length() >= radius - RangeMargin) return false;
        var eye = pose.Position + pose.Up * observer.CharacterController.Height;
        return !PhysicsQuery.Linecast(eye, eye + offset, obstructionMask);
    }
}
