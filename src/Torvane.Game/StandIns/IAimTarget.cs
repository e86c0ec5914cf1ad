/*
 * Marks a type as an aim target without asking for any members.
 */
namespace Torvane.Game.StandIns;

public interface IAimTarget;
