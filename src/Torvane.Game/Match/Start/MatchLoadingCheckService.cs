using Torvane.Game.Combat.Building;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.Start;

/// <summary>On a client: whether the mechas of the match's players have been built.</summary>
public interface IMatchLoadingCheckService : ILoading;

/// <summary>Holds the match scene's loading back until there is a player and no player's mecha is still loading.</summary>
public sealed class MatchLoadingCheckService : Component, IMatchLoadingCheckService
{
    private Routine? _check;

    public event Action? Loaded;

    public bool IsLoaded { get; private set; }

    private static bool IsAnyoneLoading =>
        NetworkPlayersRegistry.ActivePlayers.Any(static player => player.Get<NetworkPlayerBuilder>().IsLoading);

    protected override void OnCreate()
    {
        NetworkPlayersRegistry.UpdateRegisterPlayerEvent += Check;
        Check();
    }

    protected override void OnDestroy()
    {
        NetworkPlayersRegistry.UpdateRegisterPlayerEvent -= Check;
        _check?.Stop();
    }

    private void Check()
    {
        if (_check is { IsRunning: true } || NetworkPlayersRegistry.ActivePlayers.Count == 0) return;
        if (!IsLoaded || IsAnyoneLoading) _check = Routine.Start(WaitForMechas());
    }

    private IEnumerator<Wait> WaitForMechas()
    {
        IsLoaded = false;

        // At least a frame, in which a player who has only just registered begins to load.
        yield return Wait.While(() => IsAnyoneLoading);
        IsLoaded = true;
        Loaded?.Invoke();
    }
}
