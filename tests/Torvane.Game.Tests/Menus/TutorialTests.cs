using Torvane.Game.Mecha;
using Torvane.Game.Menus.Rewards;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Rewards;
using Torvane.Tutorials;

namespace Torvane.Game.Tests.Menus;

public sealed class TutorialTests
{
    private const string OnGo = "{ eventActions: [{ actionId: Go, action: NextStep }] }";
    private const string Card = "{ itemsToEnable: [{ tutorialItemId: Card }], eventActions: [{ actionId: Go, action: NextStep }] }";
    private const string OnLever = "{ elementsToFocus: [{ tutorialElementId: lever, pressAction: NextStep }] }";

    [Theory]
    [InlineData("disabled: true")]
    [InlineData("requirements: { playerLevelMin: 1 }")]
    [InlineData("requirements: { sceneId: Mars }")]
    [InlineData("requirements: { openedUIWindow: LobbyPage }")]
    [InlineData("requirements: { finishedTutorialIds: [old, never] }")]
    public void TheFirstWhoseConditionsHoldStarts(string obstacle)
    {
        using var world = new Course(
            Lesson("old", OnGo), Lesson("held", OnGo, obstacle), Lesson("due", OnGo, "requirements: { finishedTutorialIds: [old] }"));
        Assert.Null(Course.Active);
        world.Begin("old");
        Assert.Equal("due", Course.Active);
    }

    [Theory]
    [InlineData("PublishOnComplete", 0, 1), InlineData("PublishAtStart", 1, 1), InlineData("DoNotPublish", 0, 0)]
    public void TheFinishModeSaysWhenTheBackendHearsOfIt(string mode, int atStart, int atEnd)
    {
        using var world = new Course(Lesson("a", OnGo, $"finishMode: {mode}, minRestartTimeoutSec: 30"));
        world.Begin();
        Assert.Equal(atStart, world.Recorded.Length);

        world.Publish(new TutorialActionLocalPlayerEvent("Go"));
        world.Run(25);
        Assert.Equal((atEnd, false), (world.Recorded.Length, Course.Tutorials.TryStartNextAvailableTutorial()));
        world.Run(6);
        Assert.Equal(atEnd == 0, Course.Tutorials.TryStartNextAvailableTutorial());
    }

    [Fact]
    public void OnlyTheHoleCanBeClickedAndTwoStepsMayFocusTheSameElement()
    {
        using var world = new Course(Lesson("a", $"{OnLever}, {OnLever}"));
        world.Begin();
        Assert.ThrowsAny<Exception>(() => world.Ui.Click("Other"));

        world.Ui.WaitToClick("Lever");
        world.Ui.WaitToClick("Lever");
        world.Ui.WaitToClick("Other");
        Assert.Equal(["a"], world.Recorded);
        Assert.Equal(2, world.Pulls);
    }

    [Fact]
    public void ADelayedActionDiesWithItsStep()
    {
        using var world = new Course(Lesson("a",
            $"{{ delayedActions: [{{ delaySeconds: 2, action: NextStep }}, {{ delaySeconds: 5, action: FinishTutorial }}] }}, {OnGo}"));
        world.Begin();
        world.Run(8);
        Assert.Equal("a", Course.Active);
        world.Publish(new TutorialActionLocalPlayerEvent("Go"));
        Assert.Null(Course.Active);
    }

    [Theory]
    [InlineData(2.5f, 3, "a"), InlineData(11, 10, null)]
    public void AMissingElementIsWaitedForTenSecondsUnderTheVeil(float lateBy, int complaints, string? active)
    {
        using var world = new Course(Lesson("a", OnLever));
        world.Lever.SetActive(false);
        world.Begin();
        Assert.False(world.Ui.CanClick("Other"));
        world.Run(lateBy);
        world.Lever.SetActive(true);
        world.Run(1);

        world.Publish(new RequestTutorialIfAvailableLocalPlayerEvent());
        Assert.Equal((complaints, active, 0), (world.Log.Take("lever didn't find"), Course.Active, world.Recorded.Length));
    }

