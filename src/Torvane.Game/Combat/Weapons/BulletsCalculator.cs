namespace Torvane.Game.Combat.Weapons;

/// <summary>Whether a shot may go now, and the seconds of tolerance that it needed (0 for none).</summary>
public readonly record struct CanShotCheckResult(bool CanShot, double WithinErrorMargin)
{
    public static CanShotCheckResult Refused => default;

    public static CanShotCheckResult Within(double margin) => new(true, margin);
}

/// <summary>A weapon's clip, fire rate and reload. The owner's copy predicts with it and the server's copy checks with it.</summary>
public sealed class BulletsCalculator(int clipSize, double shootingSpeed, double baseReloadingTime, double lastShotReloadDelay)
{
    private readonly int _clipSize = clipSize;

    /// <summary>Seconds by which a shot that the server judges on its arrival may come before it is due.</summary>
    private const double InternalErrorWindow = 0.1f;

    /// <summary>The owner's own check allows no early shot.</summary>
    private const double ExternalCheckErrorWindow = 0;

    private int _bulletsLeftInClip = clipSize;
    private double _lastShotTime = double.NegativeInfinity;
    private double _reloadingStartTime;
    private double _reloadingEndTime;
    private bool _isReloading;
    private double _refilledAt = double.NegativeInfinity;

    /// <summary>The count or the reload state has changed.</summary>
    public event Action? AmmoChanged;

    public bool CanShoot => CanShotInternal(ExternalCheckErrorWindow, Time.Now).CanShot;

    public bool IsReloading
    {
        get
        {
            FinishReloadIfDue();
            return _isReloading;
        }
    }

    public int GetBulletsInClip() => _bulletsLeftInClip;

    public int GetClipSize() => _clipSize;

    public double GetBaseReloadTime() => baseReloadingTime;

    public double GetReloadDuration() => _reloadingEndTime - _reloadingStartTime;

    public float GetTimeTillReloadPossible() => lastShotReloadDelay > 0 ? (float)(lastShotReloadDelay - (Time.Now - _lastShotTime)) : 0;

    /// <summary>Spends a bullet now, with the tolerance of a shot that the server judges on its arrival.</summary>
    public bool TrySpendBullet()
    {
        var now = Time.Now;
        var check = CanShotInternal(InternalErrorWindow, now);
        if (!check.CanShot) return false;

        // An early shot counts from when it was due, so that the tolerance never adds up to a higher rate.
        _lastShotTime = now + check.WithinErrorMargin;
        SetBulletsLeft(_bulletsLeftInClip - 1);
        return true;
    }

    public bool TryReload(float reloadSpeedMultiplier)
    {
        if (IsReloading || _clipSize == 0 || _bulletsLeftInClip == _clipSize || GetTimeTillReloadPossible() > 0) return false;
        (_reloadingStartTime, _reloadingEndTime) = (Time.Now, Time.Now + baseReloadingTime * reloadSpeedMultiplier);
        return _isReloading = true;
    }

    /// <summary>Fills the clip at once, as at a respawn; a shot made before this was made with the old clip.</summary>
    public void Refill()
    {
        (_isReloading, _refilledAt) = (false, Time.Now);
        SetBulletsLeft(_clipSize);
    }

    /// <summary>
    /// Gives back the bullet of a shot made this long ago. A clip that a refill or a finished reload has filled since did not lose
    /// it, and giving it there would let the owner fire one more than the server counts.
    /// </summary>
    public void RestoreBullet(double secondsAgo = 0)
    {
        var madeAt = Time.Now - Math.Max(secondsAgo, 0);
        var reloadedSince = !IsReloading && _reloadingEndTime > _reloadingStartTime && _reloadingEndTime > madeAt;
        if (_refilledAt >= madeAt || reloadedSince) return;
        SetBulletsLeft(Math.Clamp(_bulletsLeftInClip + 1, 0, Math.Max(_clipSize, 0)));
    }

    public void SetBulletsLeft(int bullets)
    {
        _bulletsLeftInClip = bullets;
        AmmoChanged?.Invoke();
    }

    /// <summary>Bullets that were taken early from the coming clip are missing from it.</summary>
    public void FinishReloadIfDue()
    {
        if (!_isReloading || Time.Now < _reloadingEndTime) return;
        _isReloading = false;
        SetBulletsLeft(Math.Min(_clipSize, _clipSize + _bulletsLeftInClip));
    }

    /// <summary>Whether a shot may go at this moment with this much tolerance, and how much of it the shot needs.</summary>
    private CanShotCheckResult CanShotInternal(double errorWindow, double at)
    {
        if (IsReloading) return CheckReloadingTime(errorWindow, at);

        var remaining = shootingSpeed - (at - _lastShotTime);
        return _bulletsLeftInClip >= 1 && (remaining <= 0 || remaining < errorWindow)
            ? CanShotCheckResult.Within(Math.Max(remaining, 0))
            : CanShotCheckResult.Refused;
    }

    private CanShotCheckResult CheckReloadingTime(double errorWindow, double now)
    {
        var (sinceStart, tillEnd, tillNextShot) = (now - _reloadingStartTime, _reloadingEndTime - now,
            shootingSpeed - (now - _lastShotTime));

        // The window at each end of a reload holds the rate as well: each shot in it counts from the reload's end, so without this any
        // number of them would fit into the window's last moment, and the new clip could be emptied in an instant.
        if (tillNextShot > errorWindow) return CanShotCheckResult.Refused;
        if (_bulletsLeftInClip >= 1 && sinceStart < errorWindow) return Early(sinceStart);
        return tillEnd < errorWindow ? Early(tillEnd) : CanShotCheckResult.Refused;

        CanShotCheckResult Early(double margin) => CanShotCheckResult.Within(Math.Max(margin, tillNextShot));
    }
}
