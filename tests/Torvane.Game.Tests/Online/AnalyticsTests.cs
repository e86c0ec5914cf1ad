/*
 * Checks that an event tracked straight after the service is created reaches the file as its
 * single line, with the affiliation written as text and the search time as a number.
 */
using Torvane.Game.Online.Analytics;

namespace Torvane.Game.Tests.Online;

public sealed class AnalyticsTests : TestWorld
{
    [Fact]
    public void AClientThatIsReadyAtOnceGetsTheFirstEvent()
    {
        using var profile = new TempFolder();
        DeviceStore.Open(profile.Path);
        _ = new GameAnalyticsService(new AnalyticsFile("events.jsonl"));
        GameAnalytics.TrackMatchFound(Affiliation.Rovudavude, 12);

        Assert.EndsWith(
            """ "name":"MatchFound","parameters":{"playerAffiliation":"Rovudavude","searchTime":12}}""".Trim(),
            Assert.Single(File.ReadAllLines(profile.PathOf("events.jsonl"))));
    }
}
