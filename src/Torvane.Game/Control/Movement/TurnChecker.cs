namespace Torvane.Game.Control.Movement;

/// <summary>Notices a sharp reversal of the stick.</summary>
public sealed class TurnChecker(PlayerMovementConfig playerMovementConfig)
{
    private readonly Queue<InputSnapshot> _flyMovementSnapshots = new();

    /// <summary>True once for each reversal. A released stick is at a right angle to every direction.</summary>
    public bool Check(Vector2 input)
    {
        while (_flyMovementSnapshots.TryPeek(out var oldest) && Time.Now - oldest.Time > playerMovementConfig.MaxFlyFullTurnDelay)
            _flyMovementSnapshots.Dequeue();

        foreach (var snapshot in _flyMovementSnapshots)
        {
            var angle = MathF.Acos(Maths.Clamp(Vector2.Dot(input.Normalized, snapshot.Input), -1, 1)) * Maths.Rad2Deg;
            if (angle <= playerMovementConfig.MaxFlyFullTurnAngle) continue;
            _flyMovementSnapshots.Clear();
            return true;
        }

        return false;
    }

    public void AddInputSnapshot(Vector2 input) => _flyMovementSnapshots.Enqueue(new InputSnapshot(input.Normalized, Time.Now));

    private readonly record struct InputSnapshot(Vector2 Input, float Time);
}
