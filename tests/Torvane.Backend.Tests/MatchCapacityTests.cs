/*
 * Checks that MatchCapacity.Of takes the smaller of the core and memory limits, drops any
 * fraction, and gives at least one match.
 */
using Torvane.Backend.Matches;

namespace Torvane.Backend.Tests;

public sealed class MatchCapacityTests
{
    [Theory]
    [InlineData(15, 23 * 1024, 15 * MatchCapacity.MatchesPerCore)]
    [InlineData(64, 4 * 1024, (4 * 1024 - MatchCapacity.KeptMegabytes) / MatchCapacity.MegabytesPerMatch)]
    [InlineData(1, 512, 1)]
    public void AMachineHoldsWhatItsCoresOrItsMemoryAllowWhicheverIsLessAndAlwaysOne(int cores, double megabytes, double matches) =>
        Assert.Equal((int)matches, MatchCapacity.Of(cores, megabytes));
}
