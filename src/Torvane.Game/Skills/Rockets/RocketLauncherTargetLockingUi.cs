/*
 * Picks and shows the rocket launcher's target on the local player's HUD. A try-lock event brings
 * the candidates, and the one closest to the aim ray is locked and published as a success, which
 * the client skill turns into an activation. If none can be locked, only a message is shown. The
 * crosshair follows the locked target until a cancel event clears it.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.LockOn;

namespace Torvane.Game.Skills.Rockets;

/// <summary>Locks the rocket launcher on to the enemy nearest the aim, and marks that enemy while the missiles fly.</summary>
public sealed class RocketLauncherTargetLockingUi : LockOnInterface
{
    [Authored] private OpacityGroup _targetLocketText = null!, _noTargetText = null!;
    [Authored, InRange(Min = 0)] private float _textFadeAwayTime;
    [Authored, InRange(Above = 0)] private float _noTargetTextLingerTime;
    [Authored] private UiRect _rocketLauncherCrosshair = null!;
    private IAimTarget? _aimLockedTarget;

    protected override void OnEnable()
    {
        _aimLockedTarget = null;
        Show(null);
        Subscriptions
            .On<RocketLauncherTryLockTargetEvent>(attempt => TryLock(attempt.NetworkPlayers))
            .On<RocketLauncherCancelTargetLockEvent>(_ => Cancel());
    }

    protected override void OnLateFrame() => _rocketLauncherCrosshair.Follow(_aimLockedTarget);

    private void TryLock(IEnumerable<NetworkPlayer> candidates)
    {
        if (!NetworkPlayerHelper.TryGetLocalPlayer(out var player) || Camera.Main is not { } camera) return;
        var (aim, targets) = (AimHelper.GetAimRay(camera, player), AimTargetProvider.Instance);
        // Squared distances order the enemies as plain ones do: at 2 and 3 metres from the ray, 4
        // is less than 9 and the first wins. MinBy gives null when no candidate passes CanLock.
        var nearest = candidates.Where(CanLock)
            .MinBy(enemy => MathExtension.SqrDistanceFromPointToRay(aim, targets.GetTarget(enemy)!.GetPosition()));
        if (nearest is null)
        {
            Show(_noTargetText);
            FadeAway(_noTargetText, _noTargetTextLingerTime);
            return;
        }

        _aimLockedTarget = targets.GetTarget(nearest);
        Show(_targetLocketText);
        EventsBus.Publish(new RocketLauncherLockTargetSuccessEvent(nearest));
    }

    private void Cancel()
    {
        _aimLockedTarget = null;
        FadeAway(_targetLocketText, delay: 0);
    }

    private void Show(OpacityGroup? shown)
    {
        foreach (var text in (ReadOnlySpan<OpacityGroup>)[_targetLocketText, _noTargetText])
        {
            // A fade still running would go on lowering the alpha and then hide a text that has
            // just been shown, so it is stopped before the alpha is restored.
            Tweens.Kill(text);
            text.Alpha = 1;
            text.Object.SetActive(text == shown);
        }
    }

    private void FadeAway(OpacityGroup text, float delay)
    {
        Tweens.Kill(text);
        text.TweenAlpha(0, _textFadeAwayTime).Delay(delay).OnComplete(() => text.Object.SetActive(false));
    }
}
