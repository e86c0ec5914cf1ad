using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Mecha.Health;

/// <summary>Takes a dead mecha out of play and brings it back. The match's respawner drives it on every peer.</summary>
[Requires<NetworkTransform>]
public sealed partial class MechaRespawnController : NetworkPlayerBehaviour
{
    [Authored] private SceneObject _body = null!;
    [Authored] private SceneObject _root = null!;

    private Component? _behaviorTree;

    /// <summary>The mecha is taken out of play (false) or brought back (true): raised after its body, before its movement.</summary>
    public event Action<bool>? ActiveChanged;

    public void AddBehaviorTree(Component behaviorTree) => _behaviorTree = behaviorTree;

    public void SetActive(bool active)
    {
        _body.SetActive(active);
        _root.SetActive(active);
        NetworkPlayer.CharacterController.Enabled = active;
        ActiveChanged?.Invoke(active);
        _behaviorTree?.Enabled = active;
        NetworkPlayer.Movement.SetActive(active, movesHere: IsLocalPlayer || IsBot);
    }

    /// <summary>The mecha jumps there, without sliding.</summary>
    public void SetRespawnPosition(Vector3 newPosition, Quaternion rotation) => Get<NetworkTransform>().Teleport(newPosition, rotation);

    public void SetRespawnPositionForBot(Vector3 newPosition) => SetRespawnPosition(newPosition, Transform.Rotation);

    [ClientCall]
    public void SetRespawnPositionRpc(Vector3 newPosition, Quaternion rotation) => SetRespawnPosition(newPosition, rotation);
}
