/*
 * Checks the game settings in a running shell world: what a device starts with, how written values
 * are clamped and stored, and how the settings popup reports changes and offers to leave a match.
 * The tests write through the settings service or by clicking in the popup, then read the effect
 * from shared state such as QualitySettings.Current, DeviceStore.Current and the sound buses. The
 * popup is pushed first and gets its leave action from Initialize afterwards.
 */
using Torvane.Game.Hud;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Settings.Popup;

namespace Torvane.Game.Tests.Ui;

public sealed class SettingsTests : ShellWorld
{
    private static IGameSettingsService Settings => Service<IGameSettingsService>();

    /// <summary>
    /// Both rows at level 0 differ in their mip limit, 2 with 4096 MB and 1 with 5000 MB, so the
    /// texture limit does not follow from the level alone. Drawing in software gives level 0 even
    /// at 4000 MHz.
    /// </summary>
    [Theory]
    [InlineData(2400, 4096, false, 0, 2, false)]
    [InlineData(2500, 6500, false, 2, 0, true)]
    [InlineData(4000, 5000, true, 0, 1, false)]
    public void DefaultsFollowTheDevice(int megahertz, int memory, bool inSoftware, int level, int mipLimit, bool effects)
    {
        // The device has to be set before GraphicsSettings is made, since constructing it is the
        // only step between here and the assertion.
        World.Set(new DeviceInfo { Processors = 8, Megahertz = megahertz, MemoryMegabytes = memory, DrawsInSoftware = inSoftware });
        var volume = new SceneObject("Volume").Add<PostVolume>();
        _ = new GraphicsSettings(volume);
        Assert.Equal((level, mipLimit, effects), (QualitySettings.Current.Level, QualitySettings.Current.TextureMipLimit, volume.Enabled));
    }

    [Fact]
    public void WritesAreClampedStoredUnderTheirKeysAndApplied()
    {
        (Settings.Audio.MusicVolume, Settings.Controls.CameraVerticalSensitivityPercent) = (-0.2f, 1.7f);
        Settings.Graphics.Quality = GraphicsQuality.Quality;
        Settings.Graphics.Quality = (GraphicsQuality)3;

        var store = DeviceStore.Current;
        // The volume of -0.2 ends as 0 on the music bus, and the sensitivity of 1.7 is stored as
        // 1.
        Assert.Equal((0f, 1f), (Sound.GetBus("mix:/Music").Volume, store.GetFloat("ControlsSettingsCameraVerticalSensitivity")));
        // The stored number is not the applied level: quality 3 is kept as 3 but selects level 4.
        // Vibration reads 1 though nothing here writes it.
        Assert.Equal(
            (3, 4, 1), (store.GetInt("GraphicsSettingsQuality"), QualitySettings.Current.Level, store.GetInt("AudioSettingsVibration")));
    }

    [Fact]
    public void ATabTellsTheSceneWhenItClosesAfterAChangeAndOnlyThen()
    {
        var camera = Instantiate("extends: templates/readouts").Get<Camera>();
        EventsBus.Publish(new SetCameraRenderDistanceFactorLocalClientEvent(0.8f));
        // Starting from Balanced makes the later click on Performance a real change. The listener
        // is added only after this write, so it counts what the popup causes.
        Settings.Graphics.Quality = GraphicsQuality.Balanced;
        var announced = 0;
        EventsBus.AddEventListener<CameraSettingsUpdatedLocalClientEvent>(_ => announced++);
        Popups.Push<SettingsPopup>()!.Initialize(leaveMatch: null);

        Ui.WaitToClick("GraphicsTab");
        Ui.Click("GeneralTab");
        Ui.Click("GraphicsTab");
        Ui.Click("Performance");
        // Leaving the graphics tab unchanged announced nothing, and the click on Performance has
        // set level 0 at once but is not announced until Escape closes the popup.
        Assert.Equal((0, 0, false), (announced, QualitySettings.Current.Level, Ui.Sees("Leave")));

        Ui.Tap(Key.Escape);
        Assert.Equal((1, 560f, false), (announced, camera.FarClip, camera.RenderShadows));
    }

    [Fact]
    public void OnlyAPopupOpenedInAMatchOffersToLeaveIt()
    {
        var popup = Popups.Push<SettingsPopup>()!;
        Ui.WaitToClick("GraphicsTab");
        Assert.False(Ui.Sees("Leave"));

        // Initialize works on a popup that is already open: the button shows without another frame
        // being run.
        popup.Initialize(leaveMatch: () => { });
        Assert.True(Ui.Sees("Leave"));
    }

    [Fact]
    public void OnlyAYesToTheQuestionLeavesTheMatch()
    {
        var left = 0;
        Popups.Push<SettingsPopup>()!.Initialize(() => left++);
        Ui.WaitToClick("Leave");
        // Refusing closes the question but not the settings, so Leave can be clicked again below.
        Ui.Click("No");
        Assert.Equal(0, left);

        Ui.Click("Leave");
        Ui.Click("Yes");
        Assert.Equal(1, left);
    }

    [Fact]
    public void AskedWhetherToLeaveTheSafeAnswerIsTheMainAction()
    {
        Popups.Push<SettingsPopup>()!.Initialize(() => { }, question => question.WithBlur<HUD>(MainWindow.PopupShade));
        Ui.WaitToClick("Leave");

        // Outside a match there is no picture of the HUD to blur.
        Log.Take("Blur texture");
        var panels = StyleSheet.Current.Panels;
        Assert.Equal(
            (panels["button-primary"], panels["button-danger"]),
            (Ui.Find<Image>("Dialog/Actions/No").Panel, Ui.Find<Image>("Dialog/Actions/Yes").Panel));

        // Any other question keeps yes as the main action.
        Popups.Push<YesNoPopup>()!.Initialize(null, "settings/leave_question", null, "settings/leave", "settings/stay");
        Assert.Equal(panels["button-primary"], Popups.Peek()!.Transform.FindChild("Dialog/Actions/Yes")!.Object.Get<Image>().Panel);
    }
}
