using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Control.Platforms;

/// <summary>A pad that throws a mecha along a fixed arc to a landing point.</summary>
public sealed partial class JumpPlatform : InteractiveEnvironmentObject
{
    private const int NumPathPoints = 500;

    /// <summary>The arc's height above the straight line, in units of the multiplier.</summary>
    [Authored] private Curve _animationCurve = null!;
    [Authored, InRange(Min = 0)] private float _pathHeightMultiplier = 60;
    [Authored] private Transform _visualizeMovementPoint = null!;
    [Authored] private Transform _endPoint = null!;
    [Authored, InRange(Above = 0)] private float _duration;
    [Authored] private Ease _ease = Ease.Linear;

    private readonly List<JumpPlatformAction> _currentMovements = [];
    private readonly EventSubscriptions _subscriptions = new();

    /// <summary>The arc that a mecha flies from this pad, and the seconds it takes.</summary>
    public (Vector3[] Path, float Seconds) Flight => (GetJumpPath(_visualizeMovementPoint), _duration);

    public Vector3[] GetJumpPath(Transform startPoint)
    {
        var (start, end) = (startPoint.Position, _endPoint.Position);
        var direction = (end - start).Normalized;
        var path = new Vector3[NumPathPoints];
        for (var i = 0; i < path.Length; i++)
        {
            var share = i / (NumPathPoints - 1f);
            var height = _animationCurve.Evaluate(_animationCurve.Duration * share);
            var sway = Vector3.Cross(new Vector3(1, height, 0).Normalized, direction);
            path[i] = Vector3.Lerp(start, end, share) + Vector3.Up * (height * _pathHeightMultiplier) + sway;
        }

        return path;
    }

    protected override void ActivateAction(InteractiveEnvironmentController controller)
    {
        var flight = new JumpPlatformAction(GetJumpPath(_visualizeMovementPoint), controller.NetworkPlayer, _ease, _duration);
        flight.ActionCompleted += DeleteCompletedActions;
        _currentMovements.Add(flight);
        flight.StartAction();
    }

    /// <summary>
    /// Ends the mecha's flights on this machine, for a move that must stand: a round's restart sends the living back to their
    /// bases, and a flight that went on would carry its mecha away again.
    /// </summary>
    public static void EndFlightsOf(NetworkPlayer player)
    {
        foreach (var pad in Stage.FindAll<JumpPlatform>())
        {
            foreach (var flight in pad._currentMovements.FindAll(flight => flight.Player == player)) flight.EndAction();
        }
    }

    protected override void OnCreate() => _subscriptions.On<BombDetonatedServerEvent>(DropAllLocalTweens);

    protected override void OnDestroy() => _subscriptions.Dispose();

    private void DeleteCompletedActions(uint playerNetId) => _currentMovements.RemoveAll(flight => flight.Player.NetId == playerNetId);

    private void DropAllLocalTweens(BombDetonatedServerEvent detonation)
    {
        DropAllActions();
        DropAllActionsOnClient();
    }

    [ClientCall]
    private void DropAllActionsOnClient() => DropAllActions();

    private void DropAllActions()
    {
        foreach (var flight in _currentMovements.ToArray()) flight.EndAction();
        _currentMovements.Clear();
    }
}