    [Fact]
    public void TheVeilComesWithTheStepWhileItsElementIsLookedForAndTheStepStaysOverAnotherPopup()
    {
        using var world = new Course(Lesson("a", OnLever));
        world.Lever.SetActive(false);
        ShellWorld.Popups.Push<YesNoPopup>();
        world.Begin();
        Assert.Equal((true, false), (world.Ui.Sees("Step/Veil"), world.Ui.Sees("Hold to skip")));

        world.Lever.SetActive(true);
        world.Ui.WaitFor("Hold to skip");
        Assert.True(world.Log.Take("lever didn't find") > 0);
        Assert.True(ShellWorld.Popups.NeedsCursor && ShellWorld.Popups.IsOpened<YesNoPopup>());
    }

    // Back from a match the lobby comes up under the loading screen: a card shows only once the loading screen has gone, and the
    // step goes on from there as it would have.
    [Fact]
    public void AStepWaitsForTheLoadingScreenToGo()
    {
        using var world = new Course(Lesson("a", $"{Card}, {OnLever}"));
        var loading = ShellWorld.Popups.Push<PreloaderScreen>(layer: 1)!
            .Initialize(new EndlessProgressProvider(), HidePreloaderMode.Manual);
        world.Begin();
        world.Run(2);
        Assert.Equal(("a", false, false), (Course.Active, world.Ui.Sees("Step/Veil"), world.Ui.Sees("Card")));

        loading.HidePreloader();
        world.Step();
        Assert.False(world.Ui.Sees("Card"));
        world.Run(0.5f);
        Assert.True(world.Ui.Sees("Card") && world.Ui.Sees("Step/Veil"));

        world.Publish(new TutorialActionLocalPlayerEvent("Go"));
        world.Ui.WaitFor("Hold to skip");
        world.Ui.WaitToClick("Lever");
        Assert.Equal((null, 0), (Course.Active, world.Log.Take("lever didn't find")));
    }

    [Theory]
    [InlineData("Skip", "b", new[] { "a" }), InlineData("SkipAll", null, new[] { "a", "b", "c" })]
    public void SkippingRecordsAndFreesTheScreen(string button, string? next, string[] recorded)
    {
        using var world = new Course(
            Lesson("a", OnLever, "finishMode: DoNotPublish"), Lesson("b", "{ showOverlay: false }"), Lesson("c", OnGo));
        world.Begin();
        world.Ui.Press(button);
        world.Run(3);
        world.Ui.Release();

        world.Ui.Click("Other");
        Assert.Equal((next, false), (Course.Active, ShellWorld.Popups.NeedsCursor));
        Assert.Equal(recorded, world.Recorded);
    }

    // The debriefing's card is read while its reward is on the way: the next lesson, held back by the popup, comes once the reward
    // has been collected, with no other window opened meanwhile.
    [Fact]
    public void ALessonThatAWaitingRewardHeldBackStartsOnceTheRewardIsCollected()
    {
        using var world = new Course(Lesson("a", OnGo), Lesson("b", OnGo, "requirements: { finishedTutorialIds: [a] }"));
        world.Backend
            .On("GetEventDetails", call => new GetEventDetailsResponse { EventId = call.Query[0]! })
            .On("FinishEvent", _ => new FinishEventResponse());
        world.Begin();
        world.Publish(new GameEventRequiresUserInteractionServerEvent("gift"));
        world.Ui.WaitFor("Collect");
        world.Publish(new TutorialActionLocalPlayerEvent("Go"));
        Assert.Null(Course.Active);

        world.Ui.WaitToClick("Collect");
        world.RunUntil(() => !ShellWorld.Popups.IsOpened<RewardEventPopup>());
        world.Step(5);
        Assert.Equal("b", Course.Active);
    }

