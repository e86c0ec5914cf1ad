/*
 * Numbers the slots from 0, so a default value means Jump, while None is 8.
 */
namespace Torvane.Game.StandIns;

public enum SkillSlot { Jump, One, Two, Three, Four, JumpForceLanding, Jetpack, Fly, None }
