namespace Torvane.Game.StandIns;

public interface IGameEventsService
{
    IProgressProvider UpdateData();
}
