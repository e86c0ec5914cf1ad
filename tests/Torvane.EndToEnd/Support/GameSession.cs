using System.Diagnostics;
using Torvane.Engine.Content;
using Torvane.Engine.Desktop;
using Torvane.Engine.Injection;
using Torvane.Engine.Networking;
using Torvane.Engine.Rendering;
using Torvane.Engine.Storage;
using Torvane.Game.Composition;
using Torvane.Game.Core.Events;
using Torvane.Game.Menus.Popups;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Settings;
using Torvane.Network.API;
using Torvane.Testing;
using Torvane.Tutorials;

namespace Torvane.EndToEnd.Support;

/// <summary>
/// The whole game as <c>./play</c> starts it, in a real window, on the wall clock. An error left in its log fails the test.
/// </summary>
public sealed class GameSession : TestWorld
{
    /// <summary>For anything that waits on another process; the machine may be busy.</summary>
    public const float Patience = 60;

    private const string Title = "Torvane end-to-end";

    private readonly Stopwatch _sinceLastFrame = Stopwatch.StartNew();
    private readonly List<GameSession> _together;

    /// <param name="profile">The device's folder; a second session on the same one is a second start of the game.</param>
    /// <param name="usesRealDevices">Clicks and keys then come from the X server instead of being fed to the devices.</param>
    /// <param name="hasWindow">Without one the game runs just the same, unseen. By default it has one unless it is unseen.</param>
    /// <param name="isUnseen">
    /// Without a window, and nobody will look at it or listen: it prepares nothing to draw, plays no sound and lays out its
    /// interface only when the test looks, while it plays and talks to the server as a player's game does. Asking for a window
    /// too is an error.
    /// </param>
    /// <param name="hasTutorials">They lead a fresh account their own way, which only their tests want.</param>
    /// <param name="beside">
    /// Another player's session in this process. The two share their content, and either one's steps move both, until one is
    /// disposed.
    /// </param>
    public GameSession(
        Uri backend, string profile, bool usesRealDevices = false, bool? hasWindow = null,
        bool hasTutorials = false, GameSession? beside = null, bool isUnseen = false)
    {
        if (isUnseen && hasWindow == true)
        {
            base.Dispose();
            throw new ArgumentException("A game that nobody sees has no window to be given.", nameof(hasWindow));
        }

        if (beside is not null) World.Set(beside.World.Find<ContentLibrary>()!);
        _together = beside?._together ?? [];
        _together.Add(this);
        DeviceStore.Open(profile);
        if (isUnseen) LeaveUnseen();
        else if (hasWindow ?? true) _ = new GameWindow(World, new WindowOptions(Title)) { Draws = usesRealDevices };
        Ui = usesRealDevices ? new XdotoolDriver(this, Title) : new UiDriver(this);
        GameLaunch.Start(backend, overrides: hasTutorials ? null : services =>
            services.Bind<TutorialsConfig>().FromInstance(new TutorialsConfig()));
    }

    public GameWindow Window => World.Find<GameWindow>() ?? throw new InvalidOperationException("This session has no window.");

    public UiDriver Ui { get; }

    /// <summary>How long the last frame's work took.</summary>
    public TimeSpan LastFrame { get; private set; }

    /// <summary>
    /// The processor time that this thread spent on the last frame's work: <see cref="LastFrame"/> less the time that it
    /// waited, or was put aside for another process. Null where the system cannot tell.
    /// </summary>
    public TimeSpan? LastFrameOnProcessor { get; private set; }

    /// <summary>After every frame of this session: for what a test must see in each frame, also in those that its helpers step.</summary>
    public event Action? Stepped;

    public static T Service<T>() where T : notnull => ProjectContext.Container.Resolve<T>();

