namespace Torvane.Engine.Networking.Motion;

/// <summary>Makes every copy of an object follow the pose of the copy that has authority.</summary>
public sealed partial class NetworkTransform : MotionComponent
{
    /// <summary>
    /// Set on a server for a developer's tests, which put their own mechas where they want them to be: it takes an owner's
    /// teleports wherever they go. Its poses are judged as any player's. Never set for players.
    /// </summary>
    public const string TrustedLeapsVariable = "TORVANE_TRUSTED_LEAPS";

    private const float StillDistance = 0.001f;
    private const float StillQuaternionDistance = 0.0001f;

    /// <summary>How often at most the server puts an owner back after refusing its poses; its teleport takes a round trip.</summary>
    private const double SecondsBetweenPutBacks = 1;

    /// <summary>A descendant whose local pose is followed, in place of the object's world pose.</summary>
    [Authored] private Transform? _target;

    private readonly PoseBuffer _received = new();
    private Reach _reach;
    private Vector3 _sentVelocity;
    private bool _isAtRest = true;
    private bool _wasDrivenByClient;
    private double _putBackAt = double.NegativeInfinity;
    private int _posesJudged;
    private int _posesRefused;

    /// <summary>
    /// Counts the teleports, the server's and the owner's, so that a pose from before one cannot undo it, nor one from after it
    /// come before it: the teleport travels reliably and may wait behind a lost piece, while poses do not.
    /// </summary>
    private byte _leap;

    /// <summary>
    /// Metres a second that no honest move of the object exceeds for long, or 0 for no limit. On the server, a pose from its owner
    /// that lies farther from the last one taken than this speed and <see cref="MaxClientBurst"/> allow is refused.
    /// </summary>
    [Authored] public float MaxClientSpeed { get; set; }

    /// <summary>Metres that an owner may move beyond <see cref="MaxClientSpeed"/> in one go, as in a dash or late poses.</summary>
    [Authored] public float MaxClientBurst { get; set; }

    /// <summary>On the server, whether its owner's teleports are taken wherever they go: see <see cref="TrustedLeapsVariable"/>.</summary>
    internal bool AreLeapsTrusted { get; set; } = AreLeapsTrustedHere;

    /// <summary>The newest pose that was sent or received, which a following copy has yet to reach.</summary>
    public PoseSnapshot LastSnapshot { get; private set; }

    /// <summary>Metres a second between the last two snapshots.</summary>
    public Vector3 Velocity => HasAuthority ? _sentVelocity : _received.Velocity;

    private double Now => Object.World.Clock.Real;

    private static bool AreLeapsTrustedHere { get; } = Environment.GetEnvironmentVariable(TrustedLeapsVariable) is "1";

    private PoseSnapshot Pose => _target is null
        ? new PoseSnapshot(Now, Transform.Position, Transform.Rotation)
        : new PoseSnapshot(Now, _target.LocalPosition, _target.LocalRotation);

    /// <summary>Puts every copy there at once. The server may always do so, and an owner that has authority.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        var pose = new PoseSnapshot(Now, position, rotation);
        if (!pose.IsValid) throw new ArgumentException($"{Object} cannot be teleported to {position}, {rotation}.");

