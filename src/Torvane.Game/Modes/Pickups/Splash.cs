namespace Torvane.Game.Modes.Pickups;

/// <summary>A small deposit placed in the map. The match uses some of them and hides the rest.</summary>
public sealed partial class Splash : BaseSplash
{
    [Authored] private SplashEffect _splashEffect = null!;

    [Synced(Hook = nameof(Show))] public partial bool IsActive { get; private set; } = true;

    [ServerOnly]
    public void Activate() => Collider.Enabled = IsActive = true;

    [ServerOnly]
    public void Deactivate() => Collider.Enabled = IsActive = false;

    protected override void PlayCollectAnimation(Transform collector) => _splashEffect.Play(collector);

    private void Show(bool isActive) => Object.SetActive(isActive);
}
