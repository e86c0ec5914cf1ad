/*
 * Listens to the local player's health and points an arrow at whoever dealt the damage.
 * OnLocalPlayerBuilt hands the new player to Watch, which moves the damage subscription over to
 * it. OnDamageDealt then stores one arrow per enemy net id with the time of the hit, and
 * OnLateFrame places or hides the arrows from those entries. Hidden arrows stay in the dictionary
 * for the enemy's next hit and go back to the pool in OnDestroy.
 */
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Indicators;

/// <summary>Floats an arrow around the player's mecha for each enemy that has just hurt it.</summary>
public sealed class DamageDirectionArrowIndicatorsManager : Component
{
    private readonly Dictionary<uint, Arrow> _arrowsByEnemyNetId = [];

    [Authored] private Template _arrowTemplate = null!;
    [Authored] private string _arrowObjectPoolKey = "DamagedEnemyDirectionArrow";
    [Authored] private Vector3 _playerSpawnOffset = new(0, 3.5f, 0);
    [Authored, InRange(Above = 0)] private float _arrowShowTime = 0.5f;
    [Authored, InRange(Min = 0)] private float _arrowDistanceFromPlayer = 2.5f;

    /// <summary>Turns the model's own forward axis to the enemy.</summary>
    [Authored] private Quaternion _rotationCorrectionQuaternion = Quaternion.Euler(0, -90, 0);

    private NetworkPlayer? _player;

    protected override void OnEnable() => EventsBus.AddEventListener<LocalPlayerBuiltEvent>(OnLocalPlayerBuilt);

    protected override void OnDisable()
    {
        EventsBus.RemoveEventListener<LocalPlayerBuiltEvent>(OnLocalPlayerBuilt);
        // Drops the damage subscription as well; after enabling, a new LocalPlayerBuiltEvent is
        // needed before hits are seen again.
        Watch(null);
    }

    protected override void OnDestroy()
    {
        // The pool may be gone before this component is, and then there is nothing to hand the
        // arrows back to.
        if (!ObjectsPool.HasInstance) return;
        foreach (var arrow in _arrowsByEnemyNetId.Values) ObjectsPool.Instance.FreeObject(arrow.ArrowObject, _arrowObjectPoolKey);
    }

    // It follows the mecha without being its child, and so outlives one that is replaced at a reconnection.
    protected override void OnLateFrame()
    {
        if (_player.IsAlive()) Transform.Position = _player.Transform.TransformPoint(_playerSpawnOffset);
        foreach (var arrow in _arrowsByEnemyNetId.Values)
        {
            // With the default 0.5 seconds, a hit at 10.0 shows the arrow until just before 10.5.
            // The two alive checks also guard the transforms read below.
            var isVisible = Time.Now - arrow.LastDamageTime < _arrowShowTime && _player.IsAlive() && arrow.EnemyTransform.IsAlive();
            arrow.ArrowObject.SetActive(isVisible);
            if (!isVisible) continue;

            var enemy = arrow.EnemyTransform.Position;
            var direction = (enemy - _player!.Transform.Position).Normalized;
            // The direction runs from the mecha itself, but the arrow is set off from this object,
            // which floats above it by the spawn offset.
            arrow.ArrowObject.Transform.SetPose(
                Transform.Position + direction * _arrowDistanceFromPlayer,
                Quaternion.LookRotation(direction) * _rotationCorrectionQuaternion);
        }
    }

    private void OnLocalPlayerBuilt(LocalPlayerBuiltEvent built) => Watch(built.NetworkPlayer);

    private void Watch(NetworkPlayer? player)
    {
        // The old player is released before the field is overwritten, so that one player at a time
        // reports hits here.
        if (_player.IsAlive()) _player.PlayerHealth.DamageDealt -= OnDamageDealt;
        (_player = player)?.PlayerHealth.DamageDealt += OnDamageDealt;
    }

    private void OnDamageDealt(DamageDealtInfo dealt, HitInfo hit)
    {
        // A hit counts if either health or armor was lost: 0 health and 5 armor passes, 0 and 0
        // does not. Damage dealt to oneself has no direction to show.
        if (hit.FromNetId == hit.ToNetId || dealt is { DeltaHealth: <= 0, DeltaArmor: <= 0 }) return;
        if (!NetworkPlayersRegistry.TryGetPlayer(hit.FromNetId, out var enemy)) return;
        var shown = _arrowsByEnemyNetId.TryGetValue(hit.FromNetId, out var known) ? known.ArrowObject : TakeArrow();
        // Overwriting the entry restarts the show time and takes the enemy's present transform,
        // which may differ from the one stored at an earlier hit.
        _arrowsByEnemyNetId[hit.FromNetId] = new Arrow(shown, enemy.Transform, Time.Now);
    }

    private SceneObject TakeArrow()
    {
        var pool = ObjectsPool.Instance;
        // The key has to be known to the pool before an arrow is asked for under it.
        pool.AddObjectToPool(_arrowObjectPoolKey, _arrowTemplate, count: 0);
        var arrow = pool.GetObject(_arrowObjectPoolKey)!;
        arrow.Transform.SetParent(Transform);
        return arrow;
    }

    private readonly record struct Arrow(SceneObject ArrowObject, Transform EnemyTransform, float LastDamageTime);
}
