namespace Torvane.Game.StandIns;

public class ExtractionPoint : Component;
