using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Mecha.Effects;

/// <summary>Raises a cloud of dust where the mecha lands after a long fall.</summary>
[Requires<NetworkPlayer>, Requires<NetworkTransform>]
public sealed class PlayerLandingDustSpawner : Component
{
    private const float GroundRayYOffset = 5;
    private const float GroundRayMaxDistance = 20;
    private const string GroundLayerName = "Default";
    private const float DustPlayerFallHeight = 8.35f;

    private static readonly int IsGroundedPropertyHash = Animator.Hash("IsGrounded");

    [Authored, EffectKey] private string _dustEffectId = null!;

    private NetworkPlayer _player = null!;
    private NetworkTransform _networkTransform = null!;
    private Animator? _animator;
    private bool _isGrounded = true;
    private float _startHeight;

    /// <summary>A copy that follows another is shown a little late, and its newest pose is the one that its animator speaks of.</summary>
    private Vector3 Position => _networkTransform.HasAuthority ? Transform.Position : _networkTransform.LastSnapshot.Position;

    protected override void OnCreate() =>
        (_player, _networkTransform, _animator) = (Get<NetworkPlayer>(), Get<NetworkTransform>(), Find<Animator>());

    protected override void OnFrame()
    {
        if (!_player.IsClient) return;

        // Only the copy that moves the mecha tests the ground; the others learn of it through the animator.
        var isGrounded = _networkTransform.HasAuthority
            ? _player.Movement.IsGrounded
            : _animator?.GetBool(IsGroundedPropertyHash) ?? true;

        if (!isGrounded) _startHeight = _isGrounded ? Position.Y : MathF.Max(_startHeight, Position.Y);
        else if (!_isGrounded) Land();
        _isGrounded = isGrounded;
    }

    private void Land()
    {
        var point = Position;
        if (!_networkTransform.HasAuthority
            && PhysicsQuery.Raycast(
                point + Vector3.Up * GroundRayYOffset, Vector3.Down, out var hit, GroundRayMaxDistance, Layers.Mask(GroundLayerName)))
        {
            point = hit.Point;
        }

        if (_startHeight - point.Y > DustPlayerFallHeight && _player.PlayerHealth.IsAlive)
            EffectsManager.PlayEffect(_dustEffectId, point, Quaternion.Identity);
    }
}
