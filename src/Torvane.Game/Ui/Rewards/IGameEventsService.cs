namespace Torvane.Game.Ui.Rewards;

/// <summary>The account's one-time milestones, such as finished tutorials, and the rewards that wait on them.</summary>
public interface IGameEventsService
{
    bool IsDataReady { get; }

    bool HaveUnfinishedActions { get; }

    IProgressProvider UpdateData();

    /// <summary>Does nothing, not even call back, for an event that is finished already.</summary>
    void FireEvent(string eventId, Action<FinishEventResponse?>? onSuccess = null);

    /// <summary>An event whose reward waits for the player counts as finished.</summary>
    bool IsEventFinished(string eventId);
}
