using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Modes.Extraction.Searching;

/// <summary>A repeated check over the match's mechas that reports who is found and lost. It runs only while somebody listens.</summary>
/// <param name="host">The search starts from its position and ends with it.</param>
/// <param name="searchDelay">Seconds between two checks.</param>
/// <param name="searchDelayDispersion">Spread of that, so that many searchers do not all check in one frame.</param>
public abstract class PlayerSearcher(Component host, float searchDelay, float searchDelayDispersion)
{
    private readonly HashSet<NetworkPlayer> _playersInRange = [];
    private Action<NetworkPlayer>? _found;
    private Action<NetworkPlayer>? _lost;
    private Routine? _search;

    protected Vector3 Origin { get; } = host.Transform.Position;

    public IEnumerable<NetworkPlayer> GetAllInRange() => _playersInRange.Where(player => !player.IsDestroyed);

    public float GetSearchDelay() => searchDelay + Rng.Range(-searchDelayDispersion, searchDelayDispersion);

    /// <summary>The listener hears at once of everyone who is already in range.</summary>
    public void SubscribeToPlayerFound(Action<NetworkPlayer> callback)
    {
        StartSearch();
        _found += callback;
        foreach (var player in GetAllInRange().ToList()) callback(player);
    }

    public void SubscribeToPlayerLost(Action<NetworkPlayer> callback)
    {
        StartSearch();
        _lost += callback;
    }

    public void UnsubscribeFromPlayerFound(Action<NetworkPlayer> callback)
    {
        _found -= callback;
        StopIfUnheard();
    }

    public void UnsubscribeFromPlayerLost(Action<NetworkPlayer> callback)
    {
        _lost -= callback;
        StopIfUnheard();
    }

    /// <param name="player">The mecha in question.</param>
    /// <param name="interval">Seconds since the last check.</param>
    protected abstract bool Finds(NetworkPlayer player, float interval);

    private void StartSearch()
    {
        if (_search is { IsRunning: true }) return;
        _playersInRange.Clear();
        _search = host.StartRoutine(Search());
    }

    private void StopIfUnheard()
    {
        if (_found is null && _lost is null) _search?.Stop();
    }

    private IEnumerator<Wait> Search()
    {
        while (true)
        {
            var interval = GetSearchDelay();
            yield return Wait.Seconds(interval);

            var players = NetworkPlayersRegistry.ActivePlayers;
            for (var i = 0; i < players.Count; i++)
            {
                var (player, isFound) = (players[i], Finds(players[i], interval));
                if (isFound && _playersInRange.Add(player)) _found?.Invoke(player);
                if (!isFound && _playersInRange.Remove(player)) _lost?.Invoke(player);
            }
        }
    }
}
