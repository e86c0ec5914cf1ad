/*
 * Shows one arrow per locking mecha, keyed by its network id, with a shared title that is visible
 * while the dictionary has entries. Lock and unlock events both go through OnLockChanged, and
 * hiding the HUD replays it as an unlock for the remaining ids.
 */
using Torvane.Game.Control.Targeting;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Skills.Volley.Interface;

/// <summary>Warns the player of each mecha that is locking a mass fight on to them.</summary>
public sealed class MassfightLockedUiManager : Component
{
    [Authored] private Template<MassfightLockedDirectionIndicator> _massfightLockedDirectionIndicatorPrefab = null!;
    [Authored] private SceneObject _enemyLockingTitle = null!;
    [Authored] private ImageAimArea _imageAimArea = null!;
    [Authored] private SoundEvent? _gotTargetedSound;
    private readonly Dictionary<uint, MassfightLockedDirectionIndicator> _massfightLockedUis = [];
    private readonly EventSubscriptions _subscriptions = new();

    protected override void OnEnable() => _subscriptions.On<MassfightSetLockedLocalClientEvent>(OnLockChanged);

    // An unlock that comes while the HUD is hidden is never heard.
    protected override void OnDisable()
    {
        _subscriptions.Dispose();
        // The keys are copied first because OnLockChanged removes entries from the dictionary.
        foreach (var locker in _massfightLockedUis.Keys.ToArray()) OnLockChanged(new MassfightSetLockedLocalClientEvent(locker, false));
    }

    private void OnLockChanged(MassfightSetLockedLocalClientEvent notice)
    {
        // Removing first means that a repeated lock replaces the arrow instead of adding another.
        // The arrow may already be gone, since it destroys itself when its target is unavailable.
        if (_massfightLockedUis.Remove(notice.NetworkId, out var earlier) && earlier.IsAlive()) earlier.Object.Destroy();
        if (notice.IsLocked && AimTargetProvider.Instance.AimTargetByNetId(notice.NetworkId) is { } locker)
        {
            var arrow = _massfightLockedUis[notice.NetworkId] = _massfightLockedDirectionIndicatorPrefab.Instantiate(Transform);
            arrow.Init(locker, _imageAimArea);
            Sound.Play(_gotTargetedSound);
        }

        _enemyLockingTitle.SetActive(_massfightLockedUis.Count > 0);
    }
}