    [Fact]
    public void ASceneChangeRecordsTheTutorialAndTakesNoOtherAlong()
    {
        using var world = new Course(Lesson("a", OnGo), Lesson("b", OnGo));
        world.Begin();
        world.Publish(new SceneChangingStartedLocalPlayerEvent());
        Assert.Equal((null, "a", null), (Course.Active, world.Recorded.Single(), ShellWorld.Popups.Peek()));
    }

    // A lesson's match runs under its own id, which gives its bots the lesson's trees; a rematch's bots play for the objective.
    // The bots are counted by faction, whichever the player flies: a Rovudavude pilot meets the city's three VareDoder with two.
    [Theory]
    [InlineData(nameof(tutor_hard_match_search_1), MatchmakingMap.Mars, 150, 2, 2, true)]
    [InlineData(nameof(tutor_hard_match_search_2), MatchmakingMap.Mars, 180, 3, 2, false)]
    [InlineData(nameof(tutor_hard_match_search_3), MatchmakingMap.FloatingCity, 180, 2, 2, true)]
    [InlineData(nameof(tutor_hard_match_search_4), MatchmakingMap.FloatingCity, 180, 2, 3, false)]
    public void ASearchTutorialPreparesItsMatchAndCleansUpAfterItself(
        string id, MatchmakingMap map, int seconds, int rovudavudeBots, int vareDoderBots, bool isLesson)
    {
        using var world = new Course(Lesson(id, OnGo));
        var search = ShellWorld.Service<IMatchMakingService>();
        world.Begin();
        Assert.Equal((true, map, seconds, new(rovudavudeBots, vareDoderBots), isLesson ? id : ""), Terms());
        Course.Tutorials.ResetCurrentTutorial();
        Assert.Equal((false, null, null, null, ""), Terms());

        (bool, MatchmakingMap?, int?, CustomMathTeamInfo?, string?) Terms() =>
            (search.SoloModeOnly, search.CurrentMap, search.CustomMatchDuration, search.CustomMatchTeamInfo, search.ActiveEventId);
    }

    [Fact]
    public void TheExtractionLessonComesWithThePocketAndGoesHalfASecondAfterItUntilAnExtractorIsCalled()
    {
        const string Id = nameof(tutor_hard_match_game_extraction_1);
        using var world = new Course($"hooks: [{{ hookClass: {Id}_Hook, tutorIdToStart: {Id} }}]", ["config/tutorials/extraction"]);
        world.Begin();

        Assert.Null(After(inRange: true, cooldown: 3));
        Assert.Equal(Id, After(inRange: true));
        Assert.Null(After(inRange: false));

        // Back in range before it closed: the reset that is due still comes, half a second after he left.
        Assert.Equal(Id, After(inRange: true));
        world.Publish(Status(inRange: false));
        world.Run(0.2f);
        world.Publish(Status(inRange: true));
        Assert.Equal(Id, Course.Active);
        world.Run(0.3f);
        Assert.Null(Course.Active);

        Assert.Equal(Id, After(inRange: true));
        world.Publish(new TutorialActionLocalPlayerEvent(TutorialActions.ExtractionStartedAction));
        Assert.Equal(Id, After(inRange: false));
        world.Run(8);
        Assert.Equal((null, Id), (After(inRange: true), world.Recorded.Single()));

        string? After(bool inRange, float cooldown = 0)
        {
            world.Publish(Status(inRange, cooldown));
            world.Run(0.6f);
            return Course.Active;
        }
    }

