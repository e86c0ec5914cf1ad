namespace Torvane.Game.StandIns;

public interface IExtractionController;
