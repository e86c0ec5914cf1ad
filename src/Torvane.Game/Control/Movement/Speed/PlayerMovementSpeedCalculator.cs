/*
 * Works out a mecha's top speed and acceleration by passing a running value through the registered
 * modifiers. Each modifier receives the result of the one before it, so the order of registration
 * can change the outcome. MovementModifierFactory separately creates timed changes with their own
 * ids.
 */
namespace Torvane.Game.Control.Movement.Speed;

/// <summary>One skill's change to a mecha's top speed and acceleration.</summary>
public interface IMovementModifier
{
    /// <summary>
    /// The base speed stays the same for every modifier, while the second argument carries the
    /// changes so far.
    /// </summary>
    float GetModifiedSpeed(float baseSpeed, float modifiedSpeed);

    float GetAccelerationMultiplier(float modifiedAccelerationMultiplier);
}

public interface IMovementSpeedCalculator
{
    void RegisterModifier(IMovementModifier modifier);

    void RemoveModifier(IMovementModifier modifier);

    float GetModifiedSpeed(float baseMovementSpeed);

    float GetAccelerationMultiplier();
}

/// <summary>A mecha's speed modifiers, applied in the order of their registration.</summary>
public sealed class PlayerMovementSpeedCalculator : IMovementSpeedCalculator
{
    private readonly List<IMovementModifier> _movementSpeedModifiers = [];

    public void RegisterModifier(IMovementModifier modifier) => _movementSpeedModifiers.Add(modifier);

    /// <summary>
    /// Takes out one matching entry, so a modifier registered twice needs two removals. An unknown
    /// one is ignored.
    /// </summary>
    public void RemoveModifier(IMovementModifier modifier) => _movementSpeedModifiers.Remove(modifier);

    public float GetModifiedSpeed(float baseMovementSpeed)
    {
        var speed = baseMovementSpeed;
        // With a base of 10, simple modifiers of 0.2 and -0.5 give 12 and then 7. An empty list
        // returns the base.
        foreach (var modifier in _movementSpeedModifiers) speed = modifier.GetModifiedSpeed(baseMovementSpeed, speed);
        return speed;
    }

    public float GetAccelerationMultiplier()
    {
        var multiplier = 1f;
        foreach (var modifier in _movementSpeedModifiers) multiplier = modifier.GetAccelerationMultiplier(multiplier);
        return multiplier;
    }
}

/// <summary>Adds a multiple of the base speed.</summary>
public sealed class SimpleMovementModifier(float speedMultiplier) : IMovementModifier
{
    public float GetModifiedSpeed(float baseSpeed, float modifiedSpeed) => speedMultiplier * baseSpeed + modifiedSpeed;

    public float GetAccelerationMultiplier(float modifiedAccelerationMultiplier) => 1;
}

/// <summary>A change of speed that lasts so many seconds.</summary>
public readonly record struct MovementModifier(uint Id, float Duration, float MovementSpeedMultiplier);

public static class MovementModifierFactory
{
    /// <summary>
    /// Takes the counter's present value as the id and then raises it, so successive modifiers of
    /// one world get different ids.
    /// </summary>
    public static MovementModifier Create(float duration, float speedMultiplier) =>
        new(World.Current.Get<Counter>().Next++, duration, speedMultiplier);

    private sealed class Counter
    {
        public uint Next { get; set; }
    }
}
