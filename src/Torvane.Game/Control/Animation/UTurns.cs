/*
 * Picks the animator state for a reversal in flight from the angle of the new direction. The
 * factory lists four arcs of 40 degrees, one around each main direction, and TryGetTurn returns
 * the first that contains the angle.
 */
namespace Torvane.Game.Control.Animation;

/// <summary>The state that a reversal of flight plays, for the new stick directions in an arc (0 is right, 90 forward).</summary>
public readonly record struct TurnParams(AngleArc AngleArc, int ToStateHash, float TransitionDuration);

public sealed class UTurnContainer(params TurnParams[] turns)
{
    public bool TryGetTurn(float angle, out TurnParams turnParams)
    {
        foreach (var turn in turns)
        {
            // Assigned before the test because an out parameter must be set on return.
            turnParams = turn;
            if (turn.AngleArc.IsInArc(angle)) return true;
        }

        // Reached between the arcs, as at 45 degrees; this clears the last arc tried.
        turnParams = default;
        return false;
    }
}

public static class MechaAnimatorFlyTurnFactory
{
    public static UTurnContainer CreateTurnContainer() => new(
        new(new AngleArc(250, 290), Animator.Hash("Flying Forward Transition Backward"), 0.23f),
        new(new AngleArc(70, 110), Animator.Hash("Flying Backward Transition Forward"), 0.23f),
        new(new AngleArc(-20, 20), Animator.Hash("Flying Left Transition Right"), 0.2f),
        new(new AngleArc(160, 200), Animator.Hash("Flying Right Transition Left"), 0.2f));
}
