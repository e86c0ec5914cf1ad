/*
 * Keeps one marker image per AddTarget call that finds an aim target, paired with that target in a
 * list. A tween settles the marker while OnLateFrame keeps it over the target, until the target is
 * removed, cleared or no longer available.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.LockOn;

namespace Torvane.Game.Skills.Volley.Interface;

/// <summary>The markers that spin in over the enemies whom a mass fight has locked.</summary>
public sealed class MassFightTargetLockingAnimation : Component
{
    [Authored] private Template<Image> _targetLockingPrefab = null!;
    [Authored] private float _maxTargetLockingTime = 0.5f;
    [Authored] private Vector3 _lockRotation = new(0, 0, 360);
    [Authored] private float _lockScale = 2;
    private readonly List<AimPair> _lockingTargetsList = [];

    public void AddTarget(NetworkPlayer target, float targetingTimeLeft)
    {
        if (AimTargetProvider.Instance.GetTarget(target) is not { } aimTarget) return;
        var marker = _targetLockingPrefab.Instantiate(Transform);
        var color = marker.Color;
        // Sets the starting look at once, so the marker isn't seen settled before the tween's
        // first step.
        Show(0);
        Tweens.Between(0, 1, Maths.Clamp(targetingTimeLeft, 0, _maxTargetLockingTime), Show).Ease(Ease.OutSine).For(marker);
        _lockingTargetsList.Add(new AimPair(aimTarget, marker));
        marker.Rect.Follow(aimTarget);

        // With the default values, 0 is transparent, turned 360 degrees and twice the size; 0.5 is
        // half as opaque, turned 180 degrees and 1.5 times the size.
        void Show(float settled)
        {
            marker.Color = color with { A = color.A * settled };
            marker.Transform.LocalEulerAngles = _lockRotation * (1 - settled);
            marker.Transform.LocalScale = new Vector3(Maths.Lerp(_lockScale, 1, settled));
        }
    }

    public void RemoveTarget(uint targetNetId)
    {
        if (_lockingTargetsList.FindIndex(pair => pair.AimTarget.NetId == targetNetId) is >= 0 and var index) RemoveAt(index);
    }

    public void ClearAllTargets()
    {
        while (_lockingTargetsList.Count > 0) RemoveAt(0);
    }

    protected override void OnLateFrame()
    {
        // Runs backwards because RemoveAt shifts the later entries down.
        for (var i = _lockingTargetsList.Count - 1; i >= 0; i--)
        {
            var (target, marker) = _lockingTargetsList[i];
            if (target.IsTargetAvailable()) marker.Rect.Follow(target);
            else RemoveAt(i);
        }
    }

    private void RemoveAt(int index)
    {
        _lockingTargetsList[index].Image.Object.Destroy();
        _lockingTargetsList.RemoveAt(index);
    }

    private readonly record struct AimPair(IAimTarget AimTarget, Image Image);
}
