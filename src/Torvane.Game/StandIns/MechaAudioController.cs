namespace Torvane.Game.StandIns;

public class MechaAudioController : Component;
