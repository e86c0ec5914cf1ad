/*
 * Takes a bot over the agent's links. TryToJump turns it towards the end of the next link and
 * raises OnJumpInput once WouldLandOn, using the velocity the body last reported, predicts a good
 * landing. OnGroundedChange switches the agent off for the flight and on again at the landing,
 * where it may complete the link. PreventStuckOnLink completes a link that has taken too long.
 */
namespace Torvane.Game.Bots.Body;

// Crossing the mesh's links.
public sealed partial class BotInput
{
    /// <summary>
    /// The squared limits here are compared with squared distances: 0.25 means 0.5 units, 49 means
    /// 7, and 225 means 15.
    /// </summary>
    private const float AcceptableEndJumpPositionSqrErrorBeforeThresholdDistance = 0.25f;
    private const float AcceptableEndJumpPositionSqrErrorAfterThresholdDistance = 49;
    private const float ThresholdDotProductForInaccurateJump = 0.4f;
    private const float ThresholdDistanceForInaccurateJump = 0.5f;
    private const float SqrDistanceToStartRotatingToOffMeshLink = 225;
    private const float MaxRotationPerFrameWhileRotatingToOffMeshLink = 0.3f;
    private const float VectorEqualityTolerance = 0.001f;
    private const float MaxNonJumpOffMeshLinkPassingTime = 1;
    private const float MaxYErrorOnLandingToCompleteOffMeshLink = 1;

    private Vector3 _currentVelocity;
    private float _currentOffMeshLinkPassingTime;
    private bool _isGrounded = true;

    public event Action? OnJumpInput;

    /// <summary>As the body last told it.</summary>
    public bool IsGrounded => _isGrounded;

    public void Jump() => OnJumpInput?.Invoke();

    public void UpdateCurrentVelocity(Vector3 velocity) => _currentVelocity = velocity;

    /// <summary>
    /// The agent is off in the air. On landing the bot goes on to where it was going; one that had stopped stays where it stopped.
    /// </summary>
    public void OnGroundedChange(bool grounded)
    {
        // Must be read before the next line overwrites the old state; being told twice of the
        // ground is no second landing.
        var hasLanded = grounded && !_isGrounded;
        agent.Enabled = _isGrounded = grounded;
        if (!grounded)
        {
            StopMovement();
            return;
        }

        _isAgentStopped = false;
        StopLockOnTarget();
        PushToAgent();
        // Only the height is compared: with the end at 3, a bot at 2.2 completes the link and one
        // at 1.5 does not.
        if (hasLanded && agent.NextLink is var (_, end) && MathF.Abs(end.Y - Body.Position.Y) <= MaxYErrorOnLandingToCompleteOffMeshLink)
            agent.CompleteLink();
    }

    private void TryToJump()
    {
        if (agent.NextLink is not var (start, end)) return;

        // A lock on some other target is left alone; one already on this link's end may be
        // renewed.
        var isFreeToTurn = _currentRotationState != RotationState.LockOnTarget
            || Vector3.DistanceSquared(_currentRotationCommand.TargetPoint, end) < VectorEqualityTolerance;
        if (isFreeToTurn && Vector3.DistanceSquared(end, Body.Position) < SqrDistanceToStartRotatingToOffMeshLink)
            LockOnTarget(new RotationCommand(end, MaxRotationPerFrameWhileRotatingToOffMeshLink));

        if (WouldLandOn(start, end)) Jump();
    }

    // Landing short is a fall, so that must be exact; landing long is only a few steps back.
    private bool WouldLandOn(Vector3 start, Vector3 end)
    {
        // The share of the jump's height that the end lies above the body. An end below counts as
        // level, one out of reach as the peak.
        var climb = Maths.Clamp01((end.Y - Body.Position.Y) / movementConfig.JumpHeight);
        // Time until the body comes down to that height: the whole JumpTime at climb 0, three
        // quarters at 0.75, half at the peak.
        var seconds = movementConfig.JumpTime * (1 + MathF.Sqrt(1 - climb)) / 2;
        var landing = (Body.Position + _currentVelocity * seconds) with { Y = end.Y };

        var (link, leap) = ((end - start).Flat, (landing - start).Flat);
        // On a link 4 long, a leap of 3.6 in roughly the right direction may miss by 7 units,
        // while one of 3.4 gets only 0.5 and fails.
        var overshoots = leap.Length() > link.Length() - ThresholdDistanceForInaccurateJump
            && Vector3.Dot(link.Normalized, leap.Normalized) > ThresholdDotProductForInaccurateJump;
        return Vector3.DistanceSquared(landing, end)
            <= (overshoots
                ? AcceptableEndJumpPositionSqrErrorAfterThresholdDistance
                : AcceptableEndJumpPositionSqrErrorBeforeThresholdDistance);
    }

    private void PreventStuckOnLink()
    {
        _currentOffMeshLinkPassingTime = agent.IsOnLink ? _currentOffMeshLinkPassingTime + Time.Delta : 0;
        // With a JumpTime of 0.8 s the link is given up after 1.8 s.
        if (_currentOffMeshLinkPassingTime <= movementConfig.JumpTime + MaxNonJumpOffMeshLinkPassingTime) return;
        // Restarts the count, so an agent still on a link gets the full time again.
        _currentOffMeshLinkPassingTime = 0;
        agent.CompleteLink();
        Log.Warning("Prevented agent stuck");
    }
}
