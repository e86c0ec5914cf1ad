using Torvane.Game.Control;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Passives;

/// <summary>A plate of light that appears for a moment where a hit was blocked.</summary>
public sealed class BlockingEffectShield : Component
{
    public void Show(Vector3 position, Vector3 facing, float seconds)
    {
        CancelCalls();
        Object.SetActive(false);
        Transform.SetPose(position, Quaternion.LookRotation(facing));
        Object.SetActive(true);
        CallAfter(seconds, () => Object.SetActive(false));
    }
}

/// <summary>Answers each blocked hit with a shield between the mecha and the attacker, and moves the impact there.</summary>
public sealed class BlockingEffect : SpawnedInPlayerSkillEffect
{
    private readonly Queue<BlockingEffectShield> _spawnedShieldEffectObjects = new();

    [Authored] private float _appearDuration = 0.3f;
    [Authored] private int _maxShieldAtOneTime = 5;
    [Authored, InRange(Min = 0)] private float _appearDistance = 2;
    [Authored] private Template<BlockingEffectShield> _shieldEffectObjectReference = null!;
    [Authored] private SoundEvent _blockEffectSoundEventReference = null!;

    private NetworkPlayer? _player;

    protected override void Init(NetworkSkillsProvider owner)
    {
        if (_player is not null || !NetworkClient.IsActive) return;
        _player = owner.NetworkPlayer;
        _player.PlayerHealth.DamageDealt += OnDamageDealt;
        for (var i = 0; i < _maxShieldAtOneTime; i++)
        {
            _spawnedShieldEffectObjects.Enqueue(_shieldEffectObjectReference.Instantiate(Transform, active: false));
        }
    }

    protected override void OnDestroy() => _player?.PlayerHealth.DamageDealt -= OnDamageDealt;

    private void OnDamageDealt(DamageDealtInfo dealt, HitInfo hit)
    {
        if (!hit.HitTag.HasFlag(HitTag.BlockedWithBlockingSkill) || Locate(hit) is not var (point, direction)) return;
        var (mecha, position) = (_player!.Transform, point + direction * _appearDistance);
        var shield = _spawnedShieldEffectObjects.Dequeue();
        _spawnedShieldEffectObjects.Enqueue(shield);
        shield.Show(position, direction, _appearDuration);

        var local = new HitPositionInfo(mecha.InverseTransformPoint(position), mecha.InverseTransformDirection(direction));
        EventsBus.Publish(new SpawnEffectsLocalSpaceEvent(_player.NetId, local, hit.DamageEffectsInfo));
        Sound.Play(_blockEffectSoundEventReference, position);
    }

    /// <summary>
    /// Where the hit landed and which way it came from. A beam or a blast has no point, so it is taken to come from its attacker.
    /// </summary>
    private (Vector3 Point, Vector3 Direction)? Locate(HitInfo hit)
    {
        var (mecha, (localPoint, localNormal)) = (_player!.Transform, hit.HitPositionInfo);
        if (localNormal != Vector3.Zero) return (mecha.TransformPoint(localPoint), mecha.TransformDirection(localNormal));
        if (AimTargetProvider.Instance.AimTargetByNetId(hit.FromNetId)?.GetPosition() is not { } attacker) return null;
        var point = _player.CharacterController.Bounds.ClosestPoint(attacker);
        return (point, (attacker - point).Normalized);
    }
}
