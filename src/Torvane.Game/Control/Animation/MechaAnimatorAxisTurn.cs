/*
 * Eases a stored turn value towards each PlayerTurn report and writes it to the animator, with a
 * playback speed read from a curve. Enable and Disable hold the one subscription, which
 * ReplaceMovementController moves to the new controller.
 */
using Torvane.Game.Control.Movement;

namespace Torvane.Game.Control.Animation;

/// <summary>Banks the body into the turning of the camera.</summary>
public sealed class MechaAnimatorAxisTurn(Animator animator, BaseMovementController movementController)
{
    private const float TurnSpeedLerp = 0.1f;
    private const float TurnNormalizationFactor = 1f / 30;

    private static readonly int TurnAnimSpeed = Animator.Hash("TurnAnimSpeed");
    private static readonly int Turn = Animator.Hash("Turn");

    private BaseMovementController _mechaMovementController = movementController;
    private float _currentTurnValue;

    public void Enable()
    {
        // Removing the handler first keeps it subscribed once, however often Enable is called.
        Disable();
        _mechaMovementController.PlayerTurn += OnPlayerTurn;
    }

    public void Disable() => _mechaMovementController.PlayerTurn -= OnPlayerTurn;

    public void ReplaceMovementController(BaseMovementController controller)
    {
        // Must come before the assignment, while the field still holds the controller to
        // unsubscribe from.
        Disable();
        _mechaMovementController = controller;
        Enable();
    }

    private void OnPlayerTurn(float turn)
    {
        // A turn of 15 aims at 0.5, so from 0 the value goes to 0.05, then 0.095; turns beyond 30
        // either way aim at 1 or -1. The easing goes by events, not by elapsed time.
        _currentTurnValue = Maths.Lerp(_currentTurnValue, Maths.Clamp(turn * TurnNormalizationFactor, -1, 1), TurnSpeedLerp);
        animator.SetFloat(Turn, _currentTurnValue);
        // The curve gets the size of the raw turn, neither clamped nor eased.
        animator.SetFloat(TurnAnimSpeed, _mechaMovementController.MovementConfig.TurnAnimationCurve.Evaluate(MathF.Abs(turn)));
    }
}