    [Fact]
    public void ThePocketOffersTheLessonOnlyWhenItSaysTheCallIsReadyAndAnyDeathTakesItAway()
    {
        const string Id = nameof(tutor_hard_match_game_extraction_1);
        using var world = new Course($"hooks: [{{ hookClass: {Id}_Hook, tutorIdToStart: {Id} }}]", ["config/tutorials/extraction"]);
        world.Begin();

        // The call cools down while he stands there: the lesson waits for the next word from the pocket.
        world.Publish(Status(inRange: true, cooldown: 2));
        world.Run(3);
        Assert.Null(Course.Active);
        world.Publish(Status(inRange: true));
        Assert.Equal(Id, Course.Active);

        // Someone else's death elsewhere ends it as his own does, and only the pocket's next word brings it back.
        world.Publish(new PlayerDiedLocalClientEvent(IsLocalPlayer: false, RespawnAvailable: true));
        Assert.Null(Course.Active);
        world.Run(4);
        Assert.Null(Course.Active);
        world.Publish(Status(inRange: true));
        Assert.Equal(Id, Course.Active);
        world.Publish(new PlayerDiedLocalClientEvent(IsLocalPlayer: true, RespawnAvailable: true));
        Assert.Null(Course.Active);
    }

    [Fact]
    public void APocketReachedDuringAnotherLessonTeachesOnlyWhenItSpeaksAgain()
    {
        const string Id = nameof(tutor_hard_match_game_extraction_1);
        using var world = new Course(
            $"hooks: [{{ hookClass: {Id}_Hook, tutorIdToStart: {Id} }}]", ["config/tutorials/controls", "config/tutorials/extraction"]);
        world.Instantiate("""
            components: { Canvas: }
            children:
              Skills: { extends: windows/widgets/button, at: right, components: { TutorialUIElement: { elementId: hud/skills } } }
              Map: { extends: windows/widgets/button, at: top, components: { TutorialUIElement: { elementId: hud/minimap } } }
            """);
        world.Begin();
        Assert.True(ShellWorld.Service<ITutorialApiProvider>().ForceStartTutorial(nameof(tutor_hard_match_game_1)));

        // He walks straight into a ring and stays there; he never turns the camera or shoots.
        world.Publish(Status(inRange: true));
        Assert.Equal(nameof(tutor_hard_match_game_1), Course.Active);
        world.Run(40);
        Assert.Null(Course.Active);
        world.Publish(Status(inRange: true));
        Assert.Equal(Id, Course.Active);
    }

    private static ExtractionControllerStatusEvent Status(bool inRange, float cooldown = 0) =>
        new(inRange, cooldown, IsActivating: false, 0);

    private static string Lesson(string id, string steps, string more = "") =>
        $"{{ tutorialInfo: {{ tutorialId: {id}, steps: [{steps}], {more} }} }}";

    /// <summary>Some tutorials over a screen with two buttons, of which "Lever" is marked for them.</summary>
    private sealed class Course : ShellWorld
    {
        public Course(params string[] lessons) : this("", lessons) { }

        public Course(string hooks, string[] lessons) : base(services => services.Bind<TutorialsConfig>()
            .FromInstance(Assets.Library.Parse<TutorialsConfig>($"{{ tutorials: [{string.Join(", ", lessons)}], {hooks} }}")))
        {
            Backend.On("FireEvent", _ => new FireEventResponse());
            Instantiate("""
                components: { Canvas: }
                children:
                  Lever: { extends: windows/widgets/button, at: center, components: { TutorialUIElement: { elementId: lever } } }
                  Other: { extends: windows/widgets/button, at: left }
                """);
            Lever = Ui.Find("Lever");
            Lever.Get<Button>().Clicked += () => Pulls++;
        }

        public static ITutorialsService Tutorials => Service<ITutorialsService>();

        public static string? Active => Tutorials.ActiveTutorialId;

        public SceneObject Lever { get; }

        public int Pulls { get; private set; }

        public string[] Recorded => [.. Backend.CallsTo("FireEvent").Select(call => call.As<FireEventRequest>().EventId!)];

        /// <summary>Loads the account's events, which is what tutorials wait for.</summary>
        public void Begin(params string[] finished)
        {
            Backend.On("GetAllEvents", _ => new GetAllEventsResponse { Finished = [.. finished], RequiresUserInteraction = [] });
            Await(Service<IGameEventsService>().UpdateData().ToAwaitableTask());
            Step(5);
        }

        public void Publish<T>(T happened) where T : IEvent
        {
            EventsBus.Publish(happened);
            Step(5);
        }
    }
}
