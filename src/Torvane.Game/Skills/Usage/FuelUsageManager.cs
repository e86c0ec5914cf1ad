namespace Torvane.Game.Skills.Usage;

/// <summary>A tank that burns while the skill is on and refills while that is allowed. Rates are fuel a second.</summary>
/// <remarks>The level is a function of the network clock, not a sum of frames, so both sides agree at any frame rate.</remarks>
public sealed class FuelUsageManager(double maxCapacity, double consumptionRate, double restoreRate, double minActivatePercent)
    : IFuelUsageManager, IDisposable
{
    private const double MinCapacity = 0;

    private readonly double _maxCapacity = maxCapacity;
    private double _startCapacity = maxCapacity;
    private double _startTime;
    private bool _restoreAvailable;
    private bool _canBeActivated = true;
    private Routine? _burn;

    public event Action? ForceDeactivationCallback;

    public double FuelPercent => _maxCapacity > 0 ? GetCapacity() / _maxCapacity : 0;

    public bool IsActive => _canBeActivated && _burn is not null;

    private double ChangeRate => _burn is not null ? -consumptionRate : _restoreAvailable ? restoreRate : 0;

    public double GetCapacity() => Math.Clamp(_startCapacity + (NetworkTime.Now - _startTime) * ChangeRate, MinCapacity, _maxCapacity);

    public void SetCapacity(double capacity) => (_startCapacity, _startTime) = (capacity, NetworkTime.Now);

    public bool CanBeActivated() => _canBeActivated && minActivatePercent < FuelPercent;

    public bool Activate()
    {
        if (!CanBeActivated()) return false;
        UpdateStartValues();
        _burn ??= CoroutineManager.StartCoroutine(CoroutineManager.CallWhen(() => GetCapacity() <= MinCapacity, () => Deactivate()));
        return true;
    }

    public bool Deactivate()
    {
        UpdateStartValues();
        Dispose();
        ForceDeactivationCallback?.Invoke();
        return true;
    }

    public void CancelActivation() => Deactivate();

    public void SetCanBeActivated(bool canBeActivated) => _canBeActivated = canBeActivated;

    public void SetRestoreAvailable(bool isAvailable)
    {
        UpdateStartValues();
        _restoreAvailable = isAvailable;
    }

    public void Reset()
    {
        SetCapacity(_maxCapacity);
        Deactivate();
    }

    public void Dispose()
    {
        _burn?.Stop();
        _burn = null;
    }

    /// <summary>Goes before every change of rate, so that the level does not jump.</summary>
    private void UpdateStartValues() => SetCapacity(GetCapacity());
}
