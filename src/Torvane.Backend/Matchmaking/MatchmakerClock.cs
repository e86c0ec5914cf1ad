/*
 * Drives Matchmaker.Tick from a periodic timer until the host stops; a tick that throws is logged
 * and the next one still runs.
 */
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Torvane.Backend.Matchmaking;

/// <summary>Has the matchmaker look at its queue, time limits and servers ten times a second.</summary>
internal sealed class MatchmakerClock(Matchmaker matchmaker, ILogger<MatchmakerClock> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(0.1));
        // Disposing the timer makes the pending wait return false, so stopping ends the loop
        // normally rather than through an OperationCanceledException.
        using var onStopping = stoppingToken.Register(timer.Dispose);
        while (await timer.WaitForNextTickAsync(CancellationToken.None))
        {
            try
            {
                matchmaker.Tick();
            }
            catch (Exception failure)
            {
                log.LogError(failure, "Matchmaking failed");
            }
        }
    }
}
