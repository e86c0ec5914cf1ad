using System.Collections.Concurrent;
using System.Net;

namespace Torvane.Backend.SignIn;

/// <summary>
/// How many new guest accounts an address may make: a handful at once, and then a handful an hour. A person, even one who tries
/// the game under several profiles, never meets it; a script that makes accounts to take every match server does.
/// </summary>
internal sealed class SignUpRate(BackendSettings settings, TimeProvider clock)
{
    private readonly ConcurrentDictionary<IPAddress, Bucket> _buckets = new();

    public bool TryTake(IPAddress? address)
    {
        if (settings.NewGuestsPerHour <= 0) return true;
        var bucket = _buckets.GetOrAdd(address ?? IPAddress.None, _ => new Bucket(settings.NewGuestsPerHour, clock.GetUtcNow()));
        lock (bucket) return bucket.TryTake(settings.NewGuestsPerHour, clock.GetUtcNow());
    }

    private sealed class Bucket(double tokens, DateTimeOffset at)
    {
        public bool TryTake(int perHour, DateTimeOffset now)
        {
            (tokens, at) = (Math.Min(perHour, tokens + (now - at).TotalHours * perHour), now);
            if (tokens < 1) return false;
            tokens--;
            return true;
        }
    }
}
