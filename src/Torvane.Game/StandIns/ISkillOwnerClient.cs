/*
 * Marks a type as a skill's client-side owner and demands no member.
 */
namespace Torvane.Game.StandIns;

public interface ISkillOwnerClient;
