using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>Players with good tickets attack the match server from processes of their own while two others play on.</summary>
public sealed class IntrusionTests
{
    [Fact]
    public void Intruders_neither_hold_the_door_nor_fill_the_log_nor_fire_faster_and_the_match_goes_on()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 400),
            (nameof(BackendSettings.BotsFillTeamsTo), 0), (nameof(BackendSettings.QueueSeconds), 15),
            (nameof(BackendSettings.Developer), true));
        using var profiles = new TempFolder();
        using var crowd = new Crowd(backend.Url, size: 2);
        var carol = crowd.Ask(game => game)[1];
        var carolsLine = Enter(carol, () => Lineup.UseBadLine(carol, loss: 0));
        string[] attacks = [Intruder.Redial, Intruder.Flood, Intruder.Burst, Intruder.Skills];
        var intruders = attacks.Select((attack, i) => new PlayerProcess(
            $"The {attack} intruder", Intruder.Command, backend.Url.AbsoluteUri,
                Lineup.ProfileOf(profiles, i), attack, $"{i + 1}")).ToList();
        try
        {
            Attack(backend, crowd, carol, carolsLine, intruders);
        }
        finally
        {
            intruders.ForEach(intruder => intruder.Dispose());
        }
    }

    private static void Attack(BackendProcess backend, Crowd crowd, GameSession carol,
        BadTransport carolsLine, List<PlayerProcess> intruders)
    {
        intruders.ForEach(intruder => intruder.Expect(Intruder.Ready));

        crowd.StartMatch(whenSearching: () => intruders.ForEach(intruder => intruder.Order("play")));
        crowd.Until(_ => intruders.All(intruder => intruder.HasSpoken));
        intruders.ForEach(intruder => intruder.Expect(Intruder.Attacking));

        // The skills intruder plays beside Bob and against Carol.
        var skillsIntruder = $"Intruder{intruders.Count}";
        var watches = crowd.Ask(game => new SkillWatch(game.World, skillsIntruder));

        // While one intruder dials, Carol's line dies; her game finds its way back through the door.
        carolsLine.Line!.Dispose();
        crowd.Until(game => game != carol || (carolsLine.Connections == 2 && Lineup.IsPlaying && NetworkClient.IsConnected));
        crowd.Until(_ => intruders.All(intruder => intruder.HasSpoken));
        var said = intruders.ConvertAll(intruder => intruder.Expect(Intruder.Done)[Intruder.Done.Length..].Split(' '));
        crowd.Each(_ => watches.ForEach(watch => watch.Dispose()));
        TestContext.Current.TestOutputHelper?.WriteLine(string.Join("; ", said.Select(words => string.Join(' ', words))));
        TestContext.Current.TestOutputHelper?.WriteLine(
            string.Join("; ", watches.Select(watch => $"{watch.Near} near, {watch.Far} far, {watch.Locks} locks, "
                + $"{watch.NearBalls} balls near, {watch.FarBalls} far, {watch.Missiles} missiles")));

        var (dials, opened, mostOpen) = (int.Parse(said[0][0]), int.Parse(said[0][1]), int.Parse(said[0][2]));
        // The server closes the dial before as each new one opens: by its own clock, never two of his dials are open at once.
        Assert.Equal(1, mostOpen);
        Assert.True(opened > Intruder.RedialSeconds * 10, $"Of {dials} dials, only {opened} were let in.");
        Assert.True(bool.Parse(said[0][3]));

        // Each refusal is a warning, and the flood's are cut short; a burst after a pause gets what one shot's tolerance gives.
        var refusals = backend.MatchServerLog.Count(line => line.Contains("was not allowed, and was refused"));
        Assert.InRange(refusals, 1, 2 * 21);
        Assert.InRange(int.Parse(said[2][0]), 1, 2);

        // Lightning is shown only where the sprinter is; his mass fight locks no ally, and an enemy once at most, whatever he says.
        Assert.True(int.Parse(said[3][0]) > 0);
        Assert.Equal(0, watches.Sum(watch => watch.Far));
        Assert.True(watches[0].Near > 0, "Bob never saw the lightning where the sprinter is.");
        Assert.Equal(0, watches[0].Locks);
        Assert.InRange(watches[1].Locks, 0, 1);

        // His plasma, aimed across the map, lands within its range; his rockets, sent at his teammate, never leave their pods.
        Assert.All(watches, watch => Assert.True(watch.NearBalls > 0, "The plasma salvo was never shown."));
        Assert.Equal(0, watches.Sum(watch => watch.FarBalls));
        Assert.Equal(0, watches.Sum(watch => watch.Missiles));

        Assert.Single(backend.MatchServers);
        Assert.True(crowd.Ask(_ => NetworkClient.IsConnected && Lineup.IsPlaying).All(isPlaying => isPlaying));
        backend.AssertNoMatchServerErrors();
        intruders.ForEach(intruder => intruder.Order("quit"));
    }

    private static T Enter<T>(GameSession game, Func<T> question)
    {
        using var visit = game.World.Enter();
        return question();
    }
}
