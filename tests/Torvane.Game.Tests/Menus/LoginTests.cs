/*
 * Drives the Start scene through the terms, the sign-in, the nickname, the update offer and an
 * expired session. The constructor answers GetClientVersions with an empty list, so no update is
 * offered unless a test replaces that answer before it loads the scene. A stored consent must
 * likewise be set before the scene is loaded if a test wants to skip the terms. Other backend
 * answers are scripted ahead of the step that asks for them, and some are replaced halfway to
 * change the outcome.
 */
using Torvane.Game.DevTools.Screens;
using Torvane.Game.Menus.Popups;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Game.Online;
using Torvane.Game.Ui.Popups;

namespace Torvane.Game.Tests.Menus;

public sealed class LoginTests : ShellWorld
{
    public LoginTests() => Backend.On("GetClientVersions", _ => Array.Empty<GetClientVersionsResponseItem>());

    [Fact]
    public void TheTermsUnlockAtTheirEndMustBeReadAgainAfterDecliningAndOnceAcceptedLeavePlayToThePlayer()
    {
        Backend.On("GuestAuth", _ => new JwtResult { Token = "token" });
        Stage.LoadNow("Start");
        Ui.WaitToClick("Play");
        Run(0.5f);
        Assert.Equal((false, 1f), (Ui.Find<Button>("Accept").Interactable, Ui.Find<Label>("Hint").Alpha));
        // The wheel goes to the end and then a little back up. Accept stays unlocked, so it counts
        // that the end was reached, not that the text still stands there.
        Ui.Wheel("Terms", -20);
        Ui.Wheel("Terms", 1);
        Run(0.1f);
        Assert.Equal((true, 0f), (Ui.Find<Button>("Accept").Interactable, Ui.Find<Label>("Hint").Alpha));

        Ui.Click("Decline");
        // Opening the terms again starts from a locked Accept, and neither press of Play so far
        // may have signed the player in.
        Ui.Click("Play");
        Run(0.5f);
        Assert.False(Ui.Find<Button>("Accept").Interactable);
        Assert.Empty(Backend.CallsTo("GuestAuth"));

        // Accepting stores the answer and closes the terms; the next Play signs in.
        Ui.Wheel("Terms", -20);
        Ui.WaitToClick("Accept");
        Run(1);
        Assert.True(DeviceStore.Current.GetBool(YesNoPrivacyPopup.PrivacyAccepted));
        Assert.Equal((false, true), (Popups.IsOpened<YesNoPrivacyPopup>(), Ui.Find<Button>("Play").Interactable));
        Assert.Empty(Backend.CallsTo("GuestAuth"));
        // With the consent stored, Play goes straight to the sign-in, and the nickname field
        // appears after a single GuestAuth call.
        Ui.Click("Play");
        Ui.WaitToClick("Nickname");
        Assert.Single(Backend.CallsTo("GuestAuth"));
    }

    [Fact]
    public void TheDeveloperButtonOpensTheDevelopersScreen()
    {
        Stage.LoadNow("Start");
        Ui.WaitToClick("Developer");
        Assert.True(Screens.IsOpened<DevScreen>());
    }

    [Theory]
    [InlineData(ClientPlatform.Android, 1, true)]
    [InlineData(ClientPlatform.Android, 0, false)]
    [InlineData((ClientPlatform)2, 1, false)]
    public void OffersAnUpdateForANewerVersionOfItsPlatform(ClientPlatform platform, int ahead, bool isOffered)
    {
        // The listed version is set relative to the running one, so the cases hold for any build:
        // one ahead is offered, an equal one is not, and one ahead for another platform is not
        // either.
        var listed = new GetClientVersionsResponseItem
        {
            Platform = platform,
            ClientVersion = ClientVersionContainer.GetClientVersion + ahead
        };
        Backend.On("GetClientVersions", _ => new[] { listed });
        Stage.LoadNow("Start");
        Run(1);
        Assert.Equal(isOffered, Popups.IsOpened<PleaseUpdateVersionPopup>());
    }

