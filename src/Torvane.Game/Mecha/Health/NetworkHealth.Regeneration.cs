/*
 * Gives lost health and armor back through two independent routines. ReceiveDamage tries to start
 * both after each hit; each ends itself at the first step that finds nothing to restore, and a
 * later try starts a new one.
 */
namespace Torvane.Game.Mecha.Health;

// Regeneration begins with a hit and steps once a second. Later hits neither restart nor delay it.
public partial class NetworkHealth
{
    /// <summary>
    /// The rates are per second and added whole at each step, so a step of 0.5 would double them.
    /// </summary>
    private const float RegenerationStepSeconds = 1;

    private Routine? _healthRegenerationRoutine;
    private Routine? _armorRegenerationRoutine;

    private bool LacksHealth => IsAlive && CurrentHealth < _healthSettings.Health;

    private bool LacksArmor => IsAlive && CurrentArmor < _healthSettings.ArmorPoints;

    public void TryStartHealthRegeneration()
    {
        if (_healthSettings.HealthRegeneration > 0 && LacksHealth && _healthRegenerationRoutine is not { IsRunning: true })
            _healthRegenerationRoutine = StartRoutine(RegenerateHealth());
    }

    [ServerOnly]
    public void TryStartArmorRegeneration()
    {
        if (_healthSettings.ArmorRegeneration > 0 && LacksArmor && _armorRegenerationRoutine is not { IsRunning: true })
            _armorRegenerationRoutine = StartRoutine(RegenerateArmor());
    }

    /// <summary>
    /// RemoveArmor needs this: armor at 0 counts as lacking while the object lives, so a running
    /// routine would bring it back.
    /// </summary>
    [ServerOnly]
    public void StopArmorRegeneration() => _armorRegenerationRoutine?.Stop();

    private IEnumerator<Wait> RegenerateHealth()
    {
        while (true)
        {
            yield return Wait.Seconds(RegenerationStepSeconds);
            if (!LacksHealth) yield break;
            // With 100 health and a share of 0.05 a step adds 5; from 98 the result is capped at
            // 100.
            CurrentHealth = MathF.Min(CurrentHealth + _healthSettings.GetHealthRegenerationPerSecond(), _healthSettings.Health);
        }
    }

    private IEnumerator<Wait> RegenerateArmor()
    {
        while (true)
        {
            yield return Wait.Seconds(RegenerationStepSeconds);
            if (!LacksArmor) yield break;
            CurrentArmor = MathF.Min(CurrentArmor + _healthSettings.GetArmorRegenerationPerSecond(), _healthSettings.ArmorPoints);
        }
    }
}
