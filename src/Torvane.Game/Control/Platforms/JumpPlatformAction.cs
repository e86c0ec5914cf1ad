using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Platforms;

/// <summary>One flight from a jump platform, during which the mecha's own movement rests.</summary>
public sealed class JumpPlatformAction(Vector3[] path, NetworkPlayer player, Ease ease, float duration) : IInteractiveEnvironmentAction
{
    private Tween? _currentMovement;

    /// <summary>With the player's net id.</summary>
    public event Action<uint>? ActionCompleted;

    public NetworkPlayer Player => player;

    public void StartAction()
    {
        var movement = player.MechaMovementController;
        movement.ForcedTurnOffAnimations();
        movement.SetMovementActive(false);
        movement.SetOnJumpPlatformStatus(true);
        EventsBus.Publish(new JumpSpreadingStartedLocalPlayerEvent());
        movement.SetMovementState(MovementState.JumpPlatform);
        _currentMovement = movement.Transform.TweenPath(path, duration, PathType.Linear).Ease(ease).OnComplete(EndAction);
    }

    public void EndAction()
    {
        if (!player.IsAlive()) return;

        // A bot's agent forgets its path, and plans again from where the flight ended.
        if (player.TryGet<NavMeshAgent>(out var agent)) (agent.Enabled, agent.Enabled) = (false, true);
        _currentMovement?.Kill();
        var movement = player.MechaMovementController;
        movement.SetMovementState(MovementState.Move);
        movement.SetOnJumpPlatformStatus(false);
        movement.SetMovementActive(true);
        ActionCompleted?.Invoke(player.NetId);
    }
}