        Jump(pose);
        if (IsServer) _reach.Refill(Now);
        if (IsServer) FollowLeap(++_leap, pose, byOwner: false);
        else if (HasAuthority) ReportLeap(++_leap, pose);
    }

    protected override void OnStartServer()
    {
        (LastSnapshot, _wasDrivenByClient) = (Pose, IsDrivenByClient);
        _reach.Refill(Now);
    }

    protected override void OnStopServer()
    {
        if (_posesJudged > 0) Log.Info($"{Object.Name} {NetId}: {_posesRefused} of {_posesJudged} poses refused");
    }

    protected override void OnOwnerChanged() => HandOver();

    protected override void WriteSpawnState(WireWriter writer)
    {
        writer.Write(_leap);
        writer.Write(IsDrivenByClient ? LastSnapshot : Pose);
    }

    protected override void ReadSpawnState(WireReader reader)
    {
        _leap = reader.Read<byte>();
        if (reader.Read<PoseSnapshot>() is { IsValid: true } pose) Jump(pose);
    }

    protected override void OnFrame()
    {
        if (!_received.IsEmpty && !HasAuthority) Apply(_received.Sample(Now, Time.UnscaledDelta));
    }

    protected override void OnNetworkTick()
    {
        if (IsServer && _wasDrivenByClient != IsDrivenByClient) HandOver();
        if (HasAuthority) SendPose();
        else if (!IsActiveAndEnabled) OnFrame();
    }

    private protected override void OnAuthorityChanged()
    {
        if (HasAuthority) _received.Clear();
    }

    private void SendPose()
    {
        var (pose, last) = (Pose, LastSnapshot);
        if (!pose.IsValid) return;
        var hasMoved = Vector3.Distance(pose.Position, last.Position) > StillDistance
            || (pose.Rotation - last.Rotation).Length() > StillQuaternionDistance;
        if (!hasMoved && _isAtRest) return;

        var seconds = _isAtRest ? NetworkTime.TickInterval : pose.Time - last.Time;
        _sentVelocity = hasMoved && seconds > 0 ? (pose.Position - last.Position) / (float)seconds : Vector3.Zero;
        (LastSnapshot, _isAtRest) = (pose, !hasMoved);

        // Nothing follows the pose at which an object comes to rest, so that one must not be lost.
        if (IsServer) Relay(pose, _isAtRest);
        else if (_isAtRest) ReportRest(_leap, pose);
        else ReportPose(_leap, pose);
    }

    /// <summary>Poses now come by another clock, so everyone starts afresh from the newest.</summary>
    private void HandOver()
    {
        var pose = _wasDrivenByClient ? LastSnapshot : Pose;
        _wasDrivenByClient = IsDrivenByClient;
        if (pose.IsValid) Teleport(pose.Position, pose.Rotation);
    }

    private void Jump(PoseSnapshot pose)
    {
        _received.Clear();
        (LastSnapshot, _sentVelocity, _isAtRest) = (pose, Vector3.Zero, true);
        Apply(pose);
    }

    private void Apply(PoseSnapshot pose)
    {
        var rotation = Quaternion.Normalize(pose.Rotation);
        if (_target is null) Transform.SetPose(pose.Position, rotation);
        else _target.SetLocalPose(pose.Position, rotation);
    }

    private bool Buffer(byte leap, PoseSnapshot pose, bool isAtRest)
    {
        if (leap != _leap || !pose.IsValid) return false;
        var interval = NetworkTime.TickInterval;
        if (_received.IsEmpty) _received.Add(Pose with { Time = pose.Time - interval }, isAtRest: false, Now - interval, interval);
        if (!_received.Add(pose, isAtRest, Now, interval)) return false;
        LastSnapshot = pose;
        return true;
    }

    private bool IsTrusted(PoseSnapshot pose)
    {
        if (!pose.IsValid) Owner?.Warn($"A pose for {Object} that is not finite was refused.");
        return pose.IsValid && IsDrivenByClient;
    }

    /// <summary>A pose that no move of the object could have reached since the last one taken is refused, and that one kept.</summary>
    /// <param name="isLeap">The owner has counted the teleport, and it must hear at once where it is, to count the same again.</param>
    private bool IsWithinReach(PoseSnapshot pose, bool isLeap = false)
    {
        if (MaxClientSpeed <= 0) return true;
        var distance = Vector3.Distance(LastSnapshot.Position, pose.Position);
        _posesJudged++;
        if (_reach.TrySpend(distance, Now, MaxClientSpeed, MaxClientBurst)) return true;
        _posesRefused++;
        Owner?.Warn(FormattableString.Invariant(
            $"A pose for {Object} {distance:0.0} m from the last one taken was refused: nothing it does goes so far so soon."));

        // The owner is put back where everyone else sees the object, or every pose after a long stall on its line would be
        // refused too, measured from the same old one.
        if (isLeap || Now - _putBackAt >= SecondsBetweenPutBacks)
        {
            _putBackAt = Now;
            Teleport(LastSnapshot.Position, LastSnapshot.Rotation);
        }

        return false;
    }

    private void Relay(PoseSnapshot pose, bool isAtRest)
    {
        if (isAtRest) FollowRest(_leap, pose);
        else if (IsDrivenByClient) FollowOwnersPose(_leap, pose);
        else FollowPose(_leap, pose);
    }

    private void Follow(byte leap, PoseSnapshot pose, bool isAtRest)
    {
        if (!IsServer && !HasAuthority) Buffer(leap, pose, isAtRest);
    }

    [Command(Unreliable = true)]
    private void ReportPose(byte leap, PoseSnapshot pose)
    {
        if (IsTrusted(pose) && leap == _leap && IsWithinReach(pose) && Buffer(leap, pose, isAtRest: false)) Relay(pose, isAtRest: false);
    }

    [Command]
    private void ReportRest(byte leap, PoseSnapshot pose)
    {
        if (IsTrusted(pose) && leap == _leap && IsWithinReach(pose) && Buffer(leap, pose, isAtRest: true)) Relay(pose, isAtRest: true);
    }

    [Command]
    private void ReportLeap(byte leap, PoseSnapshot pose)
    {
        if (!IsTrusted(pose) || leap != (byte)(_leap + 1) || !(AreLeapsTrusted || IsWithinReach(pose, isLeap: true))) return;
        _leap = leap;
        Jump(pose);
        _received.Add(pose, isAtRest: true, Now, NetworkTime.TickInterval);
        FollowLeap(_leap, pose, byOwner: true);
    }

    [ClientCall(Unreliable = true)]
    private void FollowPose(byte leap, PoseSnapshot pose) => Follow(leap, pose, isAtRest: false);

    [ClientCall(Unreliable = true, IncludeOwner = false)]
    private void FollowOwnersPose(byte leap, PoseSnapshot pose) => Follow(leap, pose, isAtRest: false);

    [ClientCall]
    private void FollowRest(byte leap, PoseSnapshot pose) => Follow(leap, pose, isAtRest: true);

    [ClientCall]
    private void FollowLeap(byte leap, PoseSnapshot pose, bool byOwner)
    {
        if (IsServer || (byOwner && IsOwned) || !pose.IsValid) return;
        _leap = leap;
        Jump(pose);

        // The owner's earlier poses bear the same count; this one shuts them out.
        if (byOwner) _received.Add(pose, isAtRest: true, Now, NetworkTime.TickInterval);
    }
}