    /// <summary>The version that the backend compares is the app's version text without its dots, never the 0 of a bare build.</summary>
    [Theory, InlineData("1.4.2", 142), InlineData("2.10.0", 2100), InlineData("", 0), InlineData("1.4-rc", 0), InlineData("-1.4", 0)]
    public void TheClientVersionIsTheVersionTextWithoutItsDots(string text, int version)
    {
        // The digits are joined, so 2.10.0 gives 2100. Empty text, a suffix such as -rc or a minus
        // sign gives 0 instead of an exception.
        Assert.Equal(version, ClientVersionContainer.FromVersionText(text));
        // ToString(3) leaves out the fourth part of the assembly version, which would otherwise
        // add a digit to the number.
        var built = typeof(ClientVersionContainer).Assembly.GetName().Version!;
        Assert.Equal(ClientVersionContainer.FromVersionText(built.ToString(3)), ClientVersionContainer.GetClientVersion);
        Assert.True(ClientVersionContainer.GetClientVersion > 0);
    }

    /// <summary>The menus show the build's version number, which is 0 unless a release build sets it.</summary>
    [Fact]
    public void TheLoginScreenShowsTheBuildsVersionNumber()
    {
        Stage.LoadNow("Start");
        Ui.WaitFor("Play");
        Assert.Equal(0, GlobalConfig.VERSION_NUMBER);
        Assert.Equal("ver.0", Ui.Find<Label>("Version").PlainText);
    }

    [Fact]
    public void ANicknameIsCheckedAndIsKeptFromTheMomentItIsConfirmed()
    {
        DeviceStore.Current.Set(YesNoPrivacyPopup.PrivacyAccepted, true);
        Backend.On("GuestAuth", _ => new JwtResult { Token = "token" })
            .On("UpdateUserName", _ => ScriptedBackend.Refusal(ErrorCode.UserNameAlreadyExists));
        Stage.LoadNow("Start");
        Ui.WaitToClick("Play");
        Ui.WaitToClick("Nickname");

        // One Cyrillic letter is enough to show the message and lock Start. The Backspace takes it
        // out again and leaves A in the field.
        Ui.Type("Nickname", "Aб");
        Assert.Equal((true, false), (Ui.Sees(Texts.Get("nickname/cyrillic")), Ui.Find<Button>("Start").Interactable));
        Ui.Tap(Key.Backspace);

        // The backend judges the rest.
        Ui.Type("Nickname", "<b>");
        Assert.True(Ui.Find<Button>("Start").Interactable);
        Assert.Empty(Ui.Faults());
        // Three Backspaces remove the three characters typed above, so Enter submits the single
        // letter A, which is too short. Typing da then completes Ada.
        for (var i = 0; i < 3; i++) Ui.Tap(Key.Backspace);
        Ui.Tap(Key.Enter);
        Assert.True(Ui.Sees(Texts.Get("nickname/too_short")));
        Ui.Type("Nickname", "da");
        Ui.Tap(Key.Enter);

        // Refused or not, it is the last nickname entered on this device.
        Ui.WaitToClick("Choose another");
        Assert.Equal("Ada", DeviceStore.Current.GetString("SelectedUsername"));

        // This backend has no player data, so the load that follows fails.
        Backend.On("UpdateUserName", _ => true);
        Ui.WaitToClick("Nickname");
        Ui.Type("Nickname", "Adele");
        Ui.Click("Start");
        // The failed load ends in a message with OK, for which the test waits up to 60 seconds.
        // Afterwards the login screen shows the new nickname and Play can be used again.
        Ui.WaitToClick("OK", seconds: 60);
        Ui.WaitFor("Adele");
        Assert.True(Ui.Find<Button>("Play").Interactable);
        Log.Take("");
    }

    [Fact]
    public void AnExpiredSessionBeforeTheMainMenuAsksOverThePlainBackdrop()
    {
        Stage.LoadNow("Start");
        Run(1);
        // The 401 arrives while the Start scene is still open. The question must then appear
        // without an attempt at the blurred backdrop, which would show as a Blur texture entry in
        // the log.
        Backend.On("GetPlayerStatus", _ => ScriptedBackend.Status(401));
        Service<INetworkService>().Send(new GetPlayerStatusMessage());
        Run(3);
        Assert.IsType<YesNoPopup>(Popups.Peek());
        Assert.Equal(0, Log.Take("Blur texture"));
    }
}
