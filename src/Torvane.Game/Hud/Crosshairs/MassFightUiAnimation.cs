/*
 * Runs the client's side of a mass fight lock-on. A lock request makes Begin list the enemies and
 * start the area animation; each frame then compares who can be locked with who is, and Lock or
 * Unlock tells the server and the markers. When the time is up, Finish publishes the locked
 * players, while the visuals stay until a cancel request resets them.
 */
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.LockOn;
using Torvane.Game.Skills.Volley.Interface;
using Torvane.Game.Skills;

namespace Torvane.Game.Hud.Crosshairs;

/// <summary>
/// The mass fight's lock-on: keeps every enemy locked who is in its area and in sight, and tells the server of each change.
/// </summary>
public sealed class MassFightUiAnimation : LockOnInterface
{
    private const float DelayToSelectTargetSound = 0.3f;

    [Authored] private MassFightAimAreaAnimation _massFightAimAreaAnimation = null!;
    [Authored] private MassFightTargetLockingAnimation _massFightTargetLockingAnimation = null!;
    [Authored] private SoundEvent? _lockTargetingSound;
    /// <summary>
    /// The first list is fixed when the lock begins; the second holds those of them who are locked
    /// now.
    /// </summary>
    private readonly List<NetworkPlayer> _enemyNetworkPlayers = [], _targetNetworkPlayers = [];
    private float _targetingEndTime;
    private bool _isLocking, _haveToPlayTargetSound;

    public float GetTargetingTimeLeft() => _targetingEndTime - Time.Now;

    public void PlayTargetingAnimation(float seconds) => _massFightAimAreaAnimation.Play(seconds);

    public void RestoreDefaultState() => _massFightAimAreaAnimation.RestoreDefaultState();

    protected override void OnEnable() => Subscriptions
        .On<MassFightTryLockTargetEvent>(request => Begin(request.LockTime))
        .On<MassFightCancelTargetLockEvent>(_ => Cancel())
        .On<MassFightShotLocalPlayerEvent>(shot => _massFightTargetLockingAnimation.RemoveTarget(shot.TargetNetId));

    // The skill waits for the result with the weapons switched off, so it gets one even if the HUD is hidden first.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_isLocking || Object.World.IsQuitting) return;
        // An interrupted lock reports an empty result, whatever had been locked so far.
        _targetNetworkPlayers.Clear();
        Finish();
        Cancel();
    }

    protected override void OnFrame()
    {
        if (!_isLocking) return;
        foreach (var enemy in _enemyNetworkPlayers)
        {
            var canLock = CanLock(enemy);
            // Skips enemies whose state has not changed, so the server gets one message per change
            // and not one per frame.
            if (canLock == _targetNetworkPlayers.Contains(enemy)) continue;
            if (canLock) Lock(enemy);
            else Unlock(enemy);
        }

        // Checked after the loop, so locks gained or lost in the last frame still count.
        if (GetTargetingTimeLeft() <= 0) Finish();
    }

    private void Begin(float lockTime)
    {
        (_targetingEndTime, _isLocking, _haveToPlayTargetSound) = (Time.Now + lockTime, true, true);
        _targetNetworkPlayers.Clear();
        _enemyNetworkPlayers.Clear();
        // Without a local player the list stays empty, and the lock runs its time and finishes
        // with no targets.
        if (NetworkPlayerHelper.TryGetLocalPlayer(out var player)) _enemyNetworkPlayers.AddRange(AimHelper.LivingEnemiesOf(player));
        PlayTargetingAnimation(lockTime);
    }

    private void Lock(NetworkPlayer enemy)
    {
        // Only the first lock after Begin is heard, so several enemies caught together make one
        // sound.
        if (_haveToPlayTargetSound) CallAfter(DelayToSelectTargetSound, () => Sound.Play(_lockTargetingSound));
        _haveToPlayTargetSound = false;
        NetworkClient.Send(new MassFightTargetLockMessage(enemy.NetId));
        _targetNetworkPlayers.Add(enemy);
        // The marker gets the time that remains: an enemy locked 1 second into a 3-second lock
        // gets 2.
        _massFightTargetLockingAnimation.AddTarget(enemy, GetTargetingTimeLeft());
    }

    private void Unlock(NetworkPlayer enemy)
    {
        NetworkClient.Send(new MassFightTargetUnlockMessage(enemy.NetId));
        _targetNetworkPlayers.Remove(enemy);
        _massFightTargetLockingAnimation.RemoveTarget(enemy.NetId);
    }

    private void Finish()
    {
        // Cleared before publishing, so a listener that disables this component does not cause a
        // second result.
        _isLocking = false;
        EventsBus.Publish(new MassFightLockTargetSuccessEvent(_targetNetworkPlayers));
    }

    private void Cancel()
    {
        RestoreDefaultState();
        _massFightTargetLockingAnimation.ClearAllTargets();
    }
}
