using Torvane.Game.Match.Start;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots.Brain;

/// <summary>The match's active players, as the bots know them.</summary>
public interface IPlayersMovementCheckerService : IPlayersWatch
{
    event Action<IReadOnlyList<NetworkPlayer>>? UpdatePlayersInfo;

    /// <summary>One list, refilled in place. The dead are in it too.</summary>
    IReadOnlyList<NetworkPlayer> ActivePlayersList { get; }

    /// <summary>A team's living players. The list is refilled by the next call for that team.</summary>
    IReadOnlyList<NetworkPlayer> GetActivePlayersOfAffiliation(Affiliation affiliation);
}

public sealed class PlayersMovementCheckerService : IPlayersMovementCheckerService
{
    private readonly List<NetworkPlayer> _activePlayersList = [];
    private readonly Dictionary<Affiliation, List<NetworkPlayer>> _living = Enum.GetValues<Affiliation>()
        .ToDictionary(team => team, _ => new List<NetworkPlayer>());

    public event Action<IReadOnlyList<NetworkPlayer>>? UpdatePlayersInfo;

    public IReadOnlyList<NetworkPlayer> ActivePlayersList => _activePlayersList;

    public void OnStartMultiplayer() => NetworkPlayersRegistry.UpdateRegisterPlayerEvent += Refresh;

    public void OnEndMultiplayer() => NetworkPlayersRegistry.UpdateRegisterPlayerEvent -= Refresh;

    public IReadOnlyList<NetworkPlayer> GetActivePlayersOfAffiliation(Affiliation affiliation)
    {
        var living = _living[affiliation];
        living.Clear();
        foreach (var player in _activePlayersList)
        {
            if (player.TeamAffiliation == affiliation && player.PlayerHealth.IsAlive) living.Add(player);
        }

        return living;
    }

    private void Refresh()
    {
        _activePlayersList.Clear();
        _activePlayersList.AddRange(NetworkPlayersRegistry.ActivePlayers);
        UpdatePlayersInfo?.Invoke(_activePlayersList);
    }
}
