namespace Torvane.Game.Modes.Pickups;

/// <summary>
/// A crystal of Kessit that was lost in a fight. It flies out from the place of the loss, and can be collected once it has landed.
/// </summary>
public sealed partial class ExtractorSplash : BaseSplash
{
    [Authored] private CrystalObject _crystalObject = null!;
    [Authored] private CrystalSpawnAnimationParams _crystalSpawnAnimationParams = null!;
    [Authored] private CrystalFlyToMechaAnimationParams _crystalFlyToMechaAnimationParams = null!;

    [Synced] private partial double _spawnTime { get; set; }
    [Synced] private partial Vector3 _spawnPosition { get; set; }

    public void Init(Vector3 spawnPosition) => (_spawnPosition, _spawnTime) = (spawnPosition, NetworkTime.Now);

    protected override void OnStartServer()
    {
        base.OnStartServer();
        StartRoutine(BecomeCollectable());
    }

    protected override void OnStartClient()
    {
        _crystalObject.AnimatingSplashObject.SetActive(true);
        if (NetworkTime.Now - _spawnTime <= _crystalSpawnAnimationParams.MaxSpawnDelay)
        {
            _crystalObject.FlyOut(_spawnPosition, _crystalSpawnAnimationParams);
        }
    }

    protected override void PlayCollectAnimation(Transform collector) => _crystalObject.FlyTo(collector, _crystalFlyToMechaAnimationParams);

    private IEnumerator<Wait> BecomeCollectable()
    {
        yield return Wait.RealSeconds(_crystalSpawnAnimationParams.Duration);
        Collider.Enabled = true;
    }
}
