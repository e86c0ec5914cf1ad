namespace Torvane.Game.StandIns;

public interface IExtractor;
