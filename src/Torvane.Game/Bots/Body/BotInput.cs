using Torvane.Game.Mecha.Skills;

namespace Torvane.Game.Bots.Body;

/// <summary>A bot's hands: its tasks give destinations, and this turns the navigation agent's plan into a stick and jumps.</summary>
public sealed partial class BotInput(PlayerInputConfig inputConfig, PlayerMovementConfig movementConfig, NavMeshAgent agent)
{
    private const float ClosestNavmeshPointSearchCooldown = 0.2f;
    private const float ClosestNavmeshPointSearchDistance = 90;

    private Vector2 _currentMovementSmoothDampVelocity;
    private Vector3 _currentDestination;
    private Vector3? _nearestNavmeshPoint;
    private float _nextNavmeshSearchTime;
    private bool _isAgentStopped = true;
    private bool _movementIsBlocked;

    public NavMeshAgent Agent => agent;

    public BotInputKeys BotInputKeys { get; } = new();

    public BotCallExtractor CallExtractor { get; } = new();

    /// <summary>The stick, in the body's frame.</summary>
    public Vector2 MovementRaw { get; private set; }

    public Vector2 MovementRawClamped => ClampMovementInput(MovementRaw);

    public Vector2 MovementSmooth { get; private set; }

    /// <summary>
    /// False once the bot has arrived or found that it cannot. In the air it has no plan, and is given the benefit of the doubt.
    /// </summary>
    public bool HasPath => agent.HasPath || !agent.IsOnNavMesh;

    private Transform Body => agent.Transform;

    public Vector2 ClampMovementInput(Vector2 stick) => inputConfig.Clamp(stick);

    public void SetMoveDestination(Vector3 point)
    {
        if (_movementIsBlocked) return;
        (_currentDestination, _isAgentStopped) = (point, false);
        PushToAgent();
    }

    /// <summary>
    /// The bot stays where it stands, also after a jump that this stop came before. In the air this does nothing: the bot finishes
    /// its jump and carries on.
    /// </summary>
    public void StopMovement()
    {
        if (_isAgentStopped || !agent.IsOnNavMesh) return;
        (_currentDestination, _isAgentStopped) = (Body.Position, true);
        PushToAgent();
    }

    public void SetMovementBlockedStatus(bool isBlocked) => _movementIsBlocked = isBlocked;

    public Vector3 GetDesiredVelocity() => _isAgentStopped ? Vector3.Zero : agent.DesiredVelocity;

    /// <summary>Forgets where the bot was going, after it has been put somewhere else.</summary>
    public void ResetAgentPosition()
    {
        agent.Enabled = false;
        agent.Enabled = true;
        (_isAgentStopped, _nearestNavmeshPoint, _nextNavmeshSearchTime) = (true, null, 0);
    }

    /// <summary>The stick is the way that the agent wants to go, level and of full length.</summary>
    public void Tick()
    {
        var heading = agent.IsOnNavMesh ? GetDesiredVelocity().Flat.Normalized : WayToMesh();
        MovementRaw = Body.InverseTransformDirection(heading).XZ;
        MovementSmooth = _isAgentStopped && agent.IsOnNavMesh ? Vector2.Zero : Vector2.SmoothDamp(
            MovementSmooth, MovementRaw, ref _currentMovementSmoothDampVelocity, Time.Delta,
            Time.Delta, inputConfig.MaxMovementIncreasePerSecond);
    }

    public void FixedUpdateTick()
    {
        if (!agent.IsOnNavMesh) return;
        PushToAgent();
        if (_isAgentStopped) return;
        TryToJump();
        PreventStuckOnLink();
    }

    private void PushToAgent()
    {
        agent.IsStopped = _isAgentStopped;
        if (!_isAgentStopped) agent.SetDestination(_currentDestination);
    }

    private Vector3 WayToMesh()
    {
        if (!_isGrounded) return _currentVelocity.Flat.Normalized;
        if (Time.Now >= _nextNavmeshSearchTime)
        {
            _nextNavmeshSearchTime = Time.Now + ClosestNavmeshPointSearchCooldown;
            if (NavMesh.SamplePosition(Body.Position, out var nearest, ClosestNavmeshPointSearchDistance, agent.Radius))
            {
                _nearestNavmeshPoint = nearest;
            }
            else Log.Error($"Cant find any navmesh point in {ClosestNavmeshPointSearchDistance} radius!");
        }

        return _nearestNavmeshPoint is { } point ? (point - Body.Position).Flat.Normalized : Vector3.Zero;
    }
}

/// <summary>A bot's skill keys. A press stays until the modules input takes it.</summary>
public sealed class BotInputKeys
{
    private readonly HashSet<SkillSlot> _pressed = [];

    /// <summary>Only the four numbered slots have a key.</summary>
    public void EmulatePushButton(SkillSlot slot)
    {
        if (slot is >= SkillSlot.One and <= SkillSlot.Four) _pressed.Add(slot);
    }

    public bool TakePress(SkillSlot slot) => _pressed.Remove(slot);
}

/// <summary>A bot's extractor button.</summary>
public sealed class BotCallExtractor
{
    public event Action? Started;

    public event Action? Canceled;

    public void InvokeStarted() => Started?.Invoke();

    public void InvokeCanceled() => Canceled?.Invoke();
}
