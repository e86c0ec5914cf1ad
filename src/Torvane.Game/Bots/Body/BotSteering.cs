namespace Torvane.Game.Bots.Body;

/// <summary>
/// Steps aside when the bot has made no headway for a moment. The mesh does not know of mechas and extractors, so a bot whose
/// way runs through one would otherwise push against it for as long as it keeps that destination.
/// </summary>
internal sealed class BotSteering(NavMeshAgent agent)
{
    private const float PatienceSeconds = 0.5f;
    private const float LeastHeadway = 1;
    // Enough to clear a tank, whose body is 3 m round, with a gunner's 2 m.
    private const float SidestepDistance = 7;
    private const float LongestSidestepSeconds = 2;

    // Getting under way again after a sidestep takes a heavy mecha this long, which is not being stuck.
    private const float RecoverySeconds = 0.4f;

    // What blocks a bot that the mesh lets through is a mecha or an extractor; stepping away from the nearest frees it soonest.
    private const float CrowdRadius = 8;

    private readonly LayerMask _bodies = Layers.Mask("Players", "LocalPlayer");
    private readonly Collider[] _near = new Collider[16];
    private Vector3 _checkpoint;
    private float _checkpointTime;
    private Vector3 _sidestep;
    private Vector3 _sidestepStart;
    private float _sidestepStartTime;
    private float _sidestepUntil;
    private float _sidestepSide;
    private bool _isSecondSidestep;

    /// <summary>The stick, in world space, for a level heading that is of length 1 or zero.</summary>
    public Vector3 Steer(Vector3 heading, bool isGrounded)
    {
        var position = agent.Transform.Position;
        if (heading == Vector3.Zero || !isGrounded || Vector3.Distance(position, _checkpoint) > LeastHeadway)
            (_checkpoint, _checkpointTime) = (position, Time.Now);
        if (heading == Vector3.Zero || !isGrounded) return heading;

        if (Time.Now - MathF.Max(_checkpointTime, _sidestepUntil + RecoverySeconds) > PatienceSeconds) StartSidestep(heading, position);

        // Far enough, or up against something (a tank is wider than the mesh that the step was checked on): the step is over.
        if (Vector3.Distance(position, _sidestepStart) > SidestepDistance * (_isSecondSidestep ? 2 : 1)
            || Time.Now - MathF.Max(_checkpointTime, _sidestepStartTime) > PatienceSeconds)
        {
            _sidestepUntil = MathF.Min(_sidestepUntil, Time.Now);
        }
        return Time.Now < _sidestepUntil ? _sidestep : heading;
    }

    // A sidestep that has left the bot about where it began went the wrong way: the next goes the other way, and twice as far.
    private void StartSidestep(Vector3 heading, Vector3 position)
    {
        _isSecondSidestep = !_isSecondSidestep && Vector3.Distance(position, _sidestepStart) < SidestepDistance;
        var seconds = LongestSidestepSeconds * (_isSecondSidestep ? 2 : 1);
        (_sidestepStart, _sidestepStartTime, _sidestepUntil) = (position, Time.Now, Time.Now + seconds);
        _sidestepSide = _isSecondSidestep ? -_sidestepSide : SideAwayFromNearestBody(heading, position);
        var angle = Rng.Range(70f, 130) * _sidestepSide;
        _sidestep = Quaternion.Euler(0, angle, 0) * heading;
        if (IsBlocked(position, _sidestep * agent.Radius * 2))
        {
            (_sidestep, _sidestepSide) = (Quaternion.Euler(0, -angle, 0) * heading, -_sidestepSide);
        }

        if (IsBlocked(position, _sidestep * agent.Radius * 2)) _sidestep = -heading;
    }

    private float SideAwayFromNearestBody(Vector3 heading, Vector3 position)
    {
        var count = PhysicsQuery.OverlapSphere(position, CrowdRadius, _near, _bodies, TriggerRule.Ignore);
        var (nearest, least) = ((Collider?)null, float.PositiveInfinity);
        foreach (var body in _near.AsSpan(0, count))
        {
            var distance = Vector3.DistanceSquared(body.Transform.Position, position);
            if (!body.Transform.IsUnder(agent.Transform) && distance < least) (nearest, least) = (body, distance);
        }

        if (nearest is null) return Rng.Value < 0.5f ? -1 : 1;
        return Vector3.SignedAngle(heading, (nearest.Transform.Position - position).Flat, Vector3.Up) > 0 ? -1 : 1;
    }

    private bool IsBlocked(Vector3 from, Vector3 move) => NavMesh.Raycast(from, from + move, out _, agent.Radius);
}
