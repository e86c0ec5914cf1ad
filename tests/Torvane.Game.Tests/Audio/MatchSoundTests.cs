/*
 * Plays a duel between peers and judges its sound, both by the events started and by the mixed
 * output. The long test records one peer's sound for about a minute while feeding it input, so its
 * steps build on each other and their order and durations matter. Code inside Do runs in that
 * peer's world, which is where World.Current and the input devices must be read.
 */
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Tests.Audio;

public class MatchSoundTests : MatchWorld
{
    [Fact]
    public void A_minute_of_match_has_its_music_steps_shots_and_one_death_and_never_clips()
    {
        var (ann, _) = StartDuel();
        var (output, heard, reloads) = (ann.Do(() => new OfflineOutput()), new List<string>(), new HashSet<SoundInstance>());
        ann.Do(() => World.Current.Get<SoundSystem>().Started += instance =>
        {
            heard.Add(instance.Event.Key);
            if (instance.Event.Key.EndsWith("/reload", StringComparison.Ordinal)) reloads.Add(instance);
        });
        Run(5);
        // Nobody has moved yet, so the level comes from the music, and no step may have sounded.
        Assert.True(Signal.Decibels(Signal.Loudness(output.Frames)) > -27, "The battle music is not heard.");
        Assert.Equal(0, Count("/step"));

        // The stick leans 0.45 of the way, then is fed zero again so that the jump is made without
        // walking.
        ann.Do(() => InputDevices.Current.Gamepad.LeftStick.Feed(new Vector2(0, 0.45f)));
        Run(5);
        Assert.InRange(Count("varedoder/step"), 6, 30);
        ann.Do(() => InputDevices.Current.Gamepad.LeftStick.Feed(Vector2.Zero));
        ann.Tap(Key.Space);
        Run(4);
        Assert.Equal((1, true), (Count("jump-up"), Count("jump-down") > 0));

        // The button is never released: holding it through the next 46 seconds yields the shots
        // and the reloads.
        ann.Do(() => InputDevices.Current.Mouse.FeedPress(true));
        Kill(Server.MechaOf("bob")!, Server.MechaOf("ann")!);
        Run(40);
        ann.Tap(Key.Digit2);
        Run(6);
        Assert.True(Count("assault-rifle/shot") > 60 && Count("/reload") > 5 && Count("skills/mass-fight") > 0,
            string.Join(' ', heard.CountBy(key => key)));
        Assert.Equal(1, Count("mecha/death"));
        Assert.Contains(reloads, reload => reload.GetParameter("ToEnd") == 1);
        // The lower bound proves the mix is not nearly silent, the upper one that it never passes
        // the ceiling. The next check keeps the limiter from hiding an overloaded mix: it may take
        // off less than 3 dB.
        Assert.InRange(Signal.Peak(output.Frames), 0.4f, Mixer.Ceiling);
        var limiting = ann.Do(() => World.Current.Get<SoundSystem>().Mixer.LowestLimiterGain);
        Assert.True(limiting > Signal.Gain(-3), $"The limiter had to take {-Signal.Decibels(limiting):0.0} dB off the mix.");

        ann.Do(() => ann.Get<IGameSettingsService>().Audio.MasterVolume = 0);
        Run(1);
        // The runs add up to 61 seconds, so this looks at the last 0.3 of them and leaves 0.7 for
        // the volume change to take effect.
        Assert.True(Signal.Peak(output.Between(60.7f, 61)) < 1e-4f);

        int Count(string part) => heard.Count(key => key.Contains(part));
    }

    [Fact]
    public void Only_a_peer_with_a_player_feels_the_steps()
    {
        var (ann, _) = StartDuel();
        Run(1);
        // The server has no player to feel the steps, so both foot triggers are off there; on
        // ann's peer even bob's are on.
        Assert.Equal([false, false], StepTriggers(Server, "ann"));
        Assert.Equal([true, true], StepTriggers(ann, "bob"));
    }

    /// <summary>
    /// Inactive objects must be included, or triggers that are off would be missing from the result
    /// instead of showing as false.
    /// </summary>
    private static bool[] StepTriggers(MatchPeer peer, string mecha) => peer.Do(() =>
        peer.MechaOf(mecha)!.FindAllInChildren<DesireLayerTrigger>(includeInactive: true).Select(foot => foot.Object.ActiveSelf).ToArray());
}
