/*
 * Compares by value: two settings are equal when their MaxSlideSpeed is equal.
 */
namespace Torvane.Game.StandIns;

public readonly record struct MovementSettings(float MaxSlideSpeed);
