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
    private const float SidestepSeconds = 0.5f;

    private Vector3 _checkpoint;
    private float _checkpointTime;
    private Vector3 _sidestep;
    private float _sidestepUntil;

    /// <summary>The stick, in world space, for a level heading that is of length 1 or zero.</summary>
    public Vector3 Steer(Vector3 heading, Vector3 velocity, bool isGrounded)
    {
        var position = agent.Transform.Position;
        if (heading == Vector3.Zero || !isGrounded || Vector3.Distance(position, _checkpoint) > LeastHeadway)
            (_checkpoint, _checkpointTime) = (position, Time.Now);
        if (heading == Vector3.Zero || !isGrounded) return heading;

        if (Time.Now - _checkpointTime > PatienceSeconds) StartSidestep(heading, position);
        if (Time.Now < _sidestepUntil) return _sidestep;

        var slidesOffMesh = agent.NextLink is null && velocity.Length() > CarefulAboveSpeed && IsBlocked(position, velocity * BrakingSeconds);
        return slidesOffMesh ? heading * CarefulStick : heading;
    }

    private void StartSidestep(Vector3 heading, Vector3 position)
    {
        (_checkpointTime, _sidestepUntil) = (Time.Now, Time.Now + SidestepSeconds);
        var angle = Rng.Range(70f, 130) * (Rng.Value < 0.5f ? -1 : 1);
        _sidestep = Quaternion.Euler(0, angle, 0) * heading;
        if (IsBlocked(position, _sidestep * agent.Radius * 2)) _sidestep = Quaternion.Euler(0, -angle, 0) * heading;
        if (IsBlocked(position, _sidestep * agent.Radius * 2)) _sidestep = -heading;
    }

    private bool IsBlocked(Vector3 from, Vector3 move) => NavMesh.Raycast(from, from + move, out _);
}
