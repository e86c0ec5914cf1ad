/*
 * Numbers the message kinds from 0 in order, so PlayerTeam is the default value.
 */
namespace Torvane.Game.StandIns;

public enum MessageDisplayType { PlayerTeam, VareDoder, Rovudavude, Warning }
