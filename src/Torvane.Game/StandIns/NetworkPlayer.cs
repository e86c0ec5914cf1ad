namespace Torvane.Game.StandIns;

public class NetworkPlayer : Component;
