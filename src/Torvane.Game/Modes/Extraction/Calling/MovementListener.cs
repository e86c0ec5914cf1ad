namespace Torvane.Game.Modes.Extraction.Calling;

/// <summary>Reports in every frame in which its object is away from where it was told to stay.</summary>
public sealed class MovementListener : Component
{
    private const float MovementThreshold = 0.2f;

    private Vector3 _startPosition;

    public event Action? MovementCallback;

    public void ResetStartPosition() => _startPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (Vector3.Distance(Transform.Position, _startPosition) > MovementThreshold) MovementCallback?.Invoke();
    }
}
