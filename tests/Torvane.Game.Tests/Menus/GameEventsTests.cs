/*
 * Checks how rewards from game events reach the player: an event arrives from the backend's list
 * or by notification, its details are requested, a popup shows it, and Collect finishes it. The
 * scripted backend answers and records the requests, so the tests judge by the calls made and by
 * what is on screen.
 */
using Torvane.Game.Menus.Rewards;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Rewards;
using Torvane.Game.Ui;

namespace Torvane.Game.Tests.Menus;

public sealed class GameEventsTests : ShellWorld
{
    /// <summary>
    /// Default answers for each test; a test replaces one by calling On again with the same name.
    /// The details echo the requested id, so a reward can be followed to its FinishEvent call.
    /// </summary>
    public GameEventsTests() => Backend
        .On("GetEventDetails", call =>
            new GetEventDetailsResponse { EventId = call.Query[0]!, GivenBodies = [Body("gift", "varedoder-tank")] })
        .On("FinishEvent", _ => new FinishEventResponse());

    private static IGameEventsService Events => Service<IGameEventsService>();

    [Fact]
    public void WaitingRewardsShowOneAfterAnother()
    {
        Backend.On("GetAllEvents", _ => new GetAllEventsResponse { Finished = [], RequiresUserInteraction = ["first"] });
        Await(Events.UpdateData().ToAwaitableTask());
        Notify("second");
        // A repeated notification must not queue the reward twice: one request for details and one
        // FinishEvent are expected for it.
        Notify("second");
        Ui.WaitToClick("Collect");
        // Waiting for the second request keeps the next click from landing on the first reward's
        // popup.
        RunUntil(() => Backend.CallsTo("GetEventDetails").Count == 2);
        Ui.WaitToClick("Collect");
        Run(1);

        Assert.Equal(["first", "second"], Backend.CallsTo("FinishEvent").Select(call => call.As<FinishEventRequest>().EventId));
        Assert.Equal((false, null), (Events.HaveUnfinishedActions, Popups.Peek()));
    }

    [Fact]
    public void ARewardThatComesWhileLoadingShowsOnceTheLoadingScreenHasGone()
    {
        Popups.Push<PreloaderScreen>();
        Notify("gift");
        RunUntil(() => Popups.IsOpened<RewardEventPopup>());
        Run(1);
        var reward = Popups.Get<RewardEventPopup>()!.Object.Get<OpacityGroup>();
        // The popup is already open under the loading screen but fully transparent, so being
        // opened does not mean being seen.
        Assert.Equal(0, reward.Alpha);

        Popups.Close<PreloaderScreen>();
        Run(1);
        Assert.Equal(1, reward.Alpha);
        Ui.WaitToClick("Collect");
    }

    [Fact]
    public void ARewardThatComesOnTheWayIntoAMatchWaitsForTheMenu()
    {
        // The first is asked about just before the scene changes, the second comes after.
        Notify("gift");
        EventsBus.Publish(new SceneChangingStartedLocalPlayerEvent());
        Notify("second");
        Run(1);
        Assert.Equal((true, false), (Events.HaveUnfinishedActions, Popups.IsOpened<RewardEventPopup>()));
        // Only the first reward was asked about; the second is held back without a request.
        Assert.Single(Backend.CallsTo("GetEventDetails"));

        // Back in the menu, whose loading reads the lists again.
        EventsBus.Publish(new SceneChangingStartedLocalPlayerEvent());
        Backend.On("GetAllEvents", _ => new GetAllEventsResponse { Finished = [], RequiresUserInteraction = ["gift", "second"] });
        Await(Events.UpdateData().ToAwaitableTask());
        Ui.WaitToClick("Collect");
        // One request from before the scene change and two after it: the first reward is asked
        // about again.
        RunUntil(() => Backend.CallsTo("GetEventDetails").Count == 3);
        Ui.WaitToClick("Collect");
        Run(1);
        Assert.Equal(["gift", "second"], Backend.CallsTo("FinishEvent").Select(call => call.As<FinishEventRequest>().EventId));
    }

    [Theory]
    [InlineData("GetEventDetails")]
    [InlineData("FinishEvent")]
    public void AFailedRequestDoesNotBlockLaterRewards(string failing)
    {
        Backend.On(failing, _ => ScriptedBackend.Refusal(ErrorCode.Undefined));
        Notify("lost");
        // Without details no popup opens, so there is a button to click only when it is finishing
        // that fails.
        if (failing == "FinishEvent") Ui.WaitToClick("Collect");
        Run(20);
        Log.Take("");

        // Clearing the calls makes the first one below belong to the later reward, which must be
        // requested within 0.1 seconds.
        Backend.Calls.Clear();
        Notify("later");
        Run(0.1f);
        Assert.Equal("later", Backend.CallsTo("GetEventDetails")[0].Query[0]);
    }

    [Fact]
    public void AnEventThatTheBackendRefusedIsNotFinished()
    {
        Backend.On("FireEvent", _ => ScriptedBackend.Refusal(ErrorCode.Undefined));
        Events.FireEvent("tutorial");
        // The event counts as finished at once, before the answer is in; the refusal then takes
        // that back.
        Assert.True(Events.IsEventFinished("tutorial"));
        RunUntil(() => !Events.IsEventFinished("tutorial"), seconds: 20);
        Log.Take("");
    }

    /// <summary>
    /// Raises the event that announces a waiting reward directly on the bus, without a backend
    /// call.
    /// </summary>
    private static void Notify(string eventId) => EventsBus.Publish(new GameEventRequiresUserInteractionServerEvent(eventId));
}
