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

    /// <summary>
    /// Seconds by which a shot may reach the server early, at any time and at either end of a reload. Packets do not keep their
    /// spacing: one that is lost holds the later ones back until it is sent again, two round trips later on a slow line and more if
    /// it is lost again, and then they all come at once; a server frame that stalls does the same. Each shot counts from when it was
    /// due, and those at the end of a reload from the end, so the tolerance lets a held-back run through but never a higher rate
    /// nor a bullet more: a cheat can only fire this much sooner, once, after a pause.
    /// </summary>
    private const double InternalErrorWindow = 3;

    /// <summary>The owner's own check allows no early shot.</summary>
    private const double ExternalCheckErrorWindow = 0;

    /// <summary>
    /// Seconds into a reload in which a shot from the old clip may still come: a request to reload travels behind the shots before it,
    /// so this is only for a reload that the server itself began.
    /// </summary>
    private const double ReloadStartErrorWindow = 0.1f;

    private int _bulletsLeftInClip = clipSize;
    private double _lastShotTime = double.NegativeInfinity;
    private double _reloadingStartTime;
    private double _reloadingEndTime;
    private bool _isReloading;

    /// <summary>The count or the reload state has changed.</summary>
    public event Action? AmmoChanged;

    public bool CanShoot => CanShotInternal(ExternalCheckErrorWindow).CanShot;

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

    public bool TrySpendBullet()
    {
        var check = CanShotInternal(InternalErrorWindow);
        if (!check.CanShot) return false;

        // An early shot counts from when it was due, so that the tolerance never adds up to a higher rate.
        _lastShotTime = Time.Now + check.WithinErrorMargin;
        SetBulletsLeft(_bulletsLeftInClip - 1);
        return true;
    }

    public bool TryReload(float reloadSpeedMultiplier)
    {
        if (IsReloading || _clipSize == 0 || _bulletsLeftInClip == _clipSize || GetTimeTillReloadPossible() > 0) return false;
        (_reloadingStartTime, _reloadingEndTime) = (Time.Now, Time.Now + baseReloadingTime * reloadSpeedMultiplier);
        return _isReloading = true;
    }

    public void RestoreBullet() => SetBulletsLeft(Math.Clamp(_bulletsLeftInClip + 1, 0, Math.Max(_clipSize, 0)));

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

    /// <summary>Whether a shot may go now with this much tolerance, and how much of it the shot needs.</summary>
    private CanShotCheckResult CanShotInternal(double errorWindow)
    {
        if (IsReloading) return CheckReloadingTime(errorWindow, Time.Now);

        var remaining = shootingSpeed - (Time.Now - _lastShotTime);
        return _bulletsLeftInClip >= 1 && (remaining <= 0 || remaining < errorWindow)
            ? CanShotCheckResult.Within(Math.Max(remaining, 0))
            : CanShotCheckResult.Refused;
    }

    private CanShotCheckResult CheckReloadingTime(double errorWindow, double now)
    {
        var (sinceStart, tillEnd, tillNextShot) = (now - _reloadingStartTime, _reloadingEndTime - now, shootingSpeed - (now - _lastShotTime));

        // The window at each end of a reload holds the rate as well, so that the new clip cannot be emptied in an instant.
        if (tillNextShot > errorWindow) return CanShotCheckResult.Refused;
        if (_bulletsLeftInClip >= 1 && sinceStart < Math.Min(errorWindow, ReloadStartErrorWindow)) return Early(sinceStart);
        return tillEnd < errorWindow ? Early(tillEnd) : CanShotCheckResult.Refused;

        CanShotCheckResult Early(double margin) => CanShotCheckResult.Within(Math.Max(margin, tillNextShot));
    }
}
