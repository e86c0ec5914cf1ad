using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Control.Platforms;

/// <summary>The moving part of a platform. On a client it carries the mechas that stand in its trigger.</summary>
public sealed class MovingPlatformDetector : Component
{
    private readonly List<TriggerModel> _currentTriggerModels = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!NetworkClient.IsActive || other.FindInParent<NetworkPlayer>() is not { } player) return;
        if (_currentTriggerModels.Exists(model => model.Player == player)) return;
        _currentTriggerModels.Add(new TriggerModel(player, other));
        player.MechaMovementController.SetOnPlatform(true, Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_currentTriggerModels.FindIndex(model => model.Trigger == other) is >= 0 and var index) Release(index);
    }

    // A mecha that dies here gives no exit, and would be dragged about by the platform all through its next life.
    protected override void OnFixedStep()
    {
        for (var i = _currentTriggerModels.Count - 1; i >= 0; i--)
        {
            if (!_currentTriggerModels[i].Trigger.IsActiveAndEnabled) Release(i);
        }
    }

    private void Release(int index)
    {
        var player = _currentTriggerModels[index].Player;
        _currentTriggerModels.RemoveAt(index);
        if (player.IsAlive()) player.MechaMovementController.SetOnPlatform(false, null);
    }

    private readonly record struct TriggerModel(NetworkPlayer Player, Collider Trigger);
}
