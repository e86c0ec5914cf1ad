namespace Torvane.Game.StandIns;

public class NetworkExtractionController : NetworkPlayerBehaviour, IExtractionController;
