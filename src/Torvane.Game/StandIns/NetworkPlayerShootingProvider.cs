namespace Torvane.Game.StandIns;

public class NetworkPlayerShootingProvider : NetworkPlayerBehaviour;
