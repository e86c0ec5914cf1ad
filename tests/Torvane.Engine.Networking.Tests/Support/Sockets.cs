using System.Diagnostics;

namespace Torvane.Engine.Networking.Tests.Support;

public static class Sockets
{
    /// <summary>Polls and flushes a paced endpoint, as a server's frames do, until the condition holds.</summary>
    /// <remarks>
    /// What is awaited is what the link does, not how soon: a client's own threads may wait long for a core on a busy machine.
    /// </remarks>
    public static void PollUntil(IEndpoint endpoint, Func<bool> until)
    {
        var clock = Stopwatch.StartNew();
        while (!until() && clock.Elapsed.TotalSeconds < 30)
        {
            endpoint.Poll(clock.Elapsed.TotalSeconds);
            endpoint.Flush();
            Thread.Sleep(5);
        }

        Assert.True(until(), "The server never heard it.");
    }
}
