using Torvane.Game.Skills.Mobility;

namespace Torvane.Game.Skills.Usage;

/// <summary>
/// The rule that says when one skill slot may be used. It runs on the network clock, so the server can correct a client's.
/// </summary>
public interface IUsageManager
{
    /// <summary>True if the use was accepted.</summary>
    bool Activate();

    bool CanBeActivated();

    bool Deactivate();

    void CancelActivation();

    /// <summary>False while a status effect blocks the skill.</summary>
    void SetCanBeActivated(bool canBeActivated);

    /// <summary>Ready again at once.</summary>
    void Reset();
}

/// <summary>A skill may be used again a fixed time after its last activation. Times are in seconds.</summary>
public interface ICooldown : IUsageManager
{
    double Cooldown { get; }

    double ActiveDuration { get; }

    double ActivateTime { get; }

    /// <summary>Negative when the skill is ready, and the largest double while it is blocked.</summary>
    double CooldownLeft { get; }

    double ActiveDurationLeft { get; }

    /// <summary>How early a press is still accepted.</summary>
    void SetErrorWindow(double seconds);

    void SetActivatedServerTime(double activatedServerTime);
}

/// <summary>A skill burns a tank while it is on.</summary>
public interface IFuelUsageManager : IUsageManager
{
    event Action? ForceDeactivationCallback;

    /// <summary>From 0 to 1.</summary>
    double FuelPercent { get; }

    bool IsActive { get; }

    void SetRestoreAvailable(bool isAvailable);

    void SetCapacity(double capacity);

    double GetCapacity();
}

public interface IStatCooldown
{
    float GetCooldown();
}

public interface IStatDuration : IStatCooldown
{
    float GetDuration();
}

/// <summary>The one place where a skill's numbers become its rule, for the server and the twin alike.</summary>
public static class StatsExtension
{
    public static ActiveSkillCooldown CreateCooldown(this IStatCooldown stats) => new(stats.GetCooldown(), 0);

    public static ActiveSkillCooldown CreateCooldownWithActiveDuration(this IStatDuration stats) =>
        new(stats.GetCooldown(), stats.GetDuration());

    public static FuelUsageManager CreateFuelManager(this Fly.Stats stats) =>
        new(stats.Capacity, stats.Consumption, stats.Regeneration, stats.Capacity > 0 ? stats.Threshold / stats.Capacity : 0);
}
