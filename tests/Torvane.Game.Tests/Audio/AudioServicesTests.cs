/*
 * Checks the game's music, pooled effects, mixer bus and interface sounds by the sound instances
 * they start. Install builds a project context with the audio services, events published on
 * EventsBus stand for what happens in the game, and the tests read Started, AssertHeard and the
 * global parameters to see the result. Some tests skip Install and create a single template or
 * component instead.
 */
using Torvane.Game.Audio;
using Torvane.Game.Audio.Interface;
using Torvane.Game.Online.Notifications;

namespace Torvane.Game.Tests.Audio;

public sealed class AudioServicesTests : SoundTest
{
    /// <summary>
    /// The sounds config is bound by hand, since the template names just the installer and its
    /// music.
    /// </summary>
    private Container Install() => ProjectContext.Build(Test.Content.Parse<Template>("""
        components:
          ProjectContext:
          AudioServicesInstaller: { musicAudioService: templates/audio/music }
        """), binder => binder.Bind<UISoundsConfig>().FromInstance(Assets.Load<UISoundsConfig>("config/sounds/ui")));

    [Fact]
    public void OnePiecePlaysAtATimeAndTheMenusFollowsTheHangar()
    {
        var music = Install().Resolve<IMusicAudioService>();
        music.PlayLoaderMusic();
        EventsBus.Publish(new SelectedMechaAffilationChanged(Affiliation.Common));
        Test.Step();
        var loader = Started[^1];
        AssertHeard("lobby", "loader");

        // The affiliation chooses the variant through a global parameter: 2 for Rovudavude, 1 for
        // VareDoder.
        foreach (var (affiliation, value) in new[] { (Affiliation.Rovudavude, 2), (Affiliation.VareDoder, 1) })
        {
            EventsBus.Publish(new SelectedMechaAffilationChanged(affiliation));
            Assert.Equal(value, Sound.GetGlobalParameter("MusicSwitcher"));
        }

        // The loader piece is stopping rather than cut off at once.
        Assert.Equal(PlaybackState.Stopping, loader.State);
        music.OnBattleMusic();
        // Asking again while the battle piece is on must not start a second one, so "battle" is
        // heard once.
        music.OnBattleMusic();
        AssertHeard("lobby", "battle");
    }

    [Fact]
    public void ThePoolReusesFinishedInstancesUntilItIsCleared()
    {
        var pool = Install().Resolve<ISoundsPool>();
        var impact = SoundEvent.IdOf("sounds/impacts/bullet/mecha");
        Started.Clear();
        // An empty id starts nothing, or the count below would be 21.
        pool.Play(Guid.Empty, Vector3.Zero);
        Time.Scale = 0;
        for (var i = 0; i < 20; i++)
        {
            pool.Play(impact, Vector3.Zero);
            // After ten overlapping plays the pool gets 1.2 seconds to let them end, although time
            // scale is 0. The next ten reuse those instances: 20 starts, 10 distinct objects.
            if (i == 9) Test.Run(1.2f);
        }

        Assert.Equal((20, 10), (Started.Count, Started.Distinct().Count()));
        pool.Clear();
        Assert.DoesNotContain(Started, instance => instance.IsValid || instance.State == PlaybackState.Playing);
    }

    [Fact]
    public void EffectsAreMutedBetweenScenesAndTheMenuOpensThemAgain()
    {
        var bus = Sound.GetBus("mix:/SFX");
        var battle = Assets.Load<Template>("templates/audio/battle").Instantiate();
        Test.Step();
        // Pausing just before the battle goes away leaves the bus both muted and paused, so the
        // menu has to undo two separate states.
        EventsBus.Publish(new GamePausedEvent(true));
        battle.Destroy();
        Test.Step();
        Assert.Equal((true, true), (bus.Muted, bus.Paused));

        Assets.Load<Template>("templates/audio/menu").Instantiate();
        Test.Step();
        EventsBus.Publish(new MatchFoundEvent("match"));
        Assert.Equal((false, false), (bus.Muted, bus.Paused));
        AssertHeard("hangar", "match-found");
    }

    [Fact]
    public void AButtonSoundsOnceWithItsOwnSoundOrTheGeneralClick()
    {
        Install();
        var button = Test.Instantiate("components: { UiRect: , Button: , SoundEventComponent: { soundType: Previous } }");
        button.Get<SoundEventComponent>().Reset();
        Test.Step();
        button.Get<Button>().Click();
        Test.Instantiate("components: { UiRect: , Button: }").Get<Button>().Click();
        // The button with its own sound plays "previous" without the general click on top; the
        // plain one falls back to "general-click".
        AssertHeard("lobby", "previous", "general-click");
    }

    [Fact]
    public void EveryInterfaceSoundHasAnEventOfItsOwn()
    {
        var config = Assets.Load<UISoundsConfig>("config/sounds/ui");
        // OfType drops types without an event and Distinct merges shared ones. Giving two types
        // the same event lowers the count, and adding a type with a new event means raising the
        // 19.
        Assert.Equal(19, Enum.GetValues<UISoundsConfig.SoundType>().Select(config.GetEventByType).OfType<SoundEvent>().Distinct().Count());
        // 70 is passed as a bare number, which pins the value under which the general click is
        // looked up.
        Assert.Equal("sounds/ui/general-click", config.GetEventByType((UISoundsConfig.SoundType)70)?.Key);
    }

    /// <summary>
    /// No slot at all sounds heavy, the arms middle, and the energy core light, even with
    /// NonExistentSlot beside it.
    /// </summary>
    [Theory]
    [InlineData("equip-heavy")]
    [InlineData("equip-middle", EquipmentSlotType.LeftArm, EquipmentSlotType.RightArm)]
    [InlineData("equip-light", EquipmentSlotType.NonExistentSlot, EquipmentSlotType.EnergyCore)]
    public void AModuleSoundsAsHeavyAsItsSlot(string expected, params EquipmentSlotType[] slots)
    {
        Test.Instantiate("""
            components:
              EquipSoundController: { heavySound: sounds/ui/equip-heavy,
                  middleSound: sounds/ui/equip-middle, lightSound: sounds/ui/equip-light }
            """).Get<EquipSoundController>().PlayUnequipSound(slots);
        // Unequipping uses the same event as the weight calls for, with OnOff set to 1.
        Assert.Equal(1, Started[0].GetParameter("OnOff"));
        AssertHeard(expected);
    }
}