    public override void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, FrameSeconds - _sinceLastFrame.Elapsed.TotalSeconds)));
            foreach (var session in _together) session.CatchUp();
        }
    }

    public override void Run(float seconds)
    {
        var end = World.Clock.Real + seconds;
        while (World.Clock.Real < end) Step();
    }

    /// <summary>Clicks each target in turn, as soon as a player could.</summary>
    public void Click(params string[] targets)
    {
        foreach (var target in targets) Ui.WaitToClick(target, Patience);
    }

    public void WaitFor(string target) => Ui.WaitFor(target, Patience);

    /// <summary>The short way from a fresh profile to the lobby, for tests of what lies beyond.</summary>
    public void SignIn(string nickname = "Ada")
    {
        DeviceStore.Current.Set(YesNoPrivacyPopup.PrivacyAccepted, true);
        Click("Play");
        ChooseNickname(nickname);
    }

    /// <summary>A new player's whole way from a fresh profile to the lobby, through the privacy terms as a player reads them.</summary>
    public void SignUp(string nickname)
    {
        AcceptTerms();
        ChooseNickname(nickname);
    }

    /// <summary>
    /// From the login screen of a fresh profile, scrolls the privacy terms to their end, accepts them, which closes them, and
    /// presses Play again.
    /// </summary>
    public void AcceptTerms()
    {
        Click("Play");
        WaitFor("Terms");
        Ui.Wheel("Terms", -8);
        Click("Accept", "Play");
    }

    /// <summary>From the lobby, as far as a mecha of the faction standing in the hangar.</summary>
    public void ChooseFaction(Affiliation faction)
    {
        Click($"{faction}");
        var user = Service<IUserDataService>();
        RunUntil(() => user.TryGetAvailableMecha(user.CurrentMecha, out var mecha) && mecha.Affiliation == faction);
        Run(1);
    }

    /// <summary>From the nickname that a new account is asked for, to the lobby.</summary>
    public void ChooseNickname(string nickname)
    {
        Click("Nickname");
        Ui.Type("Nickname", nickname);
        Click("Start game");
        ReachLobby();
    }

    /// <summary>Waits until the lobby shows, and collects the rewards that wait there.</summary>
    public void ReachLobby()
    {
        WaitFor("Lobby");
        while (Service<Game.Ui.Rewards.IGameEventsService>().HaveUnfinishedActions)
        {
            if (Ui.Sees("Collect") && !Ui.Sees("Busy")) Click("Collect");
            Step();
        }
    }

    /// <summary>The settings of a good graphics card, whatever this machine has.</summary>
    public void UseBestGraphics() => UseGraphics(GraphicsQuality.Quality, AntiAliasing.X4);

    /// <summary>A quality level with the effects that are its defaults, applied as the settings popup does.</summary>
    public void UseGraphics(GraphicsQuality quality, AntiAliasing antiAliasing = AntiAliasing.Off)
    {
        var graphics = Service<IGameSettingsService>().Graphics;
        (graphics.Quality, graphics.AntiAliasing) = (quality, antiAliasing);
        graphics.PostEffects = graphics.Bloom = graphics.Reflection = quality != GraphicsQuality.Performance;
        EventsBus.Publish(new CameraSettingsUpdatedLocalClientEvent());
    }

    /// <summary>Lets animations settle, saves artifacts/tour/NAME.png, and fails if a text is cut or anything leaves the screen.</summary>
    public void Photograph(string name, float settleSeconds = 0.5f)
    {
        Run(settleSeconds);

        // In the menus the picture waits a moment more for what still slides in, as a page's header does a second after the
        // page: on a slow machine a few frames make the slide, and a picture in one of them catches it half off the screen.
        // Whatever still lies off the screen then fails the picture.
        var end = World.Clock.Real + 2;
        while (!NetworkClient.IsActive && Ui.Faults().Count > 0 && World.Clock.Real < end) Run(0.1f);
        using var picture = Graphics.CaptureScreen();
        picture.SavePng(Path.Combine(ContentFolder.Locate(), "..", "artifacts", "tour", name + ".png"));

        // A match cannot be made to hold still: its damage numbers follow their victims off the screen, also once the server
        // has gone at its end, and its banners slide in.
        Assert.Equal([], Ui.Faults().Where(fault => !(fault.EndsWith("leaves the screen", StringComparison.Ordinal)
            && (NetworkClient.IsActive || fault.StartsWith("DamageText/", StringComparison.Ordinal)))));
    }

    /// <summary>Ends this session's game; the sessions beside it play on without it.</summary>
    public override void Dispose()
    {
        _together.Remove(this);
        base.Dispose();
    }

    /// <summary>Disposes of this session and then of what it ran on, which the errors that it throws here must not leave behind.</summary>
    public void DisposeBefore(params IDisposable[] underneath)
    {
        try
        {
            Dispose();
        }
        finally
        {
            foreach (var each in underneath) each.Dispose();
        }
    }

    private void CatchUp()
    {
        var seconds = (float)_sinceLastFrame.Elapsed.TotalSeconds;
        _sinceLastFrame.Restart();
        var processorBefore = ThreadClock.Now();
        World.Step(seconds);
        LastFrame = _sinceLastFrame.Elapsed;
        LastFrameOnProcessor = ThreadClock.Now() - processorBefore;
        Stepped?.Invoke();
    }
}
