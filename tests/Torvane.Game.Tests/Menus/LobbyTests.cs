/*
 * Exercises the main menu's lobby through its interface against a scripted backend: choosing a
 * mecha, its display in the hangar, the way to the game modes and the contact mail. The
 * constructor gives the player five mechas, loads the MainMenu scene and lets three seconds pass,
 * so each test begins in a lobby that has settled. The tests act through Ui or the hangar and then
 * compare what the screen, the recorded backend calls, the user data or the device store hold.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.DevTools.OldLobby;
using Torvane.Game.Menus.GameModes;
using Torvane.Game.Menus.Hangar;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Tests.Menus;

public sealed class LobbyTests : ShellWorld
{
    public LobbyTests()
    {
        // Each entry is an id, a body and a strength. The 40.9 is clicked below under the text 40,
        // so cards cut the fraction off rather than round it.
        GivePlayer(
            ("weak", "varedoder-engineer", 10), ("best", "varedoder-tank", 40.9f), ("good", "varedoder-gunner", 30),
            ("fair", "varedoder-executioner", 20), ("other", "rovudavude-tank", 5));
        Stage.LoadNow("MainMenu");
        Run(3);
    }

    private static MechaRendering Hangar => MechaRendering.Find()!;

    private static Transform Mecha => Hangar.FindInChildren<NetworkPlayerBuilder>()!.Transform;

    [Fact]
    public void ListsTheTwoStrongestAndTheChosenAndTellsTheBackendOfEachRealChange()
    {
        // By strength best (40.9) and good (30) lead. The third card is weak (10), the chosen one,
        // although fair (20) is stronger.
        Assert.Equal(["best", "good", "weak"], Ui.Find("Mechas").FindAllInChildren<LobbyMechaItem>().Select(card => card.GetMechaId()));

        // Four clicks give three calls: 10 is the card of weak, which is already chosen, so it
        // sends nothing.
        foreach (var target in (string[])["10", "40", "Rovudavude", "VareDoder"]) Ui.Click(target);
        Run(1);
        Assert.Equal(
            ["best", "other", "best"], Backend.CallsTo("SetCurrentMecha").Select(call => call.As<SetCurrentMechaRequest>().MechaId));
        Assert.Equal("best", Hangar.GetLastDisplayedMechaDetails()!.Id);
    }

    [Fact]
    public void AChoiceThatTheBackendRefusesIsTakenBack()
    {
        Backend.On("SetCurrentMecha", _ => ScriptedBackend.Refusal(ErrorCode.Undefined));
        Ui.Click("Rovudavude");
        Run(20);
        Log.Take("");
        // The user data and the hangar are compared separately, because the choice has to be
        // undone in both.
        Assert.Equal(("weak", "weak"), (Service<IUserDataService>().CurrentMecha, Hangar.GetLastDisplayedMechaDetails()!.Id));
    }

    [Fact]
    public void TheMechaLandsAgainWhenItsBodyIsRebuiltButNotWhenItIsMerelyShownAgain()
    {
        Hangar.UpdateDisplayMecha(Details("weak", "weak-body"));
        Assert.Equal(Vector3.Zero, Mecha.LocalPosition);

        // Same mecha, new body: after one step it hangs more than 4 above its place, and half a
        // second later it has landed at zero.
        Hangar.UpdateDisplayMecha(Details("weak", "best-body"));
        Step();
        Assert.True(Mecha.LocalPosition.Y > 4);
        Run(0.5f);
        Assert.Equal(Vector3.Zero, Mecha.LocalPosition);
    }

    [Fact]
    public void ADragOnTheSceneTurnsTheMechaWhichThenSpringsBack()
    {
        var rest = Mecha.Rotation;
        // This drag starts on an interface element, so the mecha must not move.
        Ui.Drag("Medal", new Vector2(300, 0));
        Assert.Equal(0, Quaternion.Angle(rest, Mecha.Rotation), 0.1f);

        Ui.PressAt(new Vector2(1200, 500));
        // A move of 480 to the left turns the mecha by 95 degrees while the button is held.
        // Quaternion.Angle has no sign, so the direction is not checked.
        Ui.MoveTo(new Vector2(720, 500));
        Assert.Equal(95, Quaternion.Angle(rest, Mecha.Rotation), 0.1f);
        Ui.Release();
        Run(6);
        Assert.Equal(0, Quaternion.Angle(rest, Mecha.Rotation), 0.1f);
    }

    [Fact]
    public void AnUnarmedMechaIsSentToTheWorkshop()
    {
        ((LobbyPage)Screens.Peek()!).OnBattleButton(null);
        Assert.True(Ui.Sees(Texts.Get("warning_popup_equip_weapon_content")));
        Assert.False(Ui.Sees("No") || Screens.IsOpened<SelectGameModePage>());
    }

    [Fact]
    public void OnlyADevelopersRunLeadsToTheMatchmakingPrototype()
    {
        Assert.False(Ui.Sees("DevBattle") || Ui.Sees("FloatingCityBattle"));

        // The lobby is already open when the mode is switched on, so the test goes to the battle
        // types and back before it looks for the button.
        DeveloperMode.IsOn = true;
        Ui.Click("BattleTypes");
        Ui.WaitToClick("Back");
        Run(1);
        Ui.Click("DevBattle");
        Assert.True(Screens.IsOpened<LobbyMatchMakingView>());
    }

    [Fact]
    public void TheGameModeIsRemembered()
    {
        Screens.Push<SelectGameModePage>()!.Initialize();
        Ui.WaitToClick("Ranked");
        Ui.Click("Back");
        Screens.Push<SelectGameModePage>()!.Initialize();
        // Ranked is stored as 2. The page is pushed a second time to show that it reads the stored
        // mode back and selects its button.
        Assert.Equal((2, true), (DeviceStore.Current.GetInt("LastSelectedGameMode"), Ui.Find<Button>("Ranked").IsSelected));
    }

    [Fact]
    public void TheSimulatorHidesTheStandingThatTheOtherModesShow()
    {
        Service<IUserDataService>().CurrentMecha = "fair";
        Screens.Push<SelectGameModePage>()!.Initialize();
        Assert.Equal(("20", 0), (Ui.Find<Label>("StatValue").Text, DeviceStore.Current.GetInt("LastSelectedGameMode")));

        Ui.WaitToClick("Simulator");
        Assert.False(Ui.Sees("StatName") || Ui.Sees("StatValue"));
        Assert.Equal(1, DeviceStore.Current.GetInt("LastSelectedGameMode"));
        Ui.Click("Unranked");
        Assert.True(Ui.Sees("StatValue"));
    }

    [Fact]
    public void TheSupportMailHasItsSubjectAndNothingElse()
    {
        var opened = "";
        Links.Current.Opener = uri => opened = uri.AbsoluteUri;
        Ui.Click("Contact");
        Ui.WaitToClick("Write");
        // Had this link reached the opener, it would have overwritten the mail address that the
        // next line expects.
        Links.Open("file:///etc/passwd");
        Assert.Equal("mailto:support@torvane.example?subject=Torvane%20Support", opened);
    }
}
