/*
 * Fires events by id, and returns its data refresh as a progress step that UserDataLoadingProvider
 * runs beside others.
 */
namespace Torvane.Game.StandIns;

public interface IGameEventsService
{
    void FireEvent(string eventId, Action? onSuccess = null);
    IProgressProvider UpdateData();
}
