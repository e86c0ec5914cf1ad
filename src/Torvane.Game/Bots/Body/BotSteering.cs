using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Body;

/// <summary>What a pilot does without thinking: easing off before an edge, and stepping round whatever the mesh does not know of.</summary>
internal sealed class BotSteering(NavMeshAgent agent)
{
    // About as far ahead, in seconds, as a mecha slides before it has stopped or turned.
    private const float BrakingSeconds = 0.3f;
    private const float CarefulStick = 0.45f;
    private const float CarefulAboveSpeed = 8;

    private const float PatienceSeconds = 0.5f;
    private const float LeastHeadway = 1;
    private const float SidestepDistance = 4;
    private const float LongestSidestepSeconds = 1.3f;

    // Getting under way again after a sidestep takes a heavy mecha this long, which is not being stuck.
    private const float RecoverySeconds = 0.4f;

    private const float LookAhead = 5;
    private const float BodyClearance = 3;
    private const float SwerveDegrees = 55;

    private readonly LayerMask _bodies = Layers.Mask("Players", "LocalPlayer");
    private readonly Collider[] _ahead = new Collider[16];
    private Vector3 _checkpoint;
    private float _checkpointTime;
    private Vector3 _sidestep;
    private Vector3 _sidestepStart;
    private float _sidestepUntil;

    /// <summary>The stick, in world space, for a level heading that is of length 1 or zero.</summary>
    public Vector3 Steer(Vector3 heading, Vector3 velocity, bool isGrounded)
    {
        var position = agent.Transform.Position;
        if (heading == Vector3.Zero || !isGrounded || Vector3.Distance(position, _checkpoint) > LeastHeadway)
            (_checkpoint, _checkpointTime) = (position, Time.Now);
        if (heading == Vector3.Zero || !isGrounded) return heading;

        if (Time.Now - MathF.Max(_checkpointTime, _sidestepUntil + RecoverySeconds) > PatienceSeconds) StartSidestep(heading, position);
        if (Vector3.Distance(position, _sidestepStart) > SidestepDistance) _sidestepUntil = MathF.Min(_sidestepUntil, Time.Now);
        if (Time.Now < _sidestepUntil) return _sidestep;

        heading = AroundBodies(heading, position);
        var slidesOffMesh = agent.NextLink is null && velocity.Length() > CarefulAboveSpeed
            && IsBlocked(position, velocity * BrakingSeconds);
        return slidesOffMesh ? heading * CarefulStick : heading;
    }

    // Mechas and extractors are not on the mesh. Passing on the side that is already nearer keeps two bots from mirroring each other.
    private Vector3 AroundBodies(Vector3 heading, Vector3 position)
    {
        var count = PhysicsQuery.OverlapSphere(
            position + BotSenses.ChestHeight + heading * LookAhead, BodyClearance, _ahead, _bodies, TriggerRule.Ignore);
        foreach (var body in _ahead.AsSpan(0, count))
        {
            if (body.Transform.IsUnder(agent.Transform)) continue;
            var angle = Vector3.SignedAngle(heading, (body.Transform.Position - position).Flat, Vector3.Up) > 0
                ? -SwerveDegrees
                : SwerveDegrees;
            var swerve = Quaternion.Euler(0, angle, 0) * heading;
            return IsBlocked(position, swerve * LookAhead) ? heading : swerve;
        }

        return heading;
    }

    private void StartSidestep(Vector3 heading, Vector3 position)
    {
        (_sidestepStart, _sidestepUntil) = (position, Time.Now + LongestSidestepSeconds);
        var angle = Rng.Range(70f, 130) * (Rng.Value < 0.5f ? -1 : 1);
        _sidestep = Quaternion.Euler(0, angle, 0) * heading;
        if (IsBlocked(position, _sidestep * agent.Radius * 2)) _sidestep = Quaternion.Euler(0, -angle, 0) * heading;
        if (IsBlocked(position, _sidestep * agent.Radius * 2)) _sidestep = -heading;
    }

    private bool IsBlocked(Vector3 from, Vector3 move) => NavMesh.Raycast(from, from + move, out _);
}
